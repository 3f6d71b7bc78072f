using WardShift.Engine.Core;
using WardShift.Game.nurse;
using WardShift.Game.screens;
using WardShift.Game.session;
using WardShift.Headless;

namespace WardShift.Balance;

/// <summary>
/// A person playing a level: sees the ward (<see cref="WardView"/>), decides on one click, and makes it
/// a reaction time later; then looks again. What comes first: the patient waiting at the desk (its
/// patience runs), then a payment, then the nurse's errand. An errand is planned when the nurse
/// stands still: pick up what the open requests need and she does not carry (one visit per counter,
/// as the cart allows, putting away an item nobody wants when it is full), then the cabins, the most
/// urgent gauge first. While she walks, a request her trip leaves out is added behind it. Now and then
/// a room or counter click goes to a wrong one; the person sees it and plans again from what the
/// screen then shows. Its random draws are its own, so the game's draws stay the game's.
/// </summary>
public sealed class HumanPlayer : IFrameDriver
{
    private const int CartSize = NurseMovement.MaxItems;
    private static readonly int Cabins = TapTargets.Cabins.Length;

    private readonly HumanModel model;
    private readonly Random rng;
    private readonly WardView view = new();
    private readonly Queue<Click> errand = new();
    // The cabins the nurse's current trip will call at, and the pick-ups clicked for it.
    private readonly HashSet<int> promised = new();
    private int picksThisTrip;
    private Click? pending;
    private double clickAt;
    private bool started;

    private enum Aim { Desk, Accounts, Counter, Cabin, PutAway }

    private readonly record struct Click(Aim aim, int number);

    public HumanPlayer(HumanModel model, int seed)
    {
        this.model = model;
        rng = new Random(seed);
    }

    /// <summary>Clicks made, and clicks that went to a wrong room or counter.</summary>
    public int clicks { get; private set; }
    public int mistakes { get; private set; }

    public void BeforeFrame(World world, double now, PointerDriver pointer, ref DriverKeys keys)
    {
        if (world.ActiveScene < 1 || !pointer.Idle) return;
        var canvas = world.Find("Canvas");
        var ui = canvas?.Get<UIManager>();
        if (canvas == null || ui == null) return;
        if (!ui.startCheckup)
        {
            if (!started)
            {
                if (ui.panelBreifing != null && ui.panelBreifing.ActiveSelf) world.Ui.Call("DisablePanelBreifing", canvas);
                world.Ui.Call("PlayGame", canvas);
                started = true;
            }
            return;
        }
        if (!view.Read(world)) return;

        if (pending is { } click)
        {
            if (now < clickAt) return;
            pending = null;
            if (StillWorthIt(click)) Make(world, pointer, click);
            return;
        }
        if (Decide() is { } next)
        {
            pending = next;
            clickAt = now + model.Draw(rng);
        }
    }

    private Click? Decide()
    {
        if (view.deskDoctor > 0) return new Click(Aim.Desk, view.deskDoctor);
        if (view.accountsWaiting) return new Click(Aim.Accounts, 0);
        if (errand.Count == 0) PlanErrand();
        return errand.Count > 0 ? errand.Dequeue() : null;
    }

    // The desk and the accounts counter are looked at again when the click is due: a person who sees
    // the bubble gone does not click it.
    private bool StillWorthIt(Click c) => c.aim switch
    {
        Aim.Desk => view.deskDoctor == c.number,
        Aim.Accounts => view.accountsWaiting,
        _ => true,
    };

