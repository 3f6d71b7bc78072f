using System.Collections.Concurrent;

namespace WardShift.Game.session;

/// <summary>A gauge's two pictures for one colour: the fill and the frame over it.</summary>
public readonly record struct GaugeLook(string Fill, string Frame);

/// <summary>
/// The sprite paths the rules put on screen, in one table: the rules show them, the content check
/// asks for every one, and the scene bake draws a scene's first look with them.
/// </summary>
public static class Pictures
{
    /// <summary>The doctor bubble's icon at the desk, by doctor 1..6.</summary>
    public static readonly string[] DoctorIcons = ["Background/EyeIcon", "Background/LungsIcon", "Background/HeartIcon", "Background/OperationIcon", "Background/MRIIcon", "Background/XrayIcon"];

    /// <summary>A waiting chair or a cabin chair with nobody on it.</summary>
    public const string EmptyChair = "Background/DocCabin/Chair";

    /// <summary>A request bubble's picture of a medicine: this folder and the medicine's name.</summary>
    public const string MedicineFolder = "Background/MedicineCounter/";
    public static string Medicine(string name) => MedicinePictures.GetOrAdd(name, static n => MedicineFolder + n);

    /// <summary>A patient of this character sitting on a chair.</summary>
    public static string Sitting(string character) => SittingPictures.GetOrAdd(character, static c => "Character/" + c + "/SittingPatient");

    // Each path is put together once per name, so showing it in play builds no text.
    private static readonly ConcurrentDictionary<string, string> MedicinePictures = new(StringComparer.Ordinal), SittingPictures = new(StringComparer.Ordinal);

    /// <summary>The first-run hint's pictures: send the patient to its doctor, take the medicine up, take the payment, carry it.</summary>
    public const string DoctorHelp = "HelpImage/Doctor_Help", MedicineHelp = "HelpImage/Medicine_Help", AccountsHelp = "HelpImage/Account_Help", CarryHelp = "HelpImage/Carry_Help";

    /// <summary>The patience and medicine gauges by colour.</summary>
    public static readonly GaugeLook GreenGauge = new("UI/GreenThermoRead", "UI/GreenThermo"),
        YellowGauge = new("UI/YellowThermoRead", "UI/YellowThermo"), RedGauge = new("UI/RedThermoRead", "UI/RedThermo");

    /// <summary>The result card's artwork for a won and a failed level.</summary>
    public const string Won = "UI/Level Complete Dialog", Failed = "UI/Level Fail Dialog";
    /// <summary>A level button of the level page, open and locked.</summary>
    public const string LevelOpen = "UI/Level Unlock", LevelLocked = "UI/Level Lock";
    /// <summary>The settings toggles.</summary>
    public const string MusicOn = "UI/Music On", MusicOff = "UI/Music Off", SoundOn = "UI/Sound On", SoundOff = "UI/Sound Off";

    /// <summary>Every path above that does not depend on the content (medicines and characters do).</summary>
    public static IEnumerable<string> Fixed =>
        [.. DoctorIcons, EmptyChair, DoctorHelp, MedicineHelp, AccountsHelp, CarryHelp,
            GreenGauge.Fill, GreenGauge.Frame, YellowGauge.Fill, YellowGauge.Frame, RedGauge.Fill, RedGauge.Frame,
            Won, Failed, LevelOpen, LevelLocked, MusicOn, MusicOff, SoundOn, SoundOff];
}
