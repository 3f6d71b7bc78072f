using System.Diagnostics;

namespace WardShift.Tests.Window;

/// <summary>The built program (wardshift.dll beside the tests) run in its window on the test display.</summary>
internal static class GameWindow
{
    /// <summary>Longest a window run may take before it is stopped and the test fails.</summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <summary>
    /// Runs the program with these arguments on the named display (null: with no DISPLAY at all),
    /// with <paramref name="environment"/> added to its own; while it runs, <paramref name="drive"/> gets its process id.
    /// </summary>
    public static Result Run(string? display, IEnumerable<string> args, Action<int>? drive = null,
        IReadOnlyDictionary<string, string>? environment = null) =>
        Start(display, args, drive == null ? null : p => drive(p.Id), environment, input: false);

    /// <summary>
    /// Runs a screenshot on the test display that waits for the screen <paramref name="drive"/> needs:
    /// the program writes what it shows after every frame (--state) and takes its shot only when told
    /// (--when-told), at the latest when <paramref name="drive"/> has returned.
    /// </summary>
    public static Result Drive(TestDisplay display, WindowFiles files, IEnumerable<string> args, Action<DrivenWindow> drive,
        IReadOnlyDictionary<string, string>? environment = null, string? workingDirectory = null)
    {
        var state = files.File(DrivenWindow.StateFileName);
        return Start(display.Name, [.. args, "--state", state, "--when-told"],
            p => drive(new DrivenWindow(display, p, state)), environment, input: true, workingDirectory);
    }

    private static Result Start(string? display, IEnumerable<string> args, Action<Process>? drive,
        IReadOnlyDictionary<string, string>? environment, bool input, string? workingDirectory = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            WorkingDirectory = workingDirectory ?? "",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = input,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "wardshift.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        if (display == null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        // Never touch the real user's progress.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "wardshift-window-tests");

        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        bool ended;
        try
        {
            drive?.Invoke(p);
        }
        catch (Exception e)
        {
            // The screen never came (or the drive failed): no use waiting for the window to end by itself.
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new InvalidOperationException(e.Message + "\nthe program's errors:\n" + stderr.Result, e);
        }
        finally
        {
            // The end of its input tells a waiting screenshot to go on, if the drive has not already.
            if (input && !p.HasExited)
            {
                try { p.StandardInput.Close(); }
                catch (IOException) { }
            }
        }
        ended = p.WaitForExit(Limit);
        if (!ended)
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
        if (!ended) throw new TimeoutException("the window did not close by itself: " + string.Join(' ', args) + "\n" + stderr.Result);
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The window child of the program, once it has been started.</summary>
    public static int ChildOf(int parent)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < deadline)
        {
            foreach (var dir in Directory.EnumerateDirectories("/proc"))
            {
                if (!int.TryParse(Path.GetFileName(dir), out int pid)) continue;
                string stat;
                try
                {
                    stat = File.ReadAllText(Path.Combine(dir, "stat"));
                }
                catch (IOException)
                {
                    continue;
                }
                // pid (name) state ppid ...: the name may hold spaces, so read after its closing parenthesis.
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                if (int.Parse(fields[1]) == parent) return pid;
            }
            Thread.Sleep(50);
        }
        throw new TimeoutException($"process {parent} started no window child");
    }

    /// <summary>Runs xdotool on the display and returns what it printed; a failure fails the test.</summary>
    public static string Xdotool(TestDisplay display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display.Name;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Limit))
        {
            p.Kill();
            throw new TimeoutException("xdotool " + string.Join(' ', args));
        }
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {error.Result}");
        return output.Result;
    }

    /// <summary>
    /// Gives the window the keyboard focus, waiting for it to be shown: a window that is not yet
    /// viewable cannot take the focus (the server answers BadMatch).
    /// </summary>
    public static void Focus(TestDisplay display, string window)
    {
        var until = DateTime.UtcNow + Limit;
        while (true)
        {
            try
            {
                Xdotool(display, "windowfocus", "--sync", window);
                return;
            }
            catch (InvalidOperationException) when (DateTime.UtcNow < until)
            {
                Thread.Sleep(100);
            }
        }
    }

    /// <summary>How long a key or a button is held down.</summary>
    public const int HoldMs = 300;

    /// <summary>Presses a key (or a chord such as "alt+Return") long enough for a frame to see it.</summary>
    public static void Press(TestDisplay display, string key)
    {
        Xdotool(display, "keydown", key);
        // Longer than a frame on a loaded machine (a key down and up between two frames is never seen),
        // shorter than the X server's key repeat delay.
        Thread.Sleep(HoldMs);
        Xdotool(display, "keyup", key);
    }
}
