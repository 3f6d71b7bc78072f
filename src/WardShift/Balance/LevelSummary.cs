namespace WardShift.Balance;

/// <summary>One level for one profile over all its seeds.</summary>
public sealed class LevelSummary
{
    public required BalanceProfile profile;
    public required int level;
    public int runs, wins, unfinished;
    /// <summary>Won runs by stars, 0 to 3; a lost run is in none of them.</summary>
    public readonly int[] stars = new int[4];
    public int goal, maxLost;
    public int coinsMin, coinsMedian, marginMedian, lostMedian, lostMax;
    public float spareMedian;

    public double winRate => runs == 0 ? 0 : (double)wins / runs;
    public double threeStarRate => runs == 0 ? 0 : (double)stars[3] / runs;

    public static LevelSummary Of(BalanceProfile profile, int level, IReadOnlyList<LevelOutcome> runs)
    {
        var s = new LevelSummary { profile = profile, level = level, runs = runs.Count };
        if (runs.Count == 0) return s;
        foreach (var r in runs)
        {
            if (r.won) { s.wins++; s.stars[r.stars]++; }
            if (!r.finished) s.unfinished++;
        }
        s.goal = runs[0].goal;
        s.maxLost = runs[0].maxLost;
        var coins = runs.Select(r => r.coins).Order().ToArray();
        s.coinsMin = coins[0];
        s.coinsMedian = Median(coins);
        s.marginMedian = s.coinsMedian - s.goal;
        var lost = runs.Select(r => r.lost).Order().ToArray();
        s.lostMedian = Median(lost);
        s.lostMax = lost[^1];
        var spare = runs.Select(r => r.spareTime).Order().ToArray();
        s.spareMedian = spare[spare.Length / 2];
        return s;
    }

    // The lower middle of an even count: a value some run really had.
    private static int Median(int[] sorted) => sorted[(sorted.Length - 1) / 2];
}
