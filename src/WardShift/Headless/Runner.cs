using System.Numerics;
using WardShift.Engine.Content;
using WardShift.Engine.Core;
using WardShift.Engine.Diagnostics;
using WardShift.Engine.Input;
using WardShift.Engine.Store;
using WardShift.Game.boot;
using WardShift.Game.session;

namespace WardShift.Headless;

/// <summary>
/// Plays a scene with no window, as fast as the machine allows: the run starts on scene 0 like every
/// run, loads the asked scene at once, then runs frames of exactly 1/60 s of game time, fed by the
/// script (and any other driver), until the end condition. Same seed and script, same run.
/// </summary>
public sealed class Runner
{
    public const double FrameTime = 1 / 60.0;
    /// <summary>The screen the run pretends to have, so taps land where they would in the default window.</summary>
    public static readonly Vector2 ScreenSize = new(1280, 720);
    /// <summary>The most game time a run waiting for a level to finish may take, so a stuck level still ends.</summary>
    public const double FinishedCap = 3600;
    /// <summary>Game time after the level finishes before the run ends, so the result's decision runs.</summary>
    public const double AfterFinish = 1.0;

    private const double Epsilon = 1e-9;

    private readonly RunSettings settings;
    private readonly HeadlessPlatform platform = new();
    private readonly PointerDriver pointer = new();
    private readonly List<IFrameDriver> drivers = new();
    private readonly Queue<double> snapshots;
    private TraceWriter? trace;
    private long frames;
    private double finishedAt = double.NaN;

    public Runner(RunSettings settings)
    {
        this.settings = settings;
        if (settings.script != null) drivers.Add(new ScriptPlayer(settings.script));
        if (settings.player != null) drivers.Add(settings.player);
        var times = new List<double>(settings.snapshots);
        times.Sort();
        snapshots = new Queue<double>(times);
    }

    public World world { get; private set; } = null!;
    public HeadlessPlatform Platform => platform;
    /// <summary>Game time of the run's frame clock (frames times 1/60).</summary>
    public double Now => frames * FrameTime;
    /// <summary>Why the run ended.</summary>
    public RunEnd end { get; private set; }

    /// <summary>Builds the world and plays the run to its end.</summary>
    public RunEnd Run()
    {
        Start();
        while (!Step()) { }
        trace?.Flush();
        return end;
    }

    /// <summary>Builds the world on scene 0 and then loads the asked scene.</summary>
    public void Start()
    {
        var store = settings.store;
        if (settings.trace != null)
            store.Written += (key, value) => trace?.Emit("store written", ("key", key), ("value", value));
        world = GameBoot.Start(settings.content, store, settings.seed, platform, w =>
        {
            w.ScreenSize = ScreenSize;
            w.DrawsPoses = false; // nothing is drawn
            w.ReadsAnimationClocks = settings.reportScene;
            platform.world = w;
            if (settings.trace != null) w.Trace = trace = new TraceWriter(w, settings.trace);
        });
        if (settings.scene != 0) world.LoadSceneNow(settings.scene);
    }

    /// <summary>Runs one frame; true when the run has ended.</summary>
    public bool Step()
    {
        if (Ended()) return true;
        double start = Now;
        var keys = new DriverKeys();
        foreach (var d in drivers) d.BeforeFrame(world, start, pointer, ref keys);
        var input = pointer.Next(start);
        keys.Into(ref input);
        world.Frame(FrameTime, input);
        frames++;
        WriteSnapshots();
        NoteFinished();
        return Ended();
    }

    private void WriteSnapshots()
    {
        if (trace == null) return;
        while (snapshots.Count > 0 && snapshots.Peek() <= Now + Epsilon)
        {
            snapshots.Dequeue();
            trace.EmitRaw("snapshot", "\"report\":" + Report.Build(world, settings.reportScene));
        }
    }

    private void NoteFinished()
    {
        if (!double.IsNaN(finishedAt)) return;
        var level = world.Find("LevelManager")?.Get<LevelManager>();
        if (level is { levelFinished: true }) finishedAt = Now;
    }

    private bool Ended()
    {
        if (world.QuitRequested || platform.quitAsked) { end = RunEnd.Quit; return true; }
        var until = settings.until;
        if (until.finished)
        {
            if (!double.IsNaN(finishedAt) && Now + Epsilon >= finishedAt + AfterFinish) { end = RunEnd.Finished; return true; }
            if (Now + Epsilon >= FinishedCap) { end = RunEnd.TimeCap; return true; }
            return false;
        }
        if (Now + Epsilon >= until.seconds) { end = RunEnd.Time; return true; }
        return false;
    }
}
