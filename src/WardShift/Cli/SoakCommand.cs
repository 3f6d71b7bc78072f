using System.Diagnostics;
using WardShift.Engine.Content;
using WardShift.Engine.Core;
using WardShift.Game.boot;
using WardShift.Headless;

namespace WardShift.Cli;

/// <summary>
/// --soak: random taps on all the levels in turn for a number of fixed steps (a million unless told),
/// every invariant of the rules checked after every step. Any exception or broken invariant stops it
/// with exit code 1, naming the level, the step, the seed and the problem.
/// </summary>
public static class SoakCommand
{
    public static int Run(Options o, TextWriter stdout, TextWriter stderr)
    {
        string contentDir = ContentFolder.Resolve(o);
        if (!ContentFolder.TryLoad(contentDir, stderr, out var content)) return 1;

        long steps = o.Steps ?? Soak.DefaultSteps;
        var soak = new Soak(content, o.Seed ?? 1);
        var clock = Stopwatch.StartNew();
        try { soak.Start(); }
        catch (Exception e)
        {
            stderr.WriteLine(e is ContentException ? e.Message : $"soak failed while starting, seed {soak.seed}: the game threw {e}");
            return 1;
        }
        bool held = soak.Run(steps);
        clock.Stop();

        stdout.WriteLine(Summary(soak, clock.Elapsed.TotalSeconds));
        if (held) return 0;
        stderr.WriteLine(soak.failure);
        return 1;
    }

    private static string Summary(Soak soak, double wall)
    {
        var p = soak.player;
        string capped = p.capped.Count == 0 ? "" : FormattableString.Invariant($", {p.capped.Count} left unfinished at their cap ({string.Join(", ", p.capped)})");
        string played = FormattableString.Invariant($"soak: {soak.steps} steps, {p.levelsPlayed} levels played ({p.levelsFinished} finished{capped}), ");
        string times = FormattableString.Invariant($"{soak.gameTime:0.0} s of game time in {wall:0.0} s of wall time, seed {soak.seed}");
        return played + times + (soak.failure == null ? "; no exception, every invariant held after every step" : "; stopped by a failure");
    }
}
