namespace WardShift.Game.session;

/// <summary>
/// The sound effects of <c>GameManager.audioClips</c>, by index, for <see cref="GameManager.PlayEffect"/>;
/// the scene bake fills the list from <see cref="Clips"/> and the content check counts it against it.
/// </summary>
public static class Effect
{
    /// <summary>The nurse takes a medicine, a patient is sent to its doctor, a pop-up opens.</summary>
    public const int PickUpAndTap = 0;
    public const int ButtonClick = 1;
    public const int MedicineHandedOver = 2;
    public const int Payment = 3;
    public const int LevelWon = 4;
    public const int LevelLost = 5;
    /// <summary>The ambulance siren of the loading panel.</summary>
    public const int Siren = 6;
    /// <summary>A patient lost (gave up or went without medicine), on the feedback sign.</summary>
    public const int PatientLost = 7;

    /// <summary>The sound of each effect, by index: content/audio/NAME.wav.</summary>
    public static readonly string[] Clips = { "pickup", "click", "handover", "payment", "win", "fail", "siren", "lost" };
}
