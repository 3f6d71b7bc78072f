using System.Numerics;
using WardShift.Engine.Core;
using WardShift.Game.nurse;
using WardShift.Game.patients;
using WardShift.Game.screens;
using WardShift.Game.session;

namespace WardShift.Headless;

/// <summary>
/// The soak's player: goes through the levels in turn as a player would (the level page's button on
/// the menu, the briefing put away, play), then taps at random intervals: on random targets (the
/// counters, the cabins, the accounts counter, the cart's remove buttons, any point of the world), or,
/// more often, on a random one of the targets that would move the level on just then (the waiting
/// patient's cabin, the accounts counter, a medicine errand). It sometimes holds, now and then pauses
/// and resumes, and leaves each level by its Home control once it has been finished for a second, or
/// once it has run for its cap. Every control of a level is pressed through the pointer, so each takes
/// effect in the frame a real click would.
/// </summary>
public sealed class SoakPlayer : IFrameDriver
{
    /// <summary>Game seconds a level may run before the soak leaves it unfinished, unless told otherwise.</summary>
    public const double DefaultLevelCap = 1200;
    /// <summary>Game seconds the level must have been finished before the soak leaves it, so the result's decision runs.</summary>
    public const double FinishedHold = 1;
    /// <summary>Game seconds a step of the screen flow (a page, a panel, a scene load) may take before the soak calls it stuck.</summary>
    private const double FlowLimit = 30;
    /// <summary>Game seconds before a control that did nothing is pressed again.</summary>
    private const double PressAgain = 1.5;
    /// <summary>The least game time a level is given when the step budget is shared out.</summary>
    public const double MinShare = 240;
    /// <summary>Chances per tap: a pause (while none is on), a hold, a tap that moves the level on.</summary>
    private const double PauseChance = 0.02, HoldChance = 0.05, PurposefulChance = 0.7;

    private static readonly string[] Targets = TapTargets.All;

    private enum Phase { Menu, Opening, Briefing, Playing, Leaving }

    // The open requests are the patients' own fields; the soak reads them as a player reads the bubbles.

    private readonly Random rng;
    private readonly List<string> errand = new();
    private Phase phase = Phase.Menu;
    private double phaseSince, pressedAt = double.NegativeInfinity, loadedAt, finishedAt = double.NaN, nextTapAt, resumeAt, cap;
    private LevelManager? current;

    public SoakPlayer(int seed) { rng = new Random(seed); }

    /// <summary>Game seconds a level may run before the soak leaves it unfinished.</summary>
    public double levelCap { get; set; } = DefaultLevelCap;

    /// <summary>
    /// The fixed steps the whole soak will run, or 0 when open-ended. With it, a level's cap is also at
    /// most its share of the game time left (never below <see cref="MinShare"/>), so the soak plays every
    /// level of the round however long the levels before it took. Shares go by each level's allotted
    /// time, as long levels take long with any player.
    /// </summary>
    public long stepBudget { get; set; }

    /// <summary>Each level's allotted time, level 1 first; the weights of the shares (equal when empty).</summary>
    public IReadOnlyList<float> allotted { get; set; } = [];

    /// <summary>The level being played, or the next to be opened from the menu.</summary>
    public int level { get; private set; } = 1;
    /// <summary>1 on the first pass through the levels, 2 on the second, ...</summary>
    public int round { get; private set; } = 1;
    public int levelsPlayed { get; private set; }
    public int levelsFinished { get; private set; }
    /// <summary>The levels left at the cap, unfinished, in the order played.</summary>
    public List<int> capped { get; } = new();

    public void BeforeFrame(World world, double now, PointerDriver pointer, ref DriverKeys keys)
    {
        switch (phase)
        {
            case Phase.Menu: OnMenu(world, now); break;
            case Phase.Opening: Opening(world, now); break;
            case Phase.Briefing: Briefing(world, now, pointer); break;
            case Phase.Playing: Playing(world, now, pointer); break;
            case Phase.Leaving: Leaving(world, now, pointer); break;
        }
    }

    private void Enter(Phase p, double now)
    {
        phase = p;
        phaseSince = now;
        pressedAt = double.NegativeInfinity;
    }

    private void Stuck(World world, double now, string what)
    {
        if (now - phaseSince > FlowLimit)
            throw new SoakException($"{what} within {FlowLimit} s of game time (scene {world.ActiveScene})");
    }

    // ---------------------------------------------------------------- the screen flow

    // The menu's level page, as its button for the level opens it.
    private void OnMenu(World world, double now)
    {
        if (world.ActiveScene != 0) return;
        var canvas = world.FindNeeded("Canvas");
        var ui = canvas.Need<UIManager>();
        world.Ui.Call("EnablePanelLevelPage", canvas);
        var grid = ui.panelLevelPage!.GetChild(0).GetChild(0).GetChild(0).GetChild(0);
        world.Ui.Click(grid.GetChild(level - 1));
        Enter(Phase.Opening, now);
    }

