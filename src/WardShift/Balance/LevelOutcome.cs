namespace WardShift.Balance;

/// <summary>How one seed of one level went for one profile.</summary>
public readonly record struct LevelOutcome(
    BalanceProfile profile, int level, int seed,
    bool finished, bool won, int stars, int coins, int goal, int lost, int maxLost, float spareTime);
