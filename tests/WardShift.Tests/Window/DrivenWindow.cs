using System.Diagnostics;

namespace WardShift.Tests.Window;

/// <summary>
/// A running screenshot driven by a test: it waits for the screen it needs by reading the program's
/// state file, never for a guessed time or frame count, and fails saying what never came and what
/// the window showed instead.
/// </summary>
internal sealed class DrivenWindow(TestDisplay display, Process process, string stateFile)
{
    /// <summary>The state file's name in the test's own folder.</summary>
    public const string StateFileName = "screen.state";

    /// <summary>Longest a screen may take to come; generous, for a machine busy with other builds.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private string? window;

    public int Pid => process.Id;

    /// <summary>The X window's id, once it has been mapped.</summary>
    public string Window => window ??=
        GameWindow.Xdotool(display, "search", "--sync", "--pid", process.Id.ToString(), "--name", "^Ward Shift$").Split('\n')[0].Trim();

    /// <summary>The state after the latest frame; null before the first.</summary>
    public ScreenState? Latest()
    {
        try
        {
            return ScreenState.Parse(File.ReadAllText(stateFile));
        }
        catch (FileNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Waits until a frame's state holds <paramref name="holds"/> and returns that state.</summary>
    public ScreenState WaitFor(string what, Func<ScreenState, bool> holds, TimeSpan? within = null)
    {
        var patience = within ?? Patience;
        var clock = Stopwatch.StartNew();
        ScreenState? last = null;
        while (true)
        {
            last = Latest() ?? last;
            if (last != null && holds(last)) return last;
            if (process.HasExited)
                throw new InvalidOperationException($"the window closed (exit code {process.ExitCode}) before {what}; it last showed: {last?.ToString() ?? "no frame"}");
            if (clock.Elapsed > patience)
                throw new TimeoutException($"{what} did not come in {patience.TotalSeconds:0} s; the window shows: {last?.ToString() ?? "no frame yet"}");
            Thread.Sleep(20);
        }
    }

    /// <summary>Waits until the window has shown <paramref name="count"/> more frames than it had.</summary>
    public ScreenState WaitFrames(int count)
    {
        long from = Latest()?.Frame ?? 0;
        return WaitFor($"frame {from + count}", s => s.Frame >= from + count);
    }

    /// <summary>
    /// Clicks at a point of the window: the pointer is there before the button goes down, and the
    /// button is held, then released, over whole frames, so the game sees the press and the release.
    /// </summary>
    public void Click((int x, int y) at)
    {
        var (x, y) = at;
        GameWindow.Xdotool(display, "mousemove", "--window", Window, x.ToString(), y.ToString());
        WaitFrames(2);
        GameWindow.Xdotool(display, "mousedown", "1");
        WaitFrames(2);
        GameWindow.Xdotool(display, "mouseup", "1");
        WaitFrames(2);
    }

    /// <summary>Presses a key (or a chord such as "alt+Return") in the focused window, held over whole frames.</summary>
    public void Press(string key)
    {
        GameWindow.Focus(display, Window);
        GameWindow.Xdotool(display, "keydown", key);
        try
        {
            WaitFrames(2);
        }
        finally
        {
            GameWindow.Xdotool(display, "keyup", key);
        }
        WaitFrames(1);
    }

    /// <summary>Tells the program to take its screenshot at its next frame and close.</summary>
    public void Shoot()
    {
        process.StandardInput.WriteLine("shoot");
        process.StandardInput.Flush();
    }
}
