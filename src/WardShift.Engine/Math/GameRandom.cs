namespace WardShift.Engine.Math;

/// <summary>The one seeded generator behind every random draw of a run.</summary>
public sealed class GameRandom
{
    private Random rng;

    public GameRandom(int seed) { rng = new Random(seed); }

    public void Reseed(int seed) => rng = new Random(seed);

    /// <summary>Integer in [a, b); never yields b. Returns a when the range is empty.</summary>
    public int Range(int a, int b) => b <= a ? a : rng.Next(a, b);

    /// <summary>Real in [a, b]; either end may come up.</summary>
    public float Range(float a, float b)
    {
        // NextDouble is [0,1); stretch the top so that b itself can be drawn.
        double u = rng.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        if (u > 1) u = 1;
        return (float)(a + (b - a) * u);
    }
}
