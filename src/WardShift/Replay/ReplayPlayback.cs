using System.Globalization;
using System.Numerics;
using WardShift.Engine.App;
using WardShift.Engine.Content;
using WardShift.Engine.Core;
using WardShift.Engine.Diagnostics;
using WardShift.Engine.Input;
using WardShift.Engine.Store;
using WardShift.Game.boot;

namespace WardShift.Replay;

/// <summary>
/// Plays a recording into a new world, frame by frame, exactly as it was recorded: the same seed and
/// starting store (kept in memory, so the player's progress is never touched), the same screen and
/// the same frames. After every fixed step it compares the run with the recording's checkpoints, and
/// at the end the result, so it can say where a replay went another way.
/// </summary>
public sealed class ReplayPlayback
{
    private readonly Recording recording;
    private readonly RecordedFrame[] frames;
    private readonly ReplayPlatform platform;
    private Checkpoint last;
    private int nextCheckpoint;
    private bool compared;
    private Vector2 size;
    private long next;

    /// <param name="fitCamera">What the window does when its size changes, done again when the recorded size changes.</param>
    public ReplayPlayback(Recording recording, ContentLibrary content, ReplayPlatform platform, TextWriter? trace = null,
        Action<World>? fitCamera = null)
    {
        this.recording = recording;
        this.platform = platform;
        frames = recording.DecodeFrames();
        this.fitCamera = fitCamera;
        var store = new MemoryStore();
        foreach (var (key, value) in recording.store)
        {
            if (value is int i) store.SetInt(key, i);
            else store.SetString(key, (string)value);
        }
        TraceWriter? writer = null;
        if (trace != null) store.Written += (key, value) => writer?.Emit("store written", ("key", key), ("value", value));
        size = recording.startScreen;
        world = GameBoot.Start(content, store, recording.seed, platform, w =>
        {
            w.ScreenSize = size;
            // Every recording comes from the window, where each pose is drawn and a control is hit where it is
            // drawn (a button still moving in with its panel): headless too, the replay poses what the window did.
            w.DrawsPoses = true;
            if (trace != null) w.Trace = writer = new TraceWriter(w, trace);
            w.AfterFixedStep += Compare;
        });
        if (recording.startScene != 0) world.LoadSceneNow(recording.startScene);
        this.trace = writer;
    }

    private readonly Action<World>? fitCamera;
    private readonly TraceWriter? trace;

    public World world { get; }
    public Recording Recording => recording;
    /// <summary>Frames played so far.</summary>
    public long frame => next;
    public bool ended => next >= frames.Length || platform.quitAsked;
    /// <summary>The first place the replay went another way than the recording, in a sentence; null while it agrees.</summary>
    public string? divergence { get; private set; }

    /// <summary>Whether frames before the level's first are still to play (watching skips them).</summary>
    public bool BeforeLevel => next < recording.levelStartFrame;

    /// <summary>Elapsed time of the recorded frame this many after the next one; null past the end.</summary>
    public double? ElapsedAhead(int ahead) => next + ahead < frames.Length ? frames[next + ahead].elapsed : null;

    /// <summary>Plays the next recorded frame (with the draw callback, if any); false when none is left.</summary>
    public bool PlayFrame(Action? draw = null)
    {
        if (ended) return false;
        if (next == recording.levelStartFrame) platform.ForgetDecision();
        var f = frames[next++];
        world.ScreenSize = f.screenSize;
        if (f.screenSize != size)
        {
            size = f.screenSize;
            fitCamera?.Invoke(world);
        }
        world.Frame(f.elapsed, f.input, draw);
        return true;
    }

    /// <summary>Plays every frame left; then <see cref="Finish"/> tells whether the run agreed.</summary>
    public void PlayToEnd()
    {
        while (PlayFrame()) { }
        trace?.Flush();
    }

    /// <summary>
    /// After a recording that ended on the result card's decision, and a replay that reached one: a frame with
    /// the pointer at rest, so the card finishes opening and its stars come in as the player saw them. Only
    /// draws otherwise (a level left before its result stays where it was left).
    /// </summary>
    public void PlayRestingFrame(double elapsed, Action draw)
    {
        if (!ended || platform.quitAsked || recording.result == null || platform.result == null)
        {
            draw();
            return;
        }
        compared = true;
        var resting = new FrameInput { PointerPosition = frames.Length > 0 ? frames[^1].input.PointerPosition : default };
        world.Frame(elapsed, resting, draw);
    }

    /// <summary>After the last frame: null when the replay reached the recorded result by the recorded way, else why not.</summary>
    public string? Finish()
    {
        if (divergence == null && nextCheckpoint < recording.checkpoints.Count)
        {
            var c = recording.checkpoints[nextCheckpoint];
            divergence = string.Create(CultureInfo.InvariantCulture, $"the replay ended at step {world.StepCount}, before the recording's step {c.step}");
        }
        if (divergence != null) return divergence;
        if (recording.result != platform.result)
            return $"the replay {Describe(platform.result)}, the recording {Describe(recording.result)}";
        return null;
    }

    private static string Describe(RecordedResult? r) => r is { } x ? x.ToString() : "left the level before its result";

    private void Compare()
    {
        if (compared) return;
        var now = Checkpoint.Take(world);
        bool changed = !now.SameState(last);
        var list = recording.checkpoints;
        bool due = nextCheckpoint < list.Count && list[nextCheckpoint].step == now.step;
        if (changed || due)
        {
            if (divergence == null)
            {
                var recorded = due ? list[nextCheckpoint] : last;
                if (!recorded.SameState(now))
                    divergence = string.Create(CultureInfo.InvariantCulture,
                        $"the replay went another way at step {now.step} (game time {world.Time:0.00} s, frame {next}, scene {world.ActiveScene}): {recorded.Differences(now)}");
            }
            if (due) nextCheckpoint++;
        }
        last = now;
    }
}
