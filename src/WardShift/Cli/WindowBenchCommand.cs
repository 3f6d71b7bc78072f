using System.Globalization;
using System.Runtime.ExceptionServices;
using WardShift.Desktop;
using WardShift.Engine.Content;
using WardShift.Engine.Store;
using WardShift.Game.boot;
using WardShift.Headless;

namespace WardShift.Cli;

/// <summary>
/// --bench-window: plays a busy level in the window with the bench's player (or shows the menu, scene 0, untouched), one 1/60 s frame of game
/// time per drawn frame as fast as the machine draws, and prints what a steady frame costs the main
/// thread, the bytes it allocates, the textures it holds, the peak resident memory and the time to the
/// first frame, as one line of key=value figures (benchmarks/window.sh sets them beside a bare window's).
/// </summary>
public static class WindowBenchCommand
{
    /// <summary>Level 30 keeps four patients, the nurse and both lifts busy most of the time.</summary>
    public const int DefaultScene = 30;
    public const int DefaultFrames = 1200;

    public static int Run(Options o, TextWriter stdout)
    {
        string contentDir = ContentFolder.Resolve(o);
        var content = ContentFolder.Load(contentDir);
        int scene = o.Scene ?? DefaultScene;
        // Scene 0 is the menu left alone: its moving scenery is what is measured.
        if (scene < 0 || scene >= content.SceneCount) throw new UsageException($"--scene {scene}: the window bench plays the menu (0) or a level, scenes 0..{content.SceneCount - 1}");
        int frames = o.Frames > 0 ? o.Frames : DefaultFrames;
        if (frames <= DesktopStats.WarmUpFrames) throw new UsageException($"--frames: the window bench needs more than the {DesktopStats.WarmUpFrames} warm-up frames");
        int seed = o.Seed ?? 1;

        var stats = new DesktopStats();
        var player = new BenchPlayer();
        var pointer = new PointerDriver();
        var options = new DesktopOptions(contentDir, Path.Combine(Path.GetTempPath(), "wardshift-bench-window"), seed, null, frames,
            (platform, beforeFirstScene) =>
            {
                var world = GameBoot.Start(content, new MemoryStore(), seed, platform, beforeFirstScene);
                world.LoadSceneNow(scene);
                return world;
            })
        {
            Input = (world, _) =>
            {
                var keys = new DriverKeys();
                player.BeforeFrame(world, world.Time, pointer, ref keys);
                var input = pointer.Next(world.Time);
                keys.Into(ref input);
                return input;
            },
            FixedFrameTime = 1 / 60.0,
            TargetFps = 0,
            Width = o.Size?.Width ?? DesktopApp.StartWidth,
            Height = o.Size?.Height ?? DesktopApp.StartHeight,
            RememberWindow = false,
            Stats = stats,
            DrawsFile = o.DrawsFile,
            AfterFirstFrame = scene == 0 ? null : () => WarmUp(content, scene, seed),
        };
        int code = DesktopApp.Run(options);
        if (code != 0) return code;
        stdout.WriteLine(Line("game", stats));
        return 0;
    }

    /// <summary>
    /// What a process pays once is paid before anything is counted, as the headless bench's untimed pass
    /// does: the level played through headless twice (the runtime builds a method's fast reflective call at
    /// its second call, a text kept once per value is made at its first showing, a cached delegate at its
    /// first use). It runs after the first frame, so the time to that frame stays the window's own; the
    /// window's own first uses (its textures, its native calls) are not touched by it and stay counted.
    /// The plays run on a thread of their own, waited for: a run keeps its session and its ads client per
    /// thread, and the window's must stay its own.
    /// </summary>
    public static void WarmUp(ContentLibrary content, int scene, int seed)
    {
        ExceptionDispatchInfo? failed = null;
        var warm = new Thread(() =>
        {
            try
            {
                for (int play = 0; play < 2; play++) BenchCommand.Play(content, scene, seed);
            }
            catch (Exception e)
            {
                failed = ExceptionDispatchInfo.Capture(e);
            }
        })
        { Name = "window bench warm-up" };
        warm.Start();
        warm.Join();
        failed?.Throw();
    }

    /// <summary>The figures as the benchmark script reads them; a bare program prints the same keys.</summary>
    public static string Line(string what, DesktopStats s)
    {
        var c = CultureInfo.InvariantCulture;
        double frames = Math.Max(1, s.SteadyFrames);
        return string.Create(c,
            $"{what}: frames={s.SteadyFrames} ms_per_frame={s.SteadySeconds * 1000 / frames:0.000} present_ms_per_frame={s.SteadyPresentSeconds * 1000 / frames:0.000} "
            + $"cpu_ms_per_frame={s.SteadyCpuSeconds * 1000 / frames:0.000} "
            + $"bytes_per_frame={s.SteadyAllocatedBytes / frames:0.0} bytes={s.SteadyAllocatedBytes} gcs={s.SteadyCollections} page_faults_per_frame={s.SteadyPageFaults / frames:0.0} quads_per_frame={s.SteadyQuads / frames:0.0} "
            + $"textures={s.Textures} texture_mib={s.TextureBytes / 1048576.0:0.0} peak_rss_mib={s.PeakResidentBytes / 1048576.0:0.0} "
            + $"managed_mib={s.ManagedCommittedBytes / 1048576.0:0.0} "
            + $"first_frame_s={s.FirstFrameSeconds:0.000}");
    }
}
