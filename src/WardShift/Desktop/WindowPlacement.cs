using System.Numerics;
using Raylib_cs;

namespace WardShift.Desktop;

/// <summary>
/// Puts the window where it was left and follows it as it runs, so that on closing the size and place
/// it had as an ordinary window are known even while it is maximised or full screen.
/// </summary>
internal sealed class WindowPlacement
{
    /// <summary>Part of the window that must lie on a monitor for a remembered place to be used.</summary>
    private const int MinVisible = 120;
    /// <summary>
    /// Frames between two readings of the window's place: a reading waits for the display server to
    /// answer (about 0.15 ms a frame under Xvfb, more than the rest of the frame's bookkeeping), and a
    /// place only needs to be known on closing and on going full screen, where it is read at once.
    /// </summary>
    private const int FramesPerPlaceReading = 15;
    private int framesToPlaceReading;

    private Vector2 size;
    private Vector2? position;

    public WindowPlacement(WindowState start)
    {
        size = new Vector2(start.Width, start.Height);
        if (start.X is { } x && start.Y is { } y) position = new Vector2(x, y);
    }

    /// <summary>The ordinary window's size, to return to from full screen.</summary>
    public Vector2 WindowedSize => size;

    /// <summary>Right after the window opens at the remembered size: its place, then maximised.</summary>
    public void Restore(WindowState start)
    {
        if (position is { } p && OnSomeMonitor(p, size)) Raylib.SetWindowPosition((int)p.X, (int)p.Y);
        else position = null;
        if (start.Maximised && !start.FullScreen) Raylib.MaximizeWindow();
    }

    /// <summary>Each frame: remembers the ordinary window's size, and its place every few frames.</summary>
    public void Follow()
    {
        if (--framesToPlaceReading > 0) FollowSize();
        else FollowNow();
    }

    /// <summary>Remembers the ordinary window's size and place now (before leaving it for full screen, on closing).</summary>
    public void FollowNow()
    {
        if (!FollowSize()) return;
        position = Raylib.GetWindowPosition();
        framesToPlaceReading = FramesPerPlaceReading;
    }

    /// <summary>The size, when the window is an ordinary one; false otherwise.</summary>
    private bool FollowSize()
    {
        if (Raylib.IsWindowFullscreen() || Raylib.IsWindowMaximized() || Raylib.IsWindowMinimized()) return false;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w >= DesktopApp.MinWidth && h >= DesktopApp.MinHeight) size = new Vector2(w, h);
        return true;
    }

    /// <summary>What to remember when the window closes.</summary>
    public WindowState Current()
    {
        FollowNow();
        return new(
            (int)size.X, (int)size.Y,
            position is { } p ? (int)p.X : null, position is { } q ? (int)q.Y : null,
            Raylib.IsWindowMaximized() && !Raylib.IsWindowFullscreen(), Raylib.IsWindowFullscreen());
    }

    private static bool OnSomeMonitor(Vector2 p, Vector2 s)
    {
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var mp = Raylib.GetMonitorPosition(m);
            float left = MathF.Max(p.X, mp.X), right = MathF.Min(p.X + s.X, mp.X + Raylib.GetMonitorWidth(m));
            float top = MathF.Max(p.Y, mp.Y), bottom = MathF.Min(p.Y + s.Y, mp.Y + Raylib.GetMonitorHeight(m));
            if (right - left >= MinVisible && bottom - top >= MinVisible) return true;
        }
        return false;
    }
}
