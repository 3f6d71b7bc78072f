using System.Reflection;
using WardShift.Engine.Core;
using WardShift.Game.nurse;
using WardShift.Game.patients;
using WardShift.Game.screens;
using WardShift.Game.session;

namespace WardShift.Headless;

/// <summary>
/// The bench's player: starts the level, sends the patient at the desk to the room it needs, fetches
/// each medicine a doctor asks for from the counter that hands it out and carries it to the cabin,
/// and takes payments, all by tapping through the pointer as a player would. It reads what it needs
/// from the behaviours' fields. It only has to bring a level to its end, not to win it.
/// </summary>
public sealed class BenchPlayer : IFrameDriver
{
    /// <summary>Game seconds between decisions; a player does not tap sixty times a second.</summary>
    private const double ThinkEvery = 0.1;
    /// <summary>Seconds before the same tap is tried again when nothing came of it.</summary>
    private const double Retry = 2;
    /// <summary>Seconds before another errand is run for a request still open.</summary>
    private const double FetchRetry = 6;
    /// <summary>The cart holds five items; the screen's gameplay panel is the canvas's child 4 and the cart its child 3.</summary>
    private const int MaxCarried = 5, GameplayPanel = 4, CartChild = 3;

    private static readonly FieldInfo ReqMedicine = Field("reqMedicine");
    private static readonly FieldInfo ReceivedMedicine = Field("receivedMedicine");
    private static readonly FieldInfo WhichMed = Field("whichMed");
    private static readonly FieldInfo WhichDoc = Field("whichDoc");
    private static readonly FieldInfo WhichMove = typeof(NurseMovement).GetField("whichMove", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new MissingFieldException(nameof(NurseMovement), "whichMove");

    private readonly Dictionary<PatientMovement, double> fetchedAt = new();
    private double nextThink;
    private double deskTapAt = double.NegativeInfinity;
    private double accountsTapAt = double.NegativeInfinity;
    private bool started;

    public void BeforeFrame(World world, double frameStart, PointerDriver pointer, ref bool backPressed)
    {
        if (frameStart < nextThink || !pointer.Idle) return;
        nextThink = frameStart + ThinkEvery;

        var canvas = world.Find("Canvas");
        var ui = canvas?.Get<UIManager>();
        var gm = world.Find("GameManager")?.Get<GameManager>();
        if (canvas == null || ui == null || gm == null || world.activeScene < 1) return;
        if (!ui.startCheckup)
        {
            if (!started)
            {
                // As a player would: put the briefing away, then press play.
                if (ui.panelBreifing != null && ui.panelBreifing.activeSelf) world.ui.Call("DisablePanelBreifing", canvas);
                world.ui.Call("PlayGame", canvas);
            }
            started = true;
            return;
        }

        if (gm.patientAtReception && gm.currentDoc >= 1 && frameStart - deskTapAt >= Retry)
        {
            if (Tap(world, pointer, "DocCabin_" + gm.currentDoc)) deskTapAt = frameStart;
            return;
        }
        if (gm.patientAtAcc > 0 && frameStart - accountsTapAt >= Retry && Tap(world, pointer, "counter-Accounts"))
        {
            accountsTapAt = frameStart;
            return;
        }
        FetchMedicine(world, pointer, frameStart);
    }

    // One nurse errand at a time, for the oldest open request: hand over what she already carries,
    // make room in a full cart, or fetch from the counter whose item carries the medicine's name.
    private void FetchMedicine(World world, PointerDriver pointer, double now)
    {
        var patients = world.Roots.FirstOrDefault(r => r.name == "Patients" && !r.destroyed);
        var nurse = world.Find("NurseGO")?.Get<NurseMovement>();
        if (patients == null || nurse == null || ((List<int>)WhichMove.GetValue(nurse)!).Count > 0) return;

        var open = new List<(PatientMovement p, string med, int doc)>();
        for (int i = 0; i < patients.childCount; i++)
        {
            var p = Patient(patients.GetChild(i));
            if (p == null || !(bool)ReqMedicine.GetValue(p)! || (bool)ReceivedMedicine.GetValue(p)!) continue;
            open.Add((p, (string)WhichMed.GetValue(p)!, (int)WhichDoc.GetValue(p)!));
        }
        var carried = nurse.nurseItems;
        foreach (var (p, med, doc) in open)
        {
            if (fetchedAt.TryGetValue(p, out double at) && now - at < FetchRetry) continue;
            if (carried.Any(item => item.tag == med))
            {
                if (!Tap(world, pointer, "DocCabin_" + doc)) continue;
            }
            else if (carried.Count >= MaxCarried)
            {
                int spare = carried.FindIndex(item => !open.Any(r => r.med == item.tag));
                if (spare < 0) continue;
                var remove = world.Find("Canvas")?.GetChild(GameplayPanel).GetChild(CartChild).GetChild(spare).GetChild(0);
                if (remove == null || !Tap(pointer, remove)) continue;
                return;
            }
            else
            {
                int counter = Array.FindIndex(nurse.items, t => t.root.tag == med);
                if (counter < 0 || !Tap(world, pointer, "MedCounter_" + (counter + 1))) continue;
                Tap(world, pointer, "DocCabin_" + doc);
            }
            fetchedAt[p] = now;
            return;
        }
    }

    private static PatientMovement? Patient(GameObject o)
    {
        if (o.destroyed) return null;
        return o.Get<PatientMovement>() ?? (o.childCount > 0 ? o.GetChild(0).Get<PatientMovement>() : null);
    }

    private static bool Tap(World world, PointerDriver pointer, string name)
    {
        var o = world.Find(name);
        return o != null && Tap(pointer, o);
    }

    private static bool Tap(PointerDriver pointer, GameObject o)
    {
        if (!o.activeInHierarchy) return false;
        if (PointerDriver.ScreenPointOf(o, out _) is not { } at) return false;
        pointer.Enqueue(() => at);
        return true;
    }

    private static FieldInfo Field(string name) =>
        typeof(PatientMovement).GetField(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
        ?? throw new MissingFieldException(nameof(PatientMovement), name);
}
