using WardShift.Desktop;
using WardShift.Engine.App;
using WardShift.Engine.Content;
using WardShift.Engine.Core;
using WardShift.Engine.Diagnostics;
using WardShift.Engine.Input;
using WardShift.Engine.Store;
using WardShift.Game.boot;
using WardShift.Headless;
using WardShift.Replay;

namespace WardShift.Cli;

/// <summary>The game in its window (menu first), or a fixed number of frames and a screenshot.</summary>
public static class WindowCommand
{
    private static Func<World, FrameInput, FrameInput> DrivenInput(IFrameDriver player)
    {
        var pointer = new PointerDriver();
        return (world, _) =>
        {
            var keys = new DriverKeys();
            player.BeforeFrame(world, world.Time, pointer, ref keys);
            var input = pointer.Next(world.Time);
            keys.Into(ref input);
            return input;
        };
    }

    public static int Run(Options o, TextWriter stderr)
    {
        string contentDir = ContentFolder.Resolve(o);
        string dataDir = o.DataDir ?? FileStore.DefaultFolder();
        // The window's draws come from the clock, so every game is different.
        int seed = o.Seed ?? Environment.TickCount;

        // Bad content is reported before a window opens.
        var content = ContentFolder.Load(contentDir, o.PartialContent);
        var store = new FileStore(dataDir);
        if (store.Problem != null) stderr.WriteLine(store.Problem);

        int scene = o.Scene ?? 0;
        if (scene >= content.SceneCount) throw new UsageException($"--scene: there is no scene {scene} (the content has 0..{content.SceneCount - 1})");
        IFrameDriver? driver = o.ScriptFile != null ? new ScriptPlayer(Script.Load(o.ScriptFile)) : o.AutoPlay ? new BenchPlayer() : null;

        // The window's trace is flushed line by line, so a test (or a curious player) can follow a game as it is played.
        // A trace the disk refuses later, mid-frame, ends the program through Program.Run in one line.
        TraceFile? trace = null;
        try
        {
            if (o.TraceFile != null) trace = TraceFile.Open("--trace", o.TraceFile, autoFlush: true);
        }
        catch (OutputFileException e)
        {
            stderr.WriteLine(e.Message);
            return 1;
        }
        using var traceFile = trace;

        var options = new DesktopOptions(contentDir, dataDir, seed,
            o.Mode == RunMode.Screenshot ? o.ScreenshotFile : null,
            o.Mode == RunMode.Screenshot ? o.Frames : 0,
            (platform, beforeFirstScene) =>
            {
                var world = GameBoot.Start(content, store, seed, platform, w =>
                {
                    beforeFirstScene(w);
                    if (trace != null) w.Trace = new TraceWriter(w, trace);
                });
                // As the level page would: the run begins on the menu, then the asked level loads.
                if (scene != 0) world.LoadSceneNow(scene);
                return world;
            })
        {
            // A scripted (or auto-played) screenshot plays on game time, one 1/60 s frame at a time, as fast as it can draw.
            Input = driver == null ? null : DrivenInput(driver),
            FixedFrameTime = driver == null ? null : 1 / 60.0,
            TargetFps = driver == null ? 60 : 0,
            AfterLastFrame = o.Mode == RunMode.Screenshot && o.ReportFile != null ? w => HeadlessCommand.WriteReport(w, o, stderr) : null,
            Width = o.Size?.Width ?? DesktopApp.StartWidth,
            Height = o.Size?.Height ?? DesktopApp.StartHeight,
            LastFrameSize = o.WhenSize is { } when ? new System.Numerics.Vector2(when.Width, when.Height) : null,
            StateFile = o.StateFile,
            WhenTold = o.WhenTold,
            // Screenshots always start from the same window, and so does a window of a given size; only plain play
            // remembers how the window was left.
            RememberWindow = o.Mode == RunMode.Window && o.Size == null,
        };
        if (driver != null) return DesktopApp.Run(options);

        // The game as it is played: recorded, with kept replays to watch from the result card and the level page.
        var library = new ReplayLibrary(dataDir, stderr);
        var contentHash = Task.Run(() => ContentIdentity.Of(contentDir));
        LiveView? live = null;
        IWindowView StartLive(IPlatform platform, Action<World> beforeFirstScene, int firstScene, int runSeed)
        {
            var recorder = new ReplayRecorder(() => contentHash.Result, runSeed, firstScene, store.Entries(), library.Save);
            var host = new ReplayHostPlatform(platform, recorder, library);
            var world = GameBoot.Start(content, store, runSeed, host, w =>
            {
                beforeFirstScene(w);
                if (trace != null) w.Trace = new TraceWriter(w, trace);
                recorder.Attach(w);
            });
            if (firstScene != 0) world.LoadSceneNow(firstScene);
            // Leaving a replay starts the game again on the menu, with new draws.
            return live = new LiveView(world, host, recorder, library,
                r => new ReplayView(r, content, platform, () => StartLive(platform, beforeFirstScene, 0, o.Seed ?? Environment.TickCount)));
        }
        try
        {
            return DesktopApp.Run(options with { CreateView = (platform, sized) => StartLive(platform, sized, scene, seed) });
        }
        finally
        {
            live?.Close();
        }
    }

    /// <summary>
    /// --replay FILE in the window: the recording plays with its own controls; leaving it closes the window
    /// (--screenshot: after N frames). A replay that reached its end another way than recorded says where, as
    /// the headless one does, and exits 1.
    /// </summary>
    public static int RunReplay(Options o, string file, string contentDir, ContentLibrary content, Recording recording, TextWriter stderr)
    {
        ReplayView? view = null;
        var options = new DesktopOptions(contentDir, FileStore.DefaultFolder(), recording.seed,
            o.Mode == RunMode.Screenshot ? o.ScreenshotFile : null,
            o.Mode == RunMode.Screenshot ? o.Frames : 0,
            (_, _) => throw new InvalidOperationException("a replay builds its own world"))
        {
            CreateView = (platform, _) => view = new ReplayView(recording, content, platform, () => null),
            AfterLastFrame = o.Mode == RunMode.Screenshot && o.ReportFile != null ? w => HeadlessCommand.WriteReport(w, o, stderr) : null,
            Width = o.Size?.Width ?? DesktopApp.StartWidth,
            Height = o.Size?.Height ?? DesktopApp.StartHeight,
            StateFile = o.StateFile,
            WhenTold = o.WhenTold,
        };
        int code = DesktopApp.Run(options);
        if (view?.Problem is not { } problem) return code;
        stderr.WriteLine($"{file}: {problem}");
        return 1;
    }
}
