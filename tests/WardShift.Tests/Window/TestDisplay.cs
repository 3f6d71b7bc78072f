using System.Diagnostics;
using WardShift.Desktop;

namespace WardShift.Tests.Window;

/// <summary>
/// The X display the window tests run on: the session's own when it accepts a connection, else a
/// private Xvfb started once for these tests and stopped after them.
/// </summary>
public sealed class TestDisplay : IDisposable
{
    /// <summary>The screen of a private server: larger than the window, so full screen can be seen.</summary>
    public const int ScreenWidth = 1600, ScreenHeight = 900;

    private static readonly Lazy<string?> skipReason = new(FindSkipReason);
    private readonly Process? server;

    public TestDisplay()
    {
        var own = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrWhiteSpace(own) && DisplayProbe.CanOpen(own))
        {
            Name = own;
            return;
        }
        var start = new ProcessStartInfo(OnPath("Xvfb") ?? throw new InvalidOperationException("Xvfb is not installed"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd: the server picks a free display number itself (it takes the first whose lock file
        // it can create, so two servers starting together never share one) and writes it to stdout.
        // -noreset: by default the server resets when its last client leaves, and a window opened
        // during that reset fails to connect (Raylib then ends the process); the tests connect and
        // leave over and over.
        foreach (var a in new[] { "-displayfd", "1", "-noreset", "-screen", "0", $"{ScreenWidth}x{ScreenHeight}x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(a);
        server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not report a display number");
        }
        Name = ":" + line.Result.Trim();
        if (!DisplayProbe.CanOpen(Name))
        {
            Dispose();
            throw new InvalidOperationException($"Xvfb on {Name} does not accept connections");
        }
    }

    /// <summary>The display name to give the program ("DISPLAY").</summary>
    public string Name { get; }

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? SkipReasonFor(bool needsXdotool) =>
        skipReason.Value ?? (needsXdotool && OnPath("xdotool") == null
            ? "xdotool is not installed (apt-get install xdotool): this test drives the window with it"
            : null);

    public void Dispose()
    {
        if (server == null) return;
        try
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        server.Dispose();
    }

    private static string? FindSkipReason()
    {
        var own = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrWhiteSpace(own) && DisplayProbe.CanOpen(own)) return null;
        if (OnPath("Xvfb") != null) return null;
        return "no X display and no Xvfb (apt-get install xvfb): window tests need one";
    }

    internal static string? OnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var file = Path.Combine(dir, program);
            if (File.Exists(file)) return file;
        }
        return null;
    }
}

/// <summary>Window tests share one display and run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<TestDisplay>
{
    public const string Name = "window";
}

/// <summary>A test that opens the game's window; skipped, with the reason, where no X display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>The test drives the window with xdotool, so it is skipped without it too.</summary>
    public bool NeedsXdotool { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? TestDisplay.SkipReasonFor(NeedsXdotool);
        set => base.Skip = value;
    }
}

/// <summary>A table of window tests; skipped like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public bool NeedsXdotool { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? TestDisplay.SkipReasonFor(NeedsXdotool);
        set => base.Skip = value;
    }
}
