using WardShift.Engine.Core;
using WardShift.Engine.UI;
using WardShift.Game.nurse;
using WardShift.Game.patients;
using WardShift.Game.screens;
using WardShift.Game.session;

namespace WardShift.Balance;

/// <summary>
/// What a player sees of the ward in one frame, read from what the screen draws: the doctor bubble
/// over the desk (and whether it carries the busy mark), the accounts bubble, the medicine request
/// bubbles with their gauges, the cart, and whether the nurse is walking. Nothing that is not on
/// screen (the patients still to come, their draws, the timers behind the gauges) is read.
/// </summary>
public sealed class WardView
{
    // Under the gameplay HUD: 0 reception indicator, 1 accounts, 2 requests (and the cart, where the screen controller says).
    private const int GameplayPanel = UIManager.GameplayHudChild, Reception = 0, Accounts = 1, Requests = 2;
    private const string MedicinePictures = Pictures.MedicineFolder;

    /// <summary>A request bubble on screen: the doctor, the medicine in its picture, how full its gauge is.</summary>
    public readonly record struct Request(int doctor, string medicine, float urgency);

    public readonly List<Request> requests = new();
    public readonly List<string> carried = new();

    /// <summary>The room the patient at the desk shows in its bubble (0 when none, or its doctor is busy).</summary>
    public int deskDoctor;
    /// <summary>The doctor of the patient holding the desk, busy or not (0 when nobody holds it).</summary>
    public int deskHolder;
    public bool accountsWaiting;
    public bool nurseWalking;
    /// <summary>The medicine each counter hands out, counter 1 first (the counters show them).</summary>
    public string[] counters = [];

    /// <summary>Reads the frame; false when the ward is not on screen (no level, or not started).</summary>
    public bool Read(World world)
    {
        requests.Clear();
        carried.Clear();
        deskDoctor = deskHolder = 0;
        var canvas = world.Find("Canvas");
        var ui = canvas?.Get<UIManager>();
        var gm = world.Find("GameManager")?.Get<GameManager>();
        var nurse = world.Find("NurseGO")?.Get<NurseMovement>();
        if (canvas == null || ui == null || gm == null || nurse == null || !ui.startCheckup) return false;

        var hud = canvas.GetChild(GameplayPanel);
        var desk = hud.GetChild(Reception);
        if (gm.patientAtReception) deskHolder = gm.currentDoc;
        if (desk.GetChild(0).ActiveSelf && !desk.GetChild(2).ActiveSelf) deskDoctor = gm.currentDoc;
        accountsWaiting = hud.GetChild(Accounts).GetChild(0).ActiveSelf;

        var bubbles = hud.GetChild(Requests);
        for (int n = 1; n <= bubbles.ChildCount; n++)
        {
            var bubble = bubbles.GetChild(n - 1);
            if (!bubble.ActiveSelf || HandedOver(world, n)) continue;
            var picture = bubble.GetChild(0).GetChild(0).Get<Image>()?.Sprite?.Path;
            if (picture == null || !picture.StartsWith(MedicinePictures, StringComparison.Ordinal)) continue;
            float urgency = bubble.GetChild(1).Get<Image>()?.FillAmount ?? 0f;
            requests.Add(new Request(n, picture[MedicinePictures.Length..], urgency));
        }
        foreach (var item in nurse.nurseItems) carried.Add(item.Tag);
        nurseWalking = nurse.whichMove.Count > 0;
        if (counters.Length != nurse.items.Length)
        {
            counters = new string[nurse.items.Length];
            for (int i = 0; i < counters.Length; i++) counters[i] = nurse.items[i].Root.Tag;
        }
        return true;
    }

    // A bubble stays up for a second after the hand-over, while the player has just seen the nurse give it.
    private static bool HandedOver(World world, int doctor)
    {
        var patients = world.Find("Patients");
        if (patients == null) return false;
        for (int i = 0; i < patients.ChildCount; i++)
        {
            var o = patients.GetChild(i);
            var p = o.ChildCount > 0 ? o.GetChild(0).Get<PatientMovement>() : null;
            if (p != null && p.whichDoc == doctor && p.reqMedicine && !p.receivedMedicine) return false;
        }
        return true;
    }

    /// <summary>The remove button of cart slot k.</summary>
    public static GameObject? CartButton(World world, int k) =>
        world.Find("Canvas") is { } canvas ? UIManager.CartSlot(canvas, k).GetChild(0) : null;
}
