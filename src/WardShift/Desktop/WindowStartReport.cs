using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace WardShift.Desktop;

/// <summary>
/// The window child's side of <see cref="WindowGuard"/>: tells the parent, over a pipe it inherited,
/// when it is about to open the window and when the window is open, so the parent can tell a window
/// library that died on a failed display from a game that crashed later. The pipe is written as a
/// plain file: a pipe stream would bring the socket libraries into the window for two bytes.
/// </summary>
public static partial class WindowStartReport
{
    /// <summary>Holds the number of the pipe's write end in the child's environment.</summary>
    public const string Variable = "WARDSHIFT_WINDOW_REPORT_FD";

    /// <summary>Sent just before the window library tries the display.</summary>
    public const byte Opening = (byte)'o';

    /// <summary>Sent once the window is open: whatever ends the child from here on is not the display's doing.</summary>
    public const byte Opened = (byte)'w';

    private const int SetDescriptorFlags = 2, CloseOnExec = 1, SetParentDeathSignal = 1, SigTerm = 15;

    private static FileStream? pipe;

    /// <summary>True when this process is the window child of a <see cref="WindowGuard"/>.</summary>
    public static bool IsChild => Environment.GetEnvironmentVariable(Variable) != null;

    /// <summary>
    /// Takes the pipe the parent handed down and keeps it from the programs the game starts
    /// (the link opener), so the parent sees the pipe close when this process ends.
    /// </summary>
    public static void Claim()
    {
        var value = Environment.GetEnvironmentVariable(Variable);
        Environment.SetEnvironmentVariable(Variable, null);
        if (pipe != null || !int.TryParse(value, out int fd) || fd < 3) return;
        try
        {
            // A parent killed outright takes the window with it, rather than leaving it open with no one to pass its end on.
            _ = prctl(SetParentDeathSignal, SigTerm);
            _ = fcntl(fd, SetDescriptorFlags, CloseOnExec);
            pipe = new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Write, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            // Without the pipe the parent still passes the exit on; it only cannot name a display failure.
            pipe = null;
        }
    }

    /// <summary>Tells the parent how far the window start has come; does nothing outside a window child.</summary>
    public static void Send(byte step)
    {
        if (pipe == null) return;
        try
        {
            pipe.WriteByte(step);
            pipe.Flush();
        }
        catch (IOException)
        {
            // The parent is gone; the game goes on.
            pipe.Dispose();
            pipe = null;
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fcntl(int fd, int command, int argument);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int prctl(int option, nint argument);
}
