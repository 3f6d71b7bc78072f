using System.Diagnostics;
using System.Globalization;
using WardShift.Engine.Content;
using WardShift.Engine.Core;
using WardShift.Engine.Store;
using WardShift.Game.boot;
using WardShift.Headless;

namespace WardShift.Cli;

/// <summary>
/// --bench: plays whole levels headless with the trace off and the built-in player, as fast as the
/// machine allows, and says how many times faster than real time the simulation ran.
/// </summary>
public static class BenchCommand
{
    /// <summary>The simulation's bar: game seconds per wall second.</summary>
    public const double Bar = 20_000;

    public static int Run(Options o, TextWriter stdout, TextWriter stderr)
    {
        string contentDir = ContentFolder.Resolve(o);
        if (!ContentFolder.TryLoad(contentDir, stderr, out var content)) return 1;
        if (o.Scene is { } s && (s < 1 || s >= content.sceneCount))
        {
            stderr.WriteLine($"--scene {s}: the bench plays levels, scenes 1..{content.sceneCount - 1}");
            return 2;
        }
        var levels = o.Scene is { } one ? [one] : Enumerable.Range(1, content.sceneCount - 1).ToArray();
        int seed = o.Seed ?? 1;

        // A short untimed run first, so the timed runs measure the simulation and not the JIT.
        Play(content, levels[0], seed, Until.Seconds(60));

        double totalGame = 0, totalWall = 0;
        for (int run = 1; run <= o.Runs; run++)
        {
            double game = 0, wall = 0, load = 0;
            int finished = 0;
            foreach (var level in levels)
            {
                var r = Play(content, level, seed, Until.Finished);
                game += r.game;
                wall += r.wall;
                load += r.load;
                if (r.end == RunEnd.Finished) finished++;
            }
            totalGame += game;
            totalWall += wall;
            stdout.WriteLine($"run {run}: {Plural(levels.Length, "level")} ({finished} finished), {F(game, "0.0")} s of game time in {F(wall, "0.000")} s: "
                + $"{F(game / wall, "0")}x real time (building the scenes took {F(load * 1000 / levels.Length, "0.0")} ms a level, not counted)");
        }
        double speed = totalGame / totalWall;
        stdout.WriteLine($"bench: {F(speed, "0")}x real time ({(speed >= Bar ? "meets" : "below")} the {F(Bar, "0")}x bar)");
        return 0;
    }

    // The clock runs over the frames only: building the world and loading the level is start-up, not simulation.
    private static (RunEnd end, double game, double wall, double load) Play(ContentLibrary content, int level, int seed, Until until)
    {
        var runner = new Runner(new RunSettings(content, new MemoryStore())
        {
            scene = level,
            seed = seed,
            until = until,
            player = new BenchPlayer(),
        });
        var clock = Stopwatch.StartNew();
        runner.Start();
        double load = clock.Elapsed.TotalSeconds;
        clock.Restart();
        while (!runner.Step()) { }
        return (runner.end, runner.Now, clock.Elapsed.TotalSeconds, load);
    }

    private static string F(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);

    private static string Plural(int n, string what) => n == 1 ? $"1 {what}" : $"{n} {what}s";
}
