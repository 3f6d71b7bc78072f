using System.Runtime.InteropServices;

namespace WardShift.Desktop;

/// <summary>
/// Keeps ALSA's own error lines off the terminal while the audio device is probed: on a machine
/// without a sound card they run to dozens of lines, and the game says it once in plain words.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    public static void Apply()
    {
        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: nothing to quieten.
        }
    }

    [UnmanagedCallersOnly]
    private static void Ignore(IntPtr file, int line, IntPtr function, int err, IntPtr format) { }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void> handler);
}
