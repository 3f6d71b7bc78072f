using System.Diagnostics;
using WardShift.Engine.Content;
using WardShift.Game.boot;

namespace WardShift.Balance;

/// <summary>
/// Plays every (profile, level, seed) of a balance run, spread over the machine's cores. Each play
/// builds its own world on its own copy of the content (the content's caches are not shared between
/// threads), and the game's run-wide statics are per thread, so plays side by side cannot meet. The
/// outcomes come back in a fixed order whatever the threads did, so the report is the same each time.
/// </summary>
public sealed class BalanceRun
{
    public required string contentDir;
    public required IReadOnlyList<BalanceProfile> profiles;
    public required IReadOnlyList<int> levels;
    public int firstSeed = 1;
    public int seeds = 100;
    public HumanModel human = HumanModel.Default;
    public int jobs = Environment.ProcessorCount;
    /// <summary>Where progress goes while it runs (null for none), and how often.</summary>
    public TextWriter? progress;
    public TimeSpan progressEvery = TimeSpan.FromSeconds(2);

    public LevelOutcome[] Run()
    {
        var plays = new List<(BalanceProfile profile, int level, int seed)>();
        foreach (var p in profiles)
            foreach (var level in levels)
                for (int s = 0; s < seeds; s++) plays.Add((p, level, firstSeed + s));
        var outcomes = new LevelOutcome[plays.Count];
        int done = 0;
        var clock = Stopwatch.StartNew();
        using var ticker = progress == null ? null : new Timer(_ =>
            progress.WriteLine($"balance: {Volatile.Read(ref done)}/{plays.Count} plays, {clock.Elapsed.TotalSeconds:0} s"),
            null, progressEvery, progressEvery);

        Parallel.For(0, plays.Count, new ParallelOptions { MaxDegreeOfParallelism = System.Math.Max(1, jobs) },
            () => (ContentLibrary?)null,
            (i, _, content) =>
            {
                content ??= Cli.ContentFolder.Load(contentDir);
                var (p, level, seed) = plays[i];
                outcomes[i] = LevelPlay.Play(content, p, level, seed, human);
                Interlocked.Increment(ref done);
                return content;
            },
            _ => { });
        progress?.WriteLine($"balance: {plays.Count}/{plays.Count} plays in {clock.Elapsed.TotalSeconds:0} s");
        return outcomes;
    }
}
