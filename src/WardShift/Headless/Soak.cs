using System.Reflection;
using WardShift.Engine.Content;
using WardShift.Engine.Core;
using WardShift.Engine.Store;
using WardShift.Game.boot;
using WardShift.Game.session;

namespace WardShift.Headless;

/// <summary>
/// A long headless run of the <see cref="SoakPlayer"/> over the levels, on the runner's own frame loop,
/// with every invariant of the rules checked after every fixed step. The first exception or broken
/// invariant stops it and is kept, with the level, the step and the seed.
/// </summary>
public sealed class Soak
{
    public const long DefaultSteps = 1_000_000;

    private readonly Runner runner;
    private InvariantWatch? watch;

    public Soak(ContentLibrary content, int seed)
    {
        this.seed = seed;
        player = new SoakPlayer(seed) { allotted = LevelData.Load(content).Select(l => l.timeAllotted).ToList() };
        // Progress in memory only: the user's store is never touched.
        runner = new Runner(new RunSettings(content, new MemoryStore())
        {
            seed = seed,
            until = Until.Seconds(double.MaxValue),
            player = player,
        });
    }

    public readonly int seed;
    public readonly SoakPlayer player;
    public World world => runner.world;
    /// <summary>Game seconds since the run began.</summary>
    public double gameTime => runner.Now;
    public long steps => runner.world?.StepCount ?? 0;
    /// <summary>Why the soak stopped early; null while everything holds.</summary>
    public SoakFailure? failure { get; private set; }

    /// <summary>Builds the world on the menu, opens every level on the level page and hooks the checks to the fixed step.</summary>
    public void Start()
    {
        runner.Start();
        // A player who has every level open; the menu's session manager has written the first-run defaults.
        world.Store.SetInt(ProgressKeys.CurrentLevel, ProgressKeys.LevelCount);
        watch = new InvariantWatch(world);
        world.AfterFixedStep = AfterStep;
        AfterStep();
    }

    /// <summary>Runs until this many fixed steps have run in all, or until the first failure; true when nothing failed.</summary>
    public bool Run(long totalSteps)
    {
        if (runner.world == null) Start();
        player.stepBudget = totalSteps;
        while (failure == null && world.StepCount < totalSteps) Frame();
        return failure == null;
    }

    /// <summary>One frame of the runner (at most one fixed step, since a frame is 1/60 s); false once the soak has failed.</summary>
    public bool Frame()
    {
        if (failure != null) return false;
        try
        {
            if (runner.Step() && failure == null) failure = Fail(["the game asked to quit"], null);
        }
        catch (Exception e)
        {
            while (e is TargetInvocationException { InnerException: { } inner }) e = inner;
            failure = Fail(null, e);
        }
        return failure == null;
    }

    private void AfterStep()
    {
        if (failure != null) return;
        var found = watch!.Check();
        if (found.Count > 0) failure = Fail(found.ToList(), null);
    }

    private SoakFailure Fail(List<string>? problems, Exception? exception) =>
        new(player.level, player.round, world.ActiveScene, world.StepCount, world.Time, seed, problems ?? [], exception);
}
