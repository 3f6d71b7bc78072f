namespace WardShift.Engine.Math;

/// <summary>The one seeded generator behind every random draw of a run.</summary>
public sealed class GameRandom
{
    private Random rng;

    public GameRandom(int seed) { rng = new Random(seed); }

    public void Reseed(int seed) => rng = new Random(seed);

    /// <summary>How many draws the generator has made.</summary>
    public long Draws { get; private set; }

    /// <summary>A running digest (FNV-1a) of every value drawn: two runs that draw differently part here first.</summary>
    public ulong DrawDigest { get; private set; } = 14695981039346656037UL;

    private void Note(int raw)
    {
        Draws++;
        DrawDigest = (DrawDigest ^ (uint)raw) * 1099511628211UL;
    }

    /// <summary>Integer in [a, b); never yields b. Returns a when the range is empty.</summary>
    public int Range(int a, int b)
    {
        if (b <= a) return a;
        int v = rng.Next(a, b);
        Note(v);
        return v;
    }

    /// <summary>Real in [a, b]; either end may come up.</summary>
    public float Range(float a, float b)
    {
        // NextDouble is [0,1); stretch the top so that b itself can be drawn.
        int raw = rng.Next(0, int.MaxValue);
        Note(raw);
        double u = raw / (double)(int.MaxValue - 1);
        if (u > 1) u = 1;
        return (float)(a + (b - a) * u);
    }
}
