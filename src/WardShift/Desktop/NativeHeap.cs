using System.Runtime.InteropServices;

namespace WardShift.Desktop;

/// <summary>
/// Decoded pictures are large, short-lived native blocks. glibc would keep them in its heaps after
/// they are freed (its threshold for giving memory back grows with the blocks it sees), so the
/// window fixes that threshold: blocks of a quarter megabyte or more go straight back to the system.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;   // M_MMAP_THRESHOLD

    public static void ReturnLargeBlocks()
    {
        try
        {
            mallopt(MmapThreshold, 256 * 1024);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator decides.
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int param, int value);
}
