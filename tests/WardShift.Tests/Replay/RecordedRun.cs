using System.Text;
using WardShift.Engine.Content;
using WardShift.Engine.Core;
using WardShift.Engine.Store;
using WardShift.Game.boot;
using WardShift.Game.screens;
using WardShift.Headless;
using WardShift.Replay;

namespace WardShift.Tests.Replay;

/// <summary>
/// A level played as the window plays it, with no window: the built-in player taps through the one
/// pointer, each frame's input goes to the world with an uneven frame time (short frames, long ones
/// and stalls past the catch-up cap), and the recorder watches at the world's frame tap. The run
/// stops after the frame in which the result card decided, as the recording does.
/// </summary>
internal sealed class RecordedRun
{
    public readonly List<Recording> recordings = new();
    public readonly string trace;
    public readonly World world;
    private readonly ReplayRecorder recorder;
    private readonly PointerDriver pointer = new();
    private readonly Random frames;
    private double frameStart;
    private int frame;

    public RecordedRun(ContentLibrary content, string contentHash, IKeyValueStore store, int level, int seed, string libraryDir, int frameSeed = 7)
    {
        var output = new StringWriter(new StringBuilder()) { NewLine = "\n" };
        var headless = new HeadlessPlatform();
        var library = new ReplayLibrary(libraryDir, TextWriter.Null);
        recorder = new ReplayRecorder(() => contentHash, seed, level, store.Entries(), recordings.Add);
        var platform = new ReplayHostPlatform(headless, recorder, library);
        WardShift.Engine.Diagnostics.TraceWriter? writer = null;
        store.Written += (key, value) => writer?.Emit("store written", ("key", key), ("value", value));
        world = GameBoot.Start(content, store, seed, platform, w =>
        {
            // Posed every frame, as the window's world is.
            w.DrawsPoses = true;
            headless.world = w;
            w.Trace = writer = new WardShift.Engine.Diagnostics.TraceWriter(w, output);
            recorder.Attach(w);
        });
        world.LoadSceneNow(level);

        frames = new Random(frameSeed);
        var player = new BenchPlayer();
        double nextStartTap = 0;
        for (; recordings.Count == 0 && frame < 400_000; frame++)
        {
            var keys = new DriverKeys();
            var ui = world.Find("Canvas")?.Get<UIManager>();
            if (ui is { startCheckup: false })
            {
                // The bench player starts a level by calling its operations; a player taps the briefing away and presses play.
                if (pointer.Idle && frameStart >= nextStartTap)
                {
                    var button = ui.panelBreifing is { ActiveSelf: true } ? world.Find("GotIt") : ui.panelGameStart is { ActiveSelf: true } ? world.Find("Play") : null;
                    if (button != null && PointerDriver.ScreenPointOf(button, out _) is { } at) pointer.Enqueue(() => at);
                    nextStartTap = frameStart + 0.5;
                }
            }
            else
            {
                player.BeforeFrame(world, frameStart, pointer, ref keys);
            }
            var input = pointer.Next(frameStart);
            keys.Into(ref input);
            PlayFrame(input);
        }
        trace = output.ToString();
    }

    private void PlayFrame(in WardShift.Engine.Input.FrameInput input)
    {
        double elapsed = UnevenFrameTime(frames, frame);
        world.Frame(elapsed, input);
        frameStart += Math.Min(elapsed, World.MaxCatchUp);
    }

    /// <summary>After the decision: taps the result card's retry once the card has settled, plays the level again a while and ends the run there.</summary>
    public void RetryThenLeave(int framesAfter)
    {
        var card = world.Find("Canvas")!.Get<UIManager>()!.panelLevelFinished!.GetChild(0);
        var retry = Enumerable.Range(0, card.ChildCount).Select(card.GetChild).Single(c => c.Name == "Retry");
        long loads = world.SceneLoads;
        for (int i = 0; world.SceneLoads == loads && i < 2000; i++, frame++)
        {
            if (i == 120) pointer.Enqueue(() => PointerDriver.ScreenPointOf(retry, out _)!.Value);
            PlayFrame(pointer.Next(frameStart));
        }
        for (int i = 0; i < framesAfter; i++, frame++) PlayFrame(pointer.Next(frameStart));
        recorder.Close();
    }

    /// <summary>Mostly 4 to 34 ms, some exactly a float's worth, every 97th a stall of a quarter second.</summary>
    private static double UnevenFrameTime(Random r, int frame) => frame % 97 == 96 ? 0.25 : frame % 5 == 0 ? (float)(0.004 + r.NextDouble() * 0.03) : 0.004 + r.NextDouble() * 0.03;

    /// <summary>Plays a recording headless in-process and returns its trace and what it found.</summary>
    public static (string trace, string? problem, ReplayPlayback playback) Replay(Recording r, ContentLibrary content)
    {
        var output = new StringWriter(new StringBuilder()) { NewLine = "\n" };
        var headless = new HeadlessPlatform();
        var playback = new ReplayPlayback(r, content, new ReplayPlatform(headless, passLinks: true), output);
        headless.world = playback.world;
        playback.PlayToEnd();
        return (output.ToString(), playback.Finish(), playback);
    }
}
