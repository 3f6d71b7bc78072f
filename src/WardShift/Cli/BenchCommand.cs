using System.Diagnostics;
using System.Globalization;
using WardShift.Engine.Content;
using WardShift.Engine.Store;
using WardShift.Headless;

namespace WardShift.Cli;

/// <summary>
/// --bench: plays whole levels headless with the trace off and the built-in player, as fast as the
/// machine allows, and says per run how many times faster than real time the simulation ran and how
/// many managed bytes it allocated per fixed step and per frame, then the best and the median.
/// </summary>
public static class BenchCommand
{
    /// <summary>The simulation's bar: game seconds per wall second.</summary>
    public const double Bar = 20_000;

    /// <summary>What one run of the bench measured over the frames of its levels.</summary>
    public readonly record struct RunFigures(int levels, int finished, double game, double wall, double load, long bytes, long steps, long frames)
    {
        public double Speed => game / wall;
        public double BytesPerStep => steps == 0 ? 0 : bytes / (double)steps;
        public double BytesPerFrame => frames == 0 ? 0 : bytes / (double)frames;
    }

    public static int Run(Options o, TextWriter stdout, TextWriter stderr)
    {
        string contentDir = ContentFolder.Resolve(o);
        if (!ContentFolder.TryLoad(contentDir, stderr, out var content)) return 1;
        if (o.Scene is { } s && (s < 1 || s >= content.SceneCount))
        {
            stderr.WriteLine($"--scene {s}: the bench plays levels, scenes 1..{content.SceneCount - 1}");
            return 2;
        }
        var levels = o.Scene is { } one ? [one] : Enumerable.Range(1, content.SceneCount - 1).ToArray();
        int seed = o.Seed ?? 1;

        // An untimed pass over every level first, so every rule and every level's content has been
        // run through the JIT (and its tiering) before anything is timed.
        for (int level = 1; level < content.SceneCount; level++) Play(content, level, seed);

        var runs = new List<RunFigures>();
        for (int run = 1; run <= o.Runs; run++)
        {
            var r = PlayAll(content, levels, seed);
            runs.Add(r);
            stdout.WriteLine($"run {run}: {Plural(r.levels, "level")} ({r.finished} finished), {F(r.game, "0.0")} s of game time in {F(r.wall, "0.000")} s: "
                + $"{F(r.Speed, "0")}x real time, {F(r.BytesPerStep, "0.0")} B a fixed step, {F(r.BytesPerFrame, "0.0")} B a frame "
                + $"(building the scenes took {F(r.load * 1000 / r.levels, "0.0")} ms a level, not counted)");
        }
        double best = runs.Max(r => r.Speed), median = Median(runs.Select(r => r.Speed));
        stdout.WriteLine($"bench: best {F(best, "0")}x, median {F(median, "0")}x real time ({(best >= Bar ? "meets" : "below")} the {F(Bar, "0")}x bar); "
            + $"managed bytes best {F(runs.Min(r => r.BytesPerStep), "0.0")} / median {F(Median(runs.Select(r => r.BytesPerStep)), "0.0")} a fixed step, "
            + $"best {F(runs.Min(r => r.BytesPerFrame), "0.0")} / median {F(Median(runs.Select(r => r.BytesPerFrame)), "0.0")} a frame");
        return 0;
    }

    /// <summary>One run: every level once, the figures summed over them.</summary>
    public static RunFigures PlayAll(ContentLibrary content, IReadOnlyList<int> levels, int seed)
    {
        var sum = new RunFigures();
        foreach (var level in levels)
        {
            var r = Play(content, level, seed);
            sum = new RunFigures(sum.levels + 1, sum.finished + r.finished, sum.game + r.game, sum.wall + r.wall, sum.load + r.load,
                sum.bytes + r.bytes, sum.steps + r.steps, sum.frames + r.frames);
        }
        return sum;
    }

    // The clock and the byte count run over the frames only: building the world and loading the
    // level is start-up, not simulation.
    internal static RunFigures Play(ContentLibrary content, int level, int seed)
    {
        var runner = new Runner(new RunSettings(content, new MemoryStore())
        {
            scene = level,
            seed = seed,
            until = Until.Finished,
            player = new BenchPlayer(),
        });
        var clock = Stopwatch.StartNew();
        runner.Start();
        double load = clock.Elapsed.TotalSeconds;
        long steps0 = runner.world.StepCount, frames0 = runner.world.FrameCount;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        while (!runner.Step()) { }
        double wall = clock.Elapsed.TotalSeconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        return new RunFigures(1, runner.end == RunEnd.Finished ? 1 : 0, runner.Now, wall, load, bytes,
            runner.world.StepCount - steps0, runner.world.FrameCount - frames0);
    }

    private static double Median(IEnumerable<double> values)
    {
        var v = values.Order().ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    private static string F(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);

    private static string Plural(int n, string what) => n == 1 ? $"1 {what}" : $"{n} {what}s";
}