    // Planned when the nurse stands still; while she walks, only the requests her trip leaves out are
    // added behind it (a new pick-up and its cabin), with room counted as if no pick-up had been made yet.
    private void PlanErrand()
    {
        if (!view.nurseWalking)
        {
            promised.Clear();
            picksThisTrip = 0;
        }
        if (view.requests.Count == 0) return;
        var wanted = view.requests
            // A cabin the desk's patient needs takes that patient's click, not the nurse's.
            .Where(r => r.doctor != view.deskHolder && !promised.Contains(r.doctor))
            .OrderByDescending(r => r.urgency).ThenBy(r => r.doctor).ToList();
        if (wanted.Count == 0) return;
        if (view.nurseWalking)
        {
            PlanAddition(wanted);
            return;
        }

        var spare = new List<string>(view.carried);
        var deliver = new List<int>();
        var fetch = new List<(string medicine, int doctor)>();
        foreach (var r in wanted)
        {
            if (spare.Remove(r.medicine)) deliver.Add(r.doctor);
            else fetch.Add((r.medicine, r.doctor));
        }

        // Room in the cart: put away what nobody asks for, last slot first so the others keep their place.
        int room = CartSize - view.carried.Count;
        var putAway = new List<int>();
        for (int k = view.carried.Count - 1; k >= 0 && room < fetch.Count; k--)
            if (spare.Contains(view.carried[k]) && !putAway.Contains(k))
            {
                spare.Remove(view.carried[k]);
                putAway.Add(k);
                room++;
            }
        foreach (var k in putAway) Enqueue(new Click(Aim.PutAway, k));

        // One visit per counter in an errand: two visits in a row to one counter count as one tap.
        var counters = new List<int>();
        foreach (var (medicine, doctor) in fetch)
        {
            int counter = Array.IndexOf(view.counters, medicine) + 1;
            if (counter <= 0 || counters.Contains(counter) || counters.Count >= room) continue;
            counters.Add(counter);
            deliver.Add(doctor);
        }
        foreach (var c in counters.Order()) Enqueue(new Click(Aim.Counter, c));
        foreach (var d in wanted.Select(r => r.doctor).Where(deliver.Contains)) Enqueue(new Click(Aim.Cabin, d));
    }

    private void PlanAddition(List<WardView.Request> wanted)
    {
        // What she carries goes to the requests her trip already serves; leave those items be.
        int room = CartSize - view.carried.Count - picksThisTrip;
        var counters = new List<int>();
        var doctors = new List<int>();
        foreach (var r in wanted)
        {
            int counter = Array.IndexOf(view.counters, r.medicine) + 1;
            if (counter <= 0 || counters.Contains(counter) || counters.Count >= room) continue;
            counters.Add(counter);
            doctors.Add(r.doctor);
        }
        foreach (var c in counters) Enqueue(new Click(Aim.Counter, c));
        foreach (var d in doctors) Enqueue(new Click(Aim.Cabin, d));
    }

    private void Enqueue(Click c)
    {
        if (c.aim == Aim.Cabin) promised.Add(c.number);
        if (c.aim == Aim.Counter) picksThisTrip++;
        errand.Enqueue(c);
    }

    private void Make(World world, PointerDriver pointer, Click click)
    {
        clicks++;
        if (click.aim is Aim.Desk or Aim.Cabin or Aim.Counter && rng.NextDouble() < model.mistakes)
        {
            mistakes++;
            int choices = click.aim == Aim.Counter ? view.counters.Length : Cabins;
            int wrong = 1 + rng.Next(choices - 1);
            click = click with { number = wrong >= click.number ? wrong + 1 : wrong };
            // A person sees the click land wrong and plans the rest again from what the screen shows.
            errand.Clear();
            promised.Clear();
        }
        var target = click.aim switch
        {
            Aim.Desk or Aim.Cabin => world.Find(TapTargets.CabinOf(click.number) ?? ""),
            Aim.Counter => world.Find(TapTargets.CounterOf(click.number) ?? ""),
            Aim.Accounts => world.Find(TapTargets.Accounts),
            _ => WardView.CartButton(world, click.number),
        };
        if (target == null || !target.ActiveInHierarchy) return;
        if (PointerDriver.ScreenPointOf(target, out _) is { } at) pointer.Enqueue(at);
    }
}
