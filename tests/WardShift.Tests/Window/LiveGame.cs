using System.Diagnostics;
using System.Text.Json;

namespace WardShift.Tests.Window;

/// <summary>
/// The program running in its window for a test to play: started with a trace it writes line by
/// line, clicked and typed into with xdotool, and ended by the test. The trace is what the test waits
/// on, so nothing depends on how fast the machine draws.
/// </summary>
internal sealed class LiveGame : IDisposable
{
    private readonly TestDisplay display;
    private readonly Process process;
    private readonly string traceFile;
    private readonly List<JsonElement> events = new();
    private long readTo;
    private string pending = "";

    public LiveGame(TestDisplay display, string dataDir, string traceFile, IReadOnlyDictionary<string, string>? environment = null, params string[] extraArgs)
    {
        this.display = display;
        this.traceFile = traceFile;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "wardshift.dll"));
        foreach (var a in new[] { "--data-dir", dataDir, "--trace", traceFile, "--seed", "1" }.Concat(extraArgs)) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display.Name;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "wardshift-window-tests");
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) start.Environment[k] = v;
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (Stderr) Stderr.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        Window = GameWindow.Xdotool(display, "search", "--sync", "--onlyvisible", "--pid", process.Id.ToString(), "--name", "^Ward Shift$").Split('\n')[0].Trim();
    }

    public string Window { get; }
    public System.Text.StringBuilder Stderr { get; } = new();
    public bool Exited => process.HasExited;

    /// <summary>Every trace event so far, in order.</summary>
    public IReadOnlyList<JsonElement> Events
    {
        get
        {
            Read();
            return events;
        }
    }

    /// <summary>Waits for an event of this kind (and that matches) after the first <paramref name="after"/> events; returns its index.</summary>
    public int WaitFor(string kind, Func<JsonElement, bool>? matches = null, int after = 0, double seconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            var all = Events;
            for (int i = after; i < all.Count; i++)
                if (Kind(all[i]) == kind && (matches == null || matches(all[i]))) return i;
            if (process.HasExited) throw new InvalidOperationException($"the game ended (exit {process.ExitCode}) before \"{kind}\": {Stderr}");
            if (DateTime.UtcNow > until) throw new TimeoutException($"no \"{kind}\" in the trace within {seconds} s; the last events: {string.Join("\n", all.TakeLast(8))}");
            Thread.Sleep(50);
        }
    }

    public static string Kind(JsonElement e) => e.GetProperty("kind").GetString()!;

    /// <summary>A real click at a point of the window: the button is held across frames, or no frame sees it.</summary>
    public void Click((float x, float y) at)
    {
        GameWindow.Xdotool(display, "mousemove", "--window", Window, ((int)at.x).ToString(), ((int)at.y).ToString());
        GameWindow.Xdotool(display, "mousedown", "1");
        Thread.Sleep(GameWindow.HoldMs);
        GameWindow.Xdotool(display, "mouseup", "1");
    }

    /// <summary>A real key press in the window (xdotool's key name).</summary>
    public void Key(string key)
    {
        GameWindow.Focus(display, Window);
        GameWindow.Press(display, key);
    }

    private void Read()
    {
        if (!File.Exists(traceFile)) return;
        using var stream = new FileStream(traceFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.Length <= readTo) return;
        stream.Position = readTo;
        var bytes = new byte[stream.Length - readTo];
        stream.ReadExactly(bytes);
        readTo += bytes.Length;
        pending += System.Text.Encoding.UTF8.GetString(bytes);
        int nl;
        while ((nl = pending.IndexOf('\n')) >= 0)
        {
            var line = pending[..nl];
            pending = pending[(nl + 1)..];
            if (line.Length > 0) events.Add(JsonDocument.Parse(line).RootElement.Clone());
        }
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
    }
}