    private void Opening(World world, double now)
    {
        var lm = world.ActiveScene == level ? world.Find("LevelManager")?.Get<LevelManager>() : null;
        if (lm == null)
        {
            Stuck(world, now, $"the level page did not open level {level}");
            return;
        }
        current = lm;
        levelsPlayed++;
        loadedAt = now;
        cap = levelCap;
        if (stepBudget > 0)
        {
            double left = (stepBudget - world.StepCount) * (double)World.FixedStep;
            cap = System.Math.Min(cap, System.Math.Max(MinShare, left * Weight(level) / WeightFrom(level)));
        }
        finishedAt = double.NaN;
        Enter(Phase.Briefing, now);
    }

    // The briefing's "got it" once the loading panel has gone, then the game-start panel's play.
    private void Briefing(World world, double now, PointerDriver pointer)
    {
        var ui = world.FindNeeded("Canvas").Need<UIManager>();
        if (ui.startCheckup)
        {
            nextTapAt = now;
            Enter(Phase.Playing, now);
            return;
        }
        Stuck(world, now, $"level {level} could not be started");
        if (!pointer.Idle || now - pressedAt < PressAgain || ui.panelLoading is { ActiveSelf: true }) return;
        if (ui.panelBreifing is { ActiveSelf: true } briefing) Press(pointer, now, Child(briefing, "BriefingCard", "GotIt"));
        else if (ui.panelGameStart is { ActiveSelf: true } start) Press(pointer, now, Child(start, "Play"));
    }

    // Out by the result's Home, or by the pause screen's Home (pausing first) when the cap is reached.
    private void Leaving(World world, double now, PointerDriver pointer)
    {
        if (world.ActiveScene == 0)
        {
            if (++level > ProgressKeys.LevelCount)
            {
                level = 1;
                round++;
            }
            Enter(Phase.Menu, now);
            return;
        }
        Stuck(world, now, $"level {level} could not be left by its Home control");
        if (!pointer.Idle || now - pressedAt < PressAgain) return;
        var ui = world.FindNeeded("Canvas").Need<UIManager>();
        if (ui.panelLevelFinished is { ActiveSelf: true } result) Press(pointer, now, Child(result, "Card", "Home"));
        else if (ui.panelPause is { ActiveSelf: true } pause) Press(pointer, now, Child(pause, "Card", "Home"));
        else Press(pointer, now, Child(ui.panelGameplay!, "PauseButton"));
    }

    private void Leave(World world, double now)
    {
        // The first finished level ends the first-run hints; a first level left unfinished ends them too.
        if (world.Store.GetInt(ProgressKeys.ShowHint) == 1) world.Store.SetInt(ProgressKeys.ShowHint, 0);
        Enter(Phase.Leaving, now);
    }

    // ---------------------------------------------------------------- play

    private void Playing(World world, double now, PointerDriver pointer)
    {
        var lm = current!;
        if (lm.levelFinished && double.IsNaN(finishedAt))
        {
            finishedAt = now;
            levelsFinished++;
        }
        if (!double.IsNaN(finishedAt) && now - finishedAt >= FinishedHold)
        {
            Leave(world, now);
            return;
        }
        if (now - loadedAt >= cap)
        {
            capped.Add(level);
            Leave(world, now);
            return;
        }
        if (!pointer.Idle || now < nextTapAt) return;
        nextTapAt = now + Interval();

        var ui = world.FindNeeded("Canvas").Need<UIManager>();
        var gm = world.FindNeeded("GameManager").Need<GameManager>();
        if (ui.panelPause is { ActiveSelf: true } pause)
        {
            if (now >= resumeAt)
            {
                // Pressed again a little later should it not take.
                resumeAt = now + PressAgain;
                Press(pointer, now, Child(pause, "Card", "Resume"));
                return;
            }
        }
        else if (!gm.gamePaused && rng.NextDouble() < PauseChance)
        {
            resumeAt = now + 0.5 + rng.NextDouble() * 8;
            Press(pointer, now, Child(ui.panelGameplay!, "PauseButton"));
            return;
        }

        // Taps go on while paused: the desk and the accounts counter take them then too.
        double hold = rng.NextDouble() < HoldChance ? 0.05 + rng.NextDouble() * 2 : 0;
        if (rng.NextDouble() < PurposefulChance && Purposeful(world, gm))
        {
            foreach (var name in errand) TapUncovered(world, pointer, world.FindNeeded(name), hold);
            return;
        }
        int k = rng.Next(Targets.Length + 6);
        if (k < Targets.Length) TapUncovered(world, pointer, world.FindNeeded(Targets[k]), hold);
        else if (k < Targets.Length + 3) TapUncovered(world, pointer, CartButton(ui, rng.Next(5)), hold);
        else if (WorldPoint(world) is { } screen) pointer.Enqueue(screen, hold);
    }

