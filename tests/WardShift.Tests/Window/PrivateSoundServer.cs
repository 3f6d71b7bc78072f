using System.Diagnostics;
using System.Net.Sockets;

namespace WardShift.Tests.Window;

/// <summary>
/// A PulseAudio server of the test's own, on a socket in a scratch folder, playing into a null
/// sink; the game reaches it through <see cref="Environment"/>. <see cref="Stop"/> ends it mid-run,
/// as a sound server that goes away.
/// </summary>
internal sealed class PrivateSoundServer : IDisposable
{
    private readonly Process server;
    private readonly string folder;

    public PrivateSoundServer()
    {
        folder = Path.Combine(Path.GetTempPath(), "wardshift-pulse-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        string socket = Path.Combine(folder, "native");
        var start = new ProcessStartInfo(TestDisplay.OnPath("pulseaudio") ?? throw new InvalidOperationException("pulseaudio is not installed"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[]
        {
            "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--disable-shm=yes",
            "-L", $"module-native-protocol-unix socket={socket} auth-anonymous=1",
            "-L", "module-null-sink",
        })
            start.ArgumentList.Add(a);
        // Its runtime files, cookie and state stay in the scratch folder.
        start.Environment["HOME"] = folder;
        start.Environment["XDG_RUNTIME_DIR"] = folder;
        start.Environment["XDG_CONFIG_HOME"] = folder;
        server = Process.Start(start)!;
        server.OutputDataReceived += (_, _) => { };
        server.ErrorDataReceived += (_, _) => { };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        Environment = new Dictionary<string, string> { ["PULSE_SERVER"] = "unix:" + socket };
        WaitUntilListening(socket);
    }

    /// <summary>Why this test cannot run here, or null.</summary>
    public static string? SkipReason =>
        TestDisplay.OnPath("pulseaudio") == null
            ? "pulseaudio is not installed (apt-get install --no-install-recommends pulseaudio): this test needs a sound server it can stop"
            : null;

    /// <summary>What the game's environment needs to play through this server.</summary>
    public IReadOnlyDictionary<string, string> Environment { get; }

    /// <summary>Kills the server at once, as a sound server that crashed.</summary>
    public void Stop()
    {
        if (server.HasExited) return;
        server.Kill();
        server.WaitForExit(5000);
    }

    public void Dispose()
    {
        try
        {
            Stop();
        }
        catch (InvalidOperationException)
        {
        }
        server.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void WaitUntilListening(string socket)
    {
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (DateTime.UtcNow < deadline)
        {
            if (server.HasExited) throw new InvalidOperationException($"pulseaudio ended at once (exit {server.ExitCode})");
            if (File.Exists(socket))
            {
                try
                {
                    using var probe = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                    probe.Connect(new UnixDomainSocketEndPoint(socket));
                    return;
                }
                catch (SocketException)
                {
                }
            }
            Thread.Sleep(50);
        }
        Dispose();
        throw new TimeoutException("pulseaudio did not open its socket");
    }
}

/// <summary>A window test that needs a sound server of its own; skipped, with the reason, without pulseaudio or a display.</summary>
public sealed class SoundWindowFactAttribute : FactAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? TestDisplay.SkipReasonFor(needsXdotool: true) ?? PrivateSoundServer.SkipReason;
        set => base.Skip = value;
    }
}
