namespace WardShift.Tests.Support;

/// <summary>
/// The managed bytes a piece of work allocates on the test's thread. The game allocates the same each time
/// it does the same work, while the runtime, now and then, counts a few kilobytes to the thread once while
/// other tests run beside it (1,624 and 3,400 B in clean runs of the suite). So work that allocated is
/// measured again, at most <see cref="Tries"/> times, and a zero in any try is what it allocates.
/// </summary>
public static class ThreadBytes
{
    public const int Tries = 3;

    public static long Of(Action work)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>0 when a try allocated nothing; otherwise the test fails with every try's bytes.</summary>
    public static long Fewest(Func<long> measure)
    {
        var seen = new List<long>();
        for (int i = 0; i < Tries; i++)
        {
            seen.Add(measure());
            if (seen[^1] == 0) return 0;
        }
        Assert.Fail($"every try allocated: {string.Join(", ", seen)} bytes");
        return seen.Min();
    }
}