    // What would move the level on now, one of those that apply at random: the waiting patient's
    // cabin, the accounts counter with a queue, or an errand for an open medicine request (the counter
    // that hands the medicine out, then the cabin; only the cabin when the nurse carries it already).
    // Without them a level of random taps runs far longer (its spawns held back while four patients
    // linger), and a million steps would not reach the last levels.
    private bool Purposeful(World world, GameManager gm)
    {
        errand.Clear();
        int choice = rng.Next(3);
        for (int tries = 0; tries < 3 && errand.Count == 0; tries++, choice = (choice + 1) % 3)
        {
            if (choice == 0 && gm.patientAtReception && gm.currentDoc is >= 1 and <= 6)
                errand.Add(TapTargets.Cabins[gm.currentDoc - 1]);
            else if (choice == 1 && gm.patientAtAcc > 0)
                errand.Add(TapTargets.Accounts);
            else if (choice == 2) MedicineErrand(world);
        }
        return errand.Count > 0;
    }

    private void MedicineErrand(World world)
    {
        var patients = world.Find("Patients");
        var nurse = world.Find("NurseGO")?.Get<NurseMovement>();
        if (patients == null || nurse == null || patients.ChildCount == 0) return;
        int start = rng.Next(patients.ChildCount);
        for (int i = 0; i < patients.ChildCount; i++)
        {
            var root = patients.GetChild((start + i) % patients.ChildCount);
            var p = root.ChildCount > 0 ? root.GetChild(0).Get<PatientMovement>() : null;
            if (p == null || !p.reqMedicine || p.receivedMedicine) continue;
            var medicine = p.whichMed;
            if (!nurse.nurseItems.Any(item => item.Tag == medicine))
            {
                int counter = Array.FindIndex(nurse.items, t => t.Root.Tag == medicine);
                if (counter < 0) continue;
                errand.Add(TapTargets.Counters[counter]);
            }
            errand.Add(TapTargets.Cabins[p.whichDoc - 1]);
            return;
        }
    }

    /// <summary>A random screen point that is not over a control, so the level's flow stays the soak's.</summary>
    private Vector2? WorldPoint(World world)
    {
        for (int tries = 0; tries < 8; tries++)
        {
            var p = new Vector2((float)(rng.NextDouble() * world.ScreenSize.X), (float)(rng.NextDouble() * world.ScreenSize.Y));
            if (world.Pointer.ControlAt(p) == null) return p;
        }
        return null;
    }

    // Mostly quick taps, some slower, a few long gaps.
    private double Interval()
    {
        double r = rng.NextDouble();
        if (r < 0.6) return 0.05 + rng.NextDouble() * 0.55;
        if (r < 0.9) return 0.6 + rng.NextDouble() * 1.4;
        return 2 + rng.NextDouble() * 4;
    }

    private double Weight(int n) => n <= allotted.Count ? System.Math.Max(allotted[n - 1], 1f) : 1;

    private double WeightFrom(int n)
    {
        double sum = 0;
        for (int m = n; m <= ProgressKeys.LevelCount; m++) sum += Weight(m);
        return sum;
    }

    // ---------------------------------------------------------------- pointer

    private void Press(PointerDriver pointer, double now, GameObject control)
    {
        pressedAt = now;
        Press(pointer, control, 0);
    }

    private static void Press(PointerDriver pointer, GameObject target, double hold)
    {
        var at = PointerDriver.ScreenPointOf(target, out string problem) ?? throw new SoakException(problem);
        pointer.Enqueue(at, hold);
    }

    /// <summary>
    /// A tap on the target unless a control covers it (a panel's button over a cabin, say): the soak's
    /// taps are the player's on the ward, and the controls that change the screen are pressed on purpose.
    /// </summary>
    private static void TapUncovered(World world, PointerDriver pointer, GameObject target, double hold)
    {
        var at = PointerDriver.ScreenPointOf(target, out string problem) ?? throw new SoakException(problem);
        var control = world.Pointer.ControlAt(at);
        if (control != null && control != target) return;
        pointer.Enqueue(at, hold);
    }

    /// <summary>The remove button of cart slot k.</summary>
    private static GameObject CartButton(UIManager ui, int k) => UIManager.CartSlot(ui.GameObject, k).GetChild(0);

    private static GameObject Child(GameObject parent, params string[] path)
    {
        var o = parent;
        foreach (var name in path)
        {
            GameObject? next = null;
            for (int i = 0; i < o.ChildCount && next == null; i++)
                if (o.GetChild(i).Name == name) next = o.GetChild(i);
            o = next ?? throw new SoakException($"\"{o.PathName}\" has no child \"{name}\"");
        }
        return o;
    }
}
