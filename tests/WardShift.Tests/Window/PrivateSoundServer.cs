using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;

namespace WardShift.Tests.Window;

/// <summary>
/// A PulseAudio server of the test's own, on a socket in a scratch folder; the game reaches it
/// through <see cref="Environment"/>. Its one sink is a pipe, paced by the system clock, that this
/// class drains as it fills, so a test can measure what the game played between two moments
/// (<see cref="Heard"/>, <see cref="Level"/>). <see cref="Stop"/> ends it mid-run, as a sound server
/// that goes away.
/// </summary>
internal sealed class PrivateSoundServer : IDisposable
{
    // The pipe's format: 16-bit little-endian stereo at 44.1 kHz.
    private const int Rate = 44100, Channels = 2, BytesPerSample = 2;

    /// <summary>Bytes of the pipe per second of sound.</summary>
    public const int BytesPerSecond = Rate * Channels * BytesPerSample;

    private readonly Process server;
    private readonly string folder;
    private readonly MemoryStream heard = new();
    private readonly Thread drain;

    public PrivateSoundServer()
    {
        folder = Path.Combine(Path.GetTempPath(), "wardshift-pulse-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        string socket = Path.Combine(folder, "native"), pipe = Path.Combine(folder, "sink.pipe");
        var start = new ProcessStartInfo(TestDisplay.OnPath("pulseaudio") ?? throw new InvalidOperationException("pulseaudio is not installed"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The sink first, so its pipe exists once the socket answers. The system clock paces the sink as
        // a sound card would, so what the game plays lands in the pipe in real time.
        foreach (var a in new[]
        {
            "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--disable-shm=yes",
            "-L", $"module-pipe-sink file={pipe} format=s16le rate={Rate} channels={Channels} use_system_clock_for_timing=yes",
            "-L", $"module-native-protocol-unix socket={socket} auth-anonymous=1",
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
        drain = new Thread(() => Drain(pipe)) { IsBackground = true, Name = "sound pipe" };
        drain.Start();
    }

    /// <summary>Why a test that needs this server cannot run here, or null; <paramref name="measures"/>: it measures what it hears (with sox).</summary>
    public static string? SkipReasonFor(bool measures) =>
        TestDisplay.OnPath("pulseaudio") == null
            ? "pulseaudio is not installed (apt-get install --no-install-recommends pulseaudio): this test needs a sound server of its own"
            : measures && TestDisplay.OnPath("sox") == null
                ? "sox is not installed (apt-get install sox): this test measures what the game plays with it"
                : null;

    /// <summary>What the game's environment needs to play through this server.</summary>
    public IReadOnlyDictionary<string, string> Environment { get; }

    /// <summary>Bytes the sink has put out so far: a moment on the sound's own clock.</summary>
    public long Heard
    {
        get { lock (heard) return heard.Length; }
    }

    /// <summary>Waits until the sink has put out <paramref name="bytes"/> bytes; returns how many it has.</summary>
    public long WaitHeard(long bytes)
    {
        var until = DateTime.UtcNow + DrivenWindow.Patience;
        while (Heard < bytes)
        {
            if (DateTime.UtcNow > until || !drain.IsAlive)
                throw new TimeoutException($"the sound pipe gave {Heard} bytes, not {bytes}: the sink is not running");
            Thread.Sleep(20);
        }
        return Heard;
    }

    /// <summary>How loud the sink was between two moments, as sox measures it.</summary>
    public SoundLevel Level(long from, long to)
    {
        from -= from % (Channels * BytesPerSample);
        to -= to % (Channels * BytesPerSample);
        var file = Path.Combine(folder, $"heard-{from}-{to}.raw");
        using (var slice = File.Create(file))
            lock (heard) slice.Write(heard.GetBuffer(), (int)from, (int)(to - from));
        var start = new ProcessStartInfo("sox") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-t", "raw", "-r", Rate.ToString(CultureInfo.InvariantCulture), "-e", "signed", "-b", (8 * BytesPerSample).ToString(CultureInfo.InvariantCulture),
            "-c", Channels.ToString(CultureInfo.InvariantCulture), "-L", file, "-n", "stat" })
            start.ArgumentList.Add(a);
        using var sox = Process.Start(start)!;
        var report = sox.StandardError.ReadToEndAsync();
        sox.StandardOutput.ReadToEnd();
        sox.WaitForExit();
        if (sox.ExitCode != 0) throw new InvalidOperationException("sox stat failed: " + report.Result);
        return SoundLevel.FromSoxStat(report.Result, (to - from) / (double)BytesPerSecond);
    }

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
        // With the server gone the pipe has no writer left, so the drain reads its end.
        drain?.Join(5000);
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void Drain(string pipe)
    {
        try
        {
            using var input = new FileStream(pipe, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
            var buffer = new byte[16384];
            int n;
            while ((n = input.Read(buffer, 0, buffer.Length)) > 0)
                lock (heard) heard.Write(buffer, 0, n);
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

/// <summary>The loudness of a stretch of sound, full scale 1: its RMS and its highest peak.</summary>
internal readonly record struct SoundLevel(double Rms, double Peak, double Seconds)
{
    /// <summary>Silence: the sink mixes nothing in when nothing plays, so every sample is 0; a small allowance for dither.</summary>
    public bool Silent => Peak <= 0.001;

    /// <summary>Something played loud enough to be heard (-40 dB of full scale): far above any dither, well below every clip of the game.</summary>
    public bool Heard => Peak >= 0.01;

    public static SoundLevel FromSoxStat(string report, double seconds)
    {
        double Field(string name)
        {
            var line = report.Split('\n').FirstOrDefault(l => l.StartsWith(name, StringComparison.Ordinal))
                ?? throw new FormatException($"sox stat printed no \"{name}\":\n{report}");
            return double.Parse(line[(line.IndexOf(':') + 1)..].Trim(), CultureInfo.InvariantCulture);
        }
        return new SoundLevel(Field("RMS     amplitude"), Math.Max(Field("Maximum amplitude"), -Field("Minimum amplitude")), seconds);
    }

    public override string ToString() => FormattableString.Invariant($"RMS {Rms:0.0000}, peak {Peak:0.0000} over {Seconds:0.00} s");
}

/// <summary>A window test that needs a sound server of its own; skipped, with the reason, without pulseaudio or a display.</summary>
public sealed class SoundWindowFactAttribute : FactAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? TestDisplay.SkipReasonFor(needsXdotool: true) ?? PrivateSoundServer.SkipReasonFor(measures: false);
        set => base.Skip = value;
    }
}

/// <summary>A table of window tests that measure what the game plays; skipped, with the reason, without pulseaudio, sox or a display.</summary>
public sealed class ListeningWindowTheoryAttribute : TheoryAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? TestDisplay.SkipReasonFor(needsXdotool: true) ?? PrivateSoundServer.SkipReasonFor(measures: true);
        set => base.Skip = value;
    }
}
