using System.Globalization;
using WardShift.Balance;
using WardShift.Engine.Core;

namespace WardShift.Cli;

/// <summary>
/// --balance: plays the levels many times over with each profile of player, over the machine's
/// cores, showing progress on stderr; prints the summary per band of ten levels and writes the
/// report as JSON and Markdown when asked.
/// </summary>
public static class BalanceCommand
{
    public static int Run(Options o, TextWriter stdout, TextWriter stderr)
    {
        string contentDir = ContentFolder.Resolve(o);
        if (!ContentFolder.TryLoad(contentDir, stderr, out var content)) return 1;
        int last = content.SceneCount - 1;
        var (from, to) = o.Levels ?? (1, last);
        if (to > last)
        {
            stderr.WriteLine($"--levels {from}-{to}: the content has levels 1..{last}");
            return 2;
        }
        var run = new BalanceRun
        {
            contentDir = contentDir,
            profiles = o.Profiles,
            levels = Enumerable.Range(from, to - from + 1).ToArray(),
            firstSeed = o.Seed ?? 1,
            seeds = o.Seeds,
            human = new HumanModel(o.Reaction, o.Spread, o.Mistakes),
            jobs = o.Jobs ?? Environment.ProcessorCount,
            progress = stderr,
        };
        LevelOutcome[] outcomes;
        try { outcomes = run.Run(); }
        catch (AggregateException e) when (e.InnerExceptions.FirstOrDefault() is ContentException c)
        {
            // Content a play could not load (changed under a running balance, say) stops it in plain words.
            stderr.WriteLine(c.Message);
            return 1;
        }
        var report = BalanceReport.Of(run, outcomes, Command(run));
        foreach (var (p, a, b, mean, lowest, margin, three) in report.Bands())
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{p.Name(),-10} levels {a,2}-{b,-2}  win {mean * 100,4:0}% (lowest {lowest * 100:0}%)  median margin {margin,4}  3 stars {three * 100:0}%"));
        if (!Write(o.JsonFile, report.Json(), stderr) || !Write(o.MarkdownFile, report.Markdown(), stderr)
            || !Write(o.OutcomesFile, Lines(outcomes), stderr)) return 1;
        return 0;
    }

    // What reproduces the figures: the paths and the number of jobs change nothing in them.
    private static string Command(BalanceRun run) => string.Create(CultureInfo.InvariantCulture,
        $"wardshift --balance --levels {run.levels[0]}-{run.levels[^1]} --seeds {run.seeds} --seed {run.firstSeed} --profiles {string.Join(',', run.profiles.Select(p => p.Name()))} --reaction {run.human.reaction} --spread {run.human.spread} --mistakes {run.human.mistakes}");

    private static string Lines(LevelOutcome[] outcomes)
    {
        var text = new System.Text.StringBuilder();
        foreach (var r in outcomes)
            text.Append(string.Create(CultureInfo.InvariantCulture,
                $"{{\"profile\":\"{r.profile.Name()}\",\"level\":{r.level},\"seed\":{r.seed},\"finished\":{(r.finished ? "true" : "false")},\"won\":{(r.won ? "true" : "false")},\"stars\":{r.stars},\"coins\":{r.coins},\"goal\":{r.goal},\"lost\":{r.lost},\"maxLost\":{r.maxLost},\"spareTime\":{r.spareTime}}}\n"));
        return text.ToString();
    }

    private static bool Write(string? file, string text, TextWriter stderr)
    {
        if (file == null) return true;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (dir != null) Directory.CreateDirectory(dir);
            File.WriteAllText(file, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"cannot write {file}: {e.Message}");
            return false;
        }
    }
}
