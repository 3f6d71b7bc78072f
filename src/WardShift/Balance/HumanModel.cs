namespace WardShift.Balance;

/// <summary>
/// How a person plays: a reaction time drawn for every click (from seeing what to do to the click),
/// normal around a mean with a spread, never below <see cref="FastestReaction"/>; and a chance that
/// a click lands on the wrong room or counter.
/// </summary>
public sealed record HumanModel(double reaction, double spread, double mistakes)
{
    /// <summary>Seconds from a change on screen to the click, on average, and its standard deviation.</summary>
    public const double DefaultReaction = 0.8, DefaultSpread = 0.3;
    /// <summary>The share of room and counter clicks that go to a wrong one.</summary>
    public const double DefaultMistakes = 0.02;
    /// <summary>The slower person's mean reaction.</summary>
    public const double SlowReaction = 1.2;
    /// <summary>No one clicks faster than this after seeing something.</summary>
    public const double FastestReaction = 0.25;

    public static readonly HumanModel Default = new(DefaultReaction, DefaultSpread, DefaultMistakes);

    public HumanModel Slower() => this with { reaction = SlowReaction };

    /// <summary>A reaction time: normal(reaction, spread) by Box-Muller, cut at the fastest.</summary>
    public double Draw(Random rng)
    {
        double u1 = 1.0 - rng.NextDouble(), u2 = rng.NextDouble();
        double z = Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2 * Math.PI * u2);
        return Math.Max(FastestReaction, reaction + spread * z);
    }
}
