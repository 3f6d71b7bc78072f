using System.Numerics;
using WardShift.Engine.Core;
using WardShift.Engine.Input;

namespace WardShift.Replay;

/// <summary>
/// Records a run from its start: every frame as the world receives it (through the world's frame
/// tap, so every input source is caught in one place) and a checkpoint after every fixed step that
/// changed one. Each level attempt is handed over as a <see cref="Recording"/> when the result card
/// decides it, or when the level is left or the run ends before that. Recording a frame allocates nothing.
/// </summary>
public sealed class ReplayRecorder
{
    private const int CheckpointCapacity = 1 << 14;

    private readonly Func<string> contentHash;
    private readonly int seed;
    private readonly int startScene;
    private Vector2 startScreen;
    private readonly List<KeyValuePair<string, object>> store;
    private readonly Action<Recording> finished;
    private readonly FrameLog log = new();
    private readonly List<Checkpoint> checkpoints = new(CheckpointCapacity);
    private readonly FrameTap tap;
    private readonly Action step;
    private World? world;
    private Checkpoint last;
    private long sceneLoads;
    private int attemptLevel;
    private long attemptStart;
    private bool attemptOpen;

    /// <param name="contentHash">The content's identity, asked for when an attempt is handed over (it may be worked out meanwhile).</param>
    /// <param name="store">The store as the run finds it, before the first scene writes its first-run defaults.</param>
    /// <param name="finished">Gets every attempt, on the game's thread.</param>
    public ReplayRecorder(Func<string> contentHash, int seed, int startScene,
        IReadOnlyList<KeyValuePair<string, object>> store, Action<Recording> finished)
    {
        this.contentHash = contentHash;
        this.seed = seed;
        this.startScene = startScene;
        this.store = new List<KeyValuePair<string, object>>(store);
        this.finished = finished;
        tap = OnFrame;
        step = OnFixedStep;
    }

    /// <summary>The level whose attempt is being recorded, or 0.</summary>
    public int level => attemptOpen ? attemptLevel : 0;

    /// <summary>The content's identity, as the recordings carry it.</summary>
    public string ContentHash => contentHash();

    /// <summary>Starts watching a world that has not run a frame yet (its screen size already set).</summary>
    public void Attach(World w)
    {
        world = w;
        startScreen = w.ScreenSize;
        w.FrameTap = tap;
        w.AfterFixedStep += step;
    }

    private void OnFrame(double elapsed, in FrameInput input)
    {
        var w = world;
        if (w == null) return;
        // Every load of a level begins an attempt, a retry's reload of the same level too.
        if (w.SceneLoads != sceneLoads)
        {
            if (attemptOpen) HandOver(null);
            sceneLoads = w.SceneLoads;
            if (w.ActiveScene > 0)
            {
                attemptOpen = true;
                attemptLevel = w.ActiveScene;
                attemptStart = log.frames;
            }
        }
        log.Add(new RecordedFrame { elapsed = elapsed, input = input, screenSize = w.ScreenSize });
    }

    private void OnFixedStep()
    {
        if (world == null) return;
        var c = Checkpoint.Take(world);
        if (c.SameState(last)) return;
        checkpoints.Add(c);
        last = c;
    }

    /// <summary>Stops watching the world (it is left for a replay).</summary>
    public void Detach()
    {
        if (world == null) return;
        world.FrameTap = null;
        world.AfterFixedStep -= step;
        world = null;
    }

    /// <summary>The result card decided the level being played: the attempt ends with this frame.</summary>
    public void Decided(int decidedLevel, RecordedResult result)
    {
        if (!attemptOpen || decidedLevel != attemptLevel) return;
        HandOver(result);
    }

    /// <summary>The run is ending: an attempt still open is handed over as it stands.</summary>
    public void Close()
    {
        if (attemptOpen) HandOver(null);
    }

    private void HandOver(RecordedResult? result)
    {
        attemptOpen = false;
        finished(new Recording
        {
            contentHash = contentHash(),
            seed = seed,
            startScene = startScene,
            startScreen = startScreen,
            store = store,
            level = attemptLevel,
            levelStartFrame = attemptStart,
            result = result,
            frameCount = log.frames,
            frames = log.ToArray(),
            checkpoints = new List<Checkpoint>(checkpoints),
            recordedAtUtc = DateTime.UtcNow,
        });
    }
}
