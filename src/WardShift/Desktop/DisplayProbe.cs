using System.Runtime.InteropServices;

namespace WardShift.Desktop;

/// <summary>
/// Finds out whether an X display can be opened. Raylib's window creation ends the process when it
/// cannot, with no exception to catch, so the window asks first.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>True when DISPLAY is set and names a display that accepts a connection.</summary>
    public static bool HasDisplay()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        return !string.IsNullOrWhiteSpace(name) && CanOpen(name);
    }

    /// <summary>True when the named display (":99") accepts a connection.</summary>
    public static bool CanOpen(string displayName)
    {
        try
        {
            var d = XOpenDisplay(displayName);
            if (d == IntPtr.Zero) return false;
            XCloseDisplay(d);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
