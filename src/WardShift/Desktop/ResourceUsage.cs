using System.Runtime.InteropServices;

namespace WardShift.Desktop;

/// <summary>What the kernel counts for the process and the calling thread (getrusage); 0 where the C library has none.</summary>
internal static unsafe partial class ResourceUsage
{
    private const int Process = 0, CallingThread = 1;   // RUSAGE_SELF, RUSAGE_THREAD
    /// <summary>struct rusage on 64-bit Linux: user and system time as timevals (seconds, microseconds), then ru_maxrss, ru_ixrss, ru_idrss, ru_isrss, ru_minflt, ...</summary>
    private const int Longs = 18, MinorFaultsAt = 8;

    /// <summary>Minor page faults of every thread so far: pages touched for the first time, or again after being given back.</summary>
    public static long ProcessMinorFaults()
    {
        long* u = stackalloc long[Longs];
        return Get(Process, u) ? u[MinorFaultsAt] : 0;
    }

    /// <summary>Seconds of CPU time (user and system) the calling thread has used.</summary>
    public static double ThreadCpuSeconds()
    {
        long* u = stackalloc long[Longs];
        return Get(CallingThread, u) ? u[0] + u[2] + (u[1] + u[3]) / 1e6 : 0;
    }

    private static bool Get(int who, long* usage)
    {
        try
        {
            return getrusage(who, usage) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int getrusage(int who, long* usage);
}
