using System.Diagnostics;
using System.IO.Pipes;
using System.Runtime.InteropServices;

namespace WardShift.Desktop;

/// <summary>
/// Runs the window in a child process of this same program and passes its end on. Raylib's window
/// creation does not check that the display opened: on a display that turns the window library's
/// connection away it runs on and segfaults, with nothing to catch, and no check made beforehand can
/// rule that out (the display may refuse the very next connection). The child reports when it is
/// about to open the window and when it has; a child killed by a crash signal in between is the
/// display's failure and gets the one-line no-display message, anything else is passed on as it
/// happened: the exit code, a crash after the window opened, a signal from the terminal.
/// The child writes straight to this process's own standard streams.
/// </summary>
public static partial class WindowGuard
{
    public const string NoDisplayMessage = "No display found: run under xvfb-run, or use --headless.";

    private const int SigHup = 1, SigInt = 2, SigIll = 4, SigAbrt = 6, SigBus = 7, SigFpe = 8, SigKill = 9, SigSegv = 11, SigTerm = 15, SigQuit = 3;

    /// <summary>How long the report may take to reach its end after the child has gone.</summary>
    private static readonly TimeSpan ReportDrain = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Runs the program with <paramref name="args"/> as the window child; returns the exit code to end with.
    /// The child writes to this process's own streams when the writers are the console's, and into the writers otherwise.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        using var report = new AnonymousPipeServerStream(PipeDirection.In, HandleInheritability.Inheritable);
        var start = ChildStart(args);
        start.Environment[WindowStartReport.Variable] = report.GetClientHandleAsString();
        bool ownStreams = ReferenceEquals(stdout, Console.Out) && ReferenceEquals(stderr, Console.Error);
        start.RedirectStandardOutput = start.RedirectStandardError = !ownStreams;

