using System.Runtime.InteropServices;

namespace WardShift.Desktop;

/// <summary>
/// Decoded pictures are large, short-lived native blocks. glibc would keep them in its heaps after
/// they are freed (its threshold for giving memory back grows with the blocks it sees), so the
/// window fixes that threshold: blocks of a quarter megabyte or more go straight back to the system.
/// Fixing it also fixes the trim threshold at its default 128 KiB, and the drawing frees more than
/// that at the top of a heap after every frame: the top was given back and faulted in again each
/// frame (about 200 page faults a frame at level 30, where a bare window has next to none). So up to
/// 4 MiB of free top is kept. The frame's own share is the GL driver's per-frame blocks of 64 KiB,
/// about 2.6 MiB at level 30 whatever the window's size (under 2.75 MiB kept the faults come back);
/// the setting is a ceiling, not an amount held: the top left free is what the next frame fills again.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;   // M_MMAP_THRESHOLD
    private const int TrimThreshold = -1;   // M_TRIM_THRESHOLD
    private const int LargeBlockBytes = 256 * 1024;
    private const int KeptTopBytes = 4 * 1024 * 1024;

    public static void ReturnLargeBlocks()
    {
        try
        {
            mallopt(MmapThreshold, LargeBlockBytes);
            mallopt(TrimThreshold, KeptTopBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator decides.
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int param, int value);
}
