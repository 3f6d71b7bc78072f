using System.Globalization;
using System.Text;
using WardShift.Engine.Content;
using WardShift.Engine.Core;
using WardShift.Engine.Store;
using WardShift.Game.boot;
using WardShift.Headless;

namespace WardShift.Cli;

/// <summary>--headless: one scripted run with no window, its trace and its report.</summary>
public static class HeadlessCommand
{
    /// <summary>Trace and report bytes: UTF-8 without a byte order mark, "\n" line ends on every system.</summary>
    public static readonly Encoding FileEncoding = new UTF8Encoding(false);

    public static int Run(Options o, TextWriter stdout, TextWriter stderr)
    {
        string contentDir = ContentFolder.Resolve(o);
        Script? script = null;
        try
        {
            if (o.ScriptFile != null) script = Script.Load(o.ScriptFile);
        }
        catch (ScriptException e)
        {
            stderr.WriteLine(e.Message);
            return 2;
        }

        if (!ContentFolder.TryLoad(contentDir, stderr, out var content)) return 1;
        int scene = o.Scene ?? 0;
        if (scene >= content.SceneCount)
        {
            stderr.WriteLine($"--scene {scene}: there is no such scene (the content has 0..{content.SceneCount - 1})");
            return 2;
        }

        var store = new FileStore(o.DataDir ?? FileStore.DefaultFolder());
        if (store.Problem != null) stderr.WriteLine(store.Problem);

        TraceFile? trace = null;
        try
        {
            if (o.TraceFile != null) trace = TraceFile.Open("--trace", o.TraceFile);
        }
        catch (OutputFileException e)
        {
            stderr.WriteLine(e.Message);
            return 1;
        }

        var runner = new Runner(new RunSettings(content, store)
        {
            scene = scene,
            seed = o.Seed ?? 1,
            script = script,
            player = o.AutoPlay ? new BenchPlayer() : null,
            until = o.Until,
            trace = trace,
            snapshots = o.Snapshots,
            reportScene = o.ReportScene,
        });
        int code = 0;
        try
        {
            var end = runner.Run();
            trace?.Flush();
            stdout.WriteLine(Summary(runner, end));
        }
        catch (ScriptException e)
        {
            stderr.WriteLine(e.Message);
            code = 2;
        }
        catch (OutputFileException e)
        {
            // The disk refused the trace, perhaps in the middle of a step: the run stops there.
            stderr.WriteLine(e.Message);
            return 1;
        }
        catch (Exception e)
        {
            // The game failed: say where, keep what was traced, and still write the report of the state it failed in.
            var w = runner.world;
            string at = w == null ? "while starting" : $"at t={w.Time.ToString("R", CultureInfo.InvariantCulture)} step {w.StepCount} in scene {w.ActiveScene}";
            // Content that cannot run is the content's fault, said in its own plain words.
            stderr.WriteLine(e is ContentException ? e.Message : $"the game failed {at}: {e}");
            code = 1;
        }
        finally
        {
            trace?.Dispose();
        }

        if (o.ReportFile != null && runner.world != null && WriteReport(runner.world, o, stderr) != 0) return 1;
        return code;
    }

    /// <summary>Writes the --report file of the world as it is; 1, and one line on stderr, when the disk refuses it.</summary>
    public static int WriteReport(World world, Options o, TextWriter stderr)
    {
        try
        {
            File.WriteAllText(o.ReportFile!, Report.Build(world, o.ReportScene) + "\n", FileEncoding);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine(new OutputFileException("--report", o.ReportFile!, e).Message);
            return 1;
        }
    }

    private static string Summary(Runner runner, RunEnd end)
    {
        var w = runner.world;
        string why = end switch
        {
            RunEnd.Finished => "the level finished",
            RunEnd.TimeCap => $"the level did not finish within {Runner.FinishedCap} s",
            RunEnd.Quit => "the game quit",
            _ => "the time ran out",
        };
        return $"headless: scene {w.ActiveScene}, {runner.Now.ToString("0.###", CultureInfo.InvariantCulture)} s of game time, {w.StepCount} steps; ended because {why}";
    }
}
