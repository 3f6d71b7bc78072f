namespace WardShift.Replay;

/// <summary>The result card's decision on the recorded attempt.</summary>
public readonly record struct RecordedResult(bool won, int stars, int coins, int lost)
{
    /// <summary>Better attempts rank higher: a win over a loss, then more stars, more coins, fewer lost.</summary>
    public long Rank => (won ? 1L << 40 : 0) + ((long)stars << 32) + ((long)Math.Clamp(coins, 0, 1 << 24) << 8) + (255 - Math.Clamp(lost, 0, 255));

    public override string ToString() => won
        ? $"won with {stars} star{(stars == 1 ? "" : "s")}, {coins} coins, {lost} lost"
        : $"failed with {coins} coins, {lost} lost";
}