        int forwarded = 0;
        Process? child = null;
        void Forward(PosixSignalContext context)
        {
            // The child decides how to end; this process ends the same way once it has.
            context.Cancel = true;
            forwarded = SignalNumber(context.Signal);
            if (child is { } c) _ = kill(c.Id, forwarded);
        }
        var registrations = new List<PosixSignalRegistration>();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT })
            registrations.Add(PosixSignalRegistration.Create(signal, Forward));

        try
        {
            try
            {
                child = Process.Start(start);
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                stderr.WriteLine($"The window could not be started: {e.Message}");
                return 1;
            }
            if (child == null)
            {
                stderr.WriteLine("The window could not be started.");
                return 1;
            }
            report.DisposeLocalCopyOfClientHandle();
            // A signal that came before the child existed is passed on now.
            if (forwarded != 0) _ = kill(child.Id, forwarded);

            var lastStep = ReadSteps(report);
            var copies = ownStreams ? [] : new[] { Copy(child.StandardOutput, stdout), Copy(child.StandardError, stderr) };
            child.WaitForExit();
            int code = child.ExitCode;
            child.Dispose();
            lastStep.Wait(ReportDrain);
            Task.WaitAll(copies, ReportDrain);
            byte step = lastStep.IsCompletedSuccessfully ? lastStep.Result : (byte)0;

            if (IsDisplayFailure(step, code, forwarded != 0))
            {
                stderr.WriteLine(NoDisplayMessage);
                return 1;
            }
            int signal = SignalOf(code);
            if (signal == 0) return code;
            foreach (var r in registrations) r.Dispose();
            registrations.Clear();
            EndBy(signal);
            return code;
        }
        finally
        {
            foreach (var r in registrations) r.Dispose();
        }
    }

    /// <summary>This program again, with the same arguments, as the host runs it (an app host, or dotnet and the assembly).</summary>
    private static ProcessStartInfo ChildStart(IReadOnlyList<string> args)
    {
        string self = typeof(WindowGuard).Assembly.Location;
        string? host = Environment.ProcessPath;
        bool appHost = host != null && !IsDotnet(host) && System.Reflection.Assembly.GetEntryAssembly() == typeof(WindowGuard).Assembly;
        var start = new ProcessStartInfo(appHost ? host! : DotnetHost(host)) { UseShellExecute = false };
        if (!appHost) start.ArgumentList.Add(self);
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (variable, value) in ChildRuntimeSettings)
            if (Environment.GetEnvironmentVariable(variable) == null) start.Environment[variable] = value;
        return start;
    }

    /// <summary>
    /// The window child's runtime settings; a value set by the user wins. Once a level plays the window
    /// allocates almost nothing, so the runtime's default first-generation budget (sized by the processor's
    /// cache, tens of MiB here) would only sit resident: a small one keeps the managed heap near what it
    /// holds. Without the profile-guided second compile of hot code the window holds about 5 MiB less for
    /// about a tenth of a millisecond of a 5-7 ms frame (the headless bench keeps it: there it is a
    /// quarter of the speed). glibc gives each thread that allocates a heap of its own (the picture
    /// decoders, the GL driver's, the runtime's), each holding 1-2 MiB of free blocks between uses; their
    /// few large blocks gain nothing from heaps apart, so all share one: about 2.5 MiB less at level 30,
    /// the same frame time. Set before the child starts, it covers the threads the runtime starts first.
    /// </summary>
    private static readonly (string variable, string value)[] ChildRuntimeSettings =
    [
        ("DOTNET_GCgen0size", "0x400000"),   // 4 MiB
        ("DOTNET_TieredPGO", "0"),
        ("MALLOC_ARENA_MAX", "1"),
    ];

    private static bool IsDotnet(string path) => Path.GetFileNameWithoutExtension(path) == "dotnet";

    private static string DotnetHost(string? host) =>
        host != null && IsDotnet(host) ? host : Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    private static Task Copy(StreamReader from, TextWriter to) => Task.Run(async () =>
    {
        var buffer = new char[4096];
        for (int n; (n = await from.ReadAsync(buffer)) > 0;)
            lock (to) to.Write(buffer, 0, n);
    });

    /// <summary>The last step the child reported before its end of the pipe closed.</summary>
    private static Task<byte> ReadSteps(Stream report) => Task.Run(() =>
    {
        byte last = 0;
        var buffer = new byte[16];
        try
        {
            for (int n; (n = report.Read(buffer)) > 0;)
                last = buffer[n - 1];
        }
        catch (IOException)
        {
        }
        return last;
    });

    /// <summary>
    /// Whether the child's end is the display's failure: killed by a fault while the window library
    /// was opening the display (its last report), with no signal passed on to it from outside.
    /// </summary>
    /// <param name="lastStep">The last step the child reported (0 for none).</param>
    /// <param name="exitCode">The child's exit code as the runtime gives it: 128 + the signal for a child killed by one.</param>
    /// <param name="signalled">A signal to this process was passed on to the child.</param>
    public static bool IsDisplayFailure(byte lastStep, int exitCode, bool signalled) =>
        lastStep == WindowStartReport.Opening && !signalled && IsCrash(SignalOf(exitCode));

    // The game itself only exits with small codes, so above 128 is a signal's end.
    private static int SignalOf(int exitCode) => exitCode > 128 && exitCode < 128 + 65 ? exitCode - 128 : 0;

    /// <summary>The signals a fault inside the process raises, as against one sent to it.</summary>
    private static bool IsCrash(int signal) => signal is SigSegv or SigBus or SigAbrt or SigIll or SigFpe;

    /// <summary>Ends this process by the signal that ended the child, so a shell sees the same end.</summary>
    private static void EndBy(int signal)
    {
        // Crash signals are not raised again: the runtime would take one for its own fault and say so.
        if (signal is not (SigInt or SigTerm or SigHup or SigKill)) return;
        _ = kill(Environment.ProcessId, signal);
        // The runtime handles the signal on a thread of its own; give it the moment it needs.
        Thread.Sleep(1000);
    }

    private static int SignalNumber(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGINT => SigInt,
        PosixSignal.SIGTERM => SigTerm,
        PosixSignal.SIGHUP => SigHup,
        PosixSignal.SIGQUIT => SigQuit,
        _ => SigTerm,
    };

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
