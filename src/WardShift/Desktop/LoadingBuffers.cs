using System.Buffers;

namespace WardShift.Desktop;

/// <summary>
/// Reading the content parses its JSON with buffers rented from the shared byte pool, and the pool
/// keeps them when they come back (a megabyte for the menu scene, half a megabyte for others, about
/// 3 MiB in all). It lets them go only at a full collection under memory pressure, which the window
/// never meets, so they would stay all game. Taking them out of the pool before the collection that
/// follows a load lets that collection free them.
/// </summary>
public static class LoadingBuffers
{
    /// <summary>The sizes taken out, in the pool's steps of doubling; the content's largest file is well under the top.</summary>
    private const int SmallestSize = 16 << 10, LargestSize = 16 << 20;

    /// <summary>More than the pool keeps of one size (one a thread and a few a core).</summary>
    private const int MostTakenOfASize = 1024;

    public static void Release()
    {
        var pool = ArrayPool<byte>.Shared;
        for (int size = SmallestSize; size <= LargestSize; size *= 2)
            for (int i = 0; i < MostTakenOfASize; i++)
            {
                // A rent the pool meets from what it keeps allocates nothing; one that allocates found it
                // empty of this size (its new, untouched buffer goes with the rest).
                long before = GC.GetAllocatedBytesForCurrentThread();
                _ = pool.Rent(size);
                if (GC.GetAllocatedBytesForCurrentThread() != before) break;
            }
    }
}
