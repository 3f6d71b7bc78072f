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
/// from the behaviours' records, typed, and allocates nothing once a level is under way, so the
/// bench's byte counts are the game's own. It only has to bring a level to its end, not to win it.
/// </summary>
public sealed class BenchPlayer : IFrameDriver
{
    /// <summary>Game seconds between decisions; a player does not tap sixty times a second.</summary>
    private const double ThinkEvery = 0.1;
    /// <summary>Seconds before the same tap is tried again when nothing came of it.</summary>
    private const double Retry = 2;
    /// <summary>Seconds before another errand is run for a request still open.</summary>
    private const double FetchRetry = 6;
    private const int MaxCarried = NurseMovement.MaxItems;

    private static readonly string[] Cabins = TapTargets.Cabins;
    private static readonly string[] Counters = TapTargets.Counters;

    private readonly record struct OpenRequest(PatientMovement patient, string medicine, int doctor);

    // Requests open at once: at most one per doctor, with room for them made with the player.
    private const int RequestRoom = 8;
    private readonly List<OpenRequest> open = new(RequestRoom);
    // When an errand last ran for a patient; a handful at most are open at once.
    private readonly List<(PatientMovement patient, double at)> fetchedAt = new(RequestRoom);
    private double nextThink;
    private double deskTapAt = double.NegativeInfinity;
    private double accountsTapAt = double.NegativeInfinity;
    private bool started;

    public void BeforeFrame(World world, double frameStart, PointerDriver pointer, ref DriverKeys keys)
    {
        if (frameStart < nextThink || !pointer.Idle) return;
        nextThink = frameStart + ThinkEvery;

        var canvas = world.Find("Canvas");
        var ui = canvas?.Get<UIManager>();
        var gm = world.Find("GameManager")?.Get<GameManager>();
        if (canvas == null || ui == null || gm == null || world.ActiveScene < 1) return;
        if (!ui.startCheckup)
        {
            if (!started)
            {
                // As a player would: put the briefing away, then press play.
                if (ui.panelBreifing != null && ui.panelBreifing.ActiveSelf) world.Ui.Call("DisablePanelBreifing", canvas);
                world.Ui.Call("PlayGame", canvas);
            }
            started = true;
            return;
        }

        if (gm.patientAtReception && gm.currentDoc >= 1 && frameStart - deskTapAt >= Retry)
        {
            if (Tap(world, pointer, Cabin(gm.currentDoc))) deskTapAt = frameStart;
            return;
        }
        if (gm.patientAtAcc > 0 && frameStart - accountsTapAt >= Retry && Tap(world, pointer, TapTargets.Accounts))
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
        var patients = world.Find("Patients");
        var nurse = world.Find("NurseGO")?.Get<NurseMovement>();
        if (patients == null || nurse == null || nurse.whichMove.Count > 0) return;

        open.Clear();
        for (int i = 0; i < patients.ChildCount; i++)
        {
            var p = Patient(patients.GetChild(i));
            if (p == null || !p.reqMedicine || p.receivedMedicine) continue;
            open.Add(new OpenRequest(p, p.whichMed, p.whichDoc));
        }
        ForgetClosedErrands();
        var carried = nurse.nurseItems;
        foreach (var (p, med, doc) in open)
        {
            if (FetchedAt(p) is { } at && now - at < FetchRetry) continue;
            if (Carries(carried, med))
            {
                if (!Tap(world, pointer, Cabin(doc))) continue;
            }
            else if (carried.Count >= MaxCarried)
            {
                int spare = SpareItem(carried);
                if (spare < 0) continue;
                var remove = world.Find("Canvas") is { } canvas ? UIManager.CartSlot(canvas, spare).GetChild(0) : null;
                if (remove == null || !Tap(pointer, remove)) continue;
                return;
            }
            else
            {
                int counter = CounterOf(nurse, med);
                if (counter < 0 || !Tap(world, pointer, Counters[counter])) continue;
                Tap(world, pointer, Cabin(doc));
            }
            NoteFetched(p, now);
            return;
        }
    }

    private static bool Carries(List<GameObject> carried, string medicine)
    {
        foreach (var item in carried)
            if (item.Tag == medicine) return true;
        return false;
    }

    /// <summary>The first carried item that no open request asks for, or -1.</summary>
    private int SpareItem(List<GameObject> carried)
    {
        for (int i = 0; i < carried.Count; i++)
        {
            bool wanted = false;
            foreach (var r in open) wanted |= r.medicine == carried[i].Tag;
            if (!wanted) return i;
        }
        return -1;
    }

    private static int CounterOf(NurseMovement nurse, string medicine)
    {
        for (int i = 0; i < nurse.items.Length; i++)
            if (nurse.items[i].Root.Tag == medicine) return i;
        return -1;
    }

    private double? FetchedAt(PatientMovement p)
    {
        foreach (var (patient, at) in fetchedAt)
            if (patient == p) return at;
        return null;
    }

    private void NoteFetched(PatientMovement p, double now)
    {
        for (int i = 0; i < fetchedAt.Count; i++)
            if (fetchedAt[i].patient == p) { fetchedAt[i] = (p, now); return; }
        fetchedAt.Add((p, now));
    }

    // A request once closed never opens again, so its errand time is no longer needed.
    private void ForgetClosedErrands()
    {
        for (int i = fetchedAt.Count - 1; i >= 0; i--)
        {
            bool stillOpen = false;
            foreach (var r in open) stillOpen |= r.patient == fetchedAt[i].patient;
            if (!stillOpen) fetchedAt.RemoveAt(i);
        }
    }

    private static string Cabin(int doctor) => doctor >= 1 && doctor <= Cabins.Length ? Cabins[doctor - 1] : "DocCabin_" + doctor;

    private static PatientMovement? Patient(GameObject o)
    {
        if (o.Destroyed) return null;
        return o.Get<PatientMovement>() ?? (o.ChildCount > 0 ? o.GetChild(0).Get<PatientMovement>() : null);
    }

    private static bool Tap(World world, PointerDriver pointer, string name)
    {
        var o = world.Find(name);
        return o != null && Tap(pointer, o);
    }

    private static bool Tap(PointerDriver pointer, GameObject o)
    {
        if (!o.ActiveInHierarchy) return false;
        if (PointerDriver.ScreenPointOf(o, out _) is not { } at) return false;
        pointer.Enqueue(at);
        return true;
    }
}
