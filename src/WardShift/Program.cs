using System.Reflection;
using WardShift.Cli;
using WardShift.Desktop;
using WardShift.Engine.Core;

namespace WardShift;

public static class Program
{
    /// <summary>What --version prints: the game's name and the version the build carries.</summary>
    public static string VersionLine =>
        "Ward Shift " + (typeof(Program).Assembly
            .GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown");

    public static int Main(string[] args)
    {
        StandardStreams.Guard();
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>The whole program on the given streams; returns the exit code (2 for bad arguments).</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        try
        {
            var o = Options.Parse(args);
            if (o.Help)
            {
                stdout.WriteLine(Options.Usage);
                return 0;
            }
            if (o.Version)
            {
                stdout.WriteLine(VersionLine);
                return 0;
            }
            if (o.ReplayFile != null)
                return o.Mode == RunMode.Headless
                    ? ReplayCommand.Run(o, stdout, stderr)
                    : InWindowChild(args, stdout, stderr, () => ReplayCommand.Run(o, stdout, stderr));
            return o.Mode switch
            {
                RunMode.CheckContent => CheckContentCommand.Run(o, stdout, stderr),
                RunMode.Headless => HeadlessCommand.Run(o, stdout, stderr),
                RunMode.Bench => BenchCommand.Run(o, stdout, stderr),
                RunMode.Soak => SoakCommand.Run(o, stdout, stderr),
                RunMode.Balance => BalanceCommand.Run(o, stdout, stderr),
                RunMode.BenchWindow => InWindowChild(args, stdout, stderr, () => WindowBenchCommand.Run(o, stdout)),
                _ => InWindowChild(args, stdout, stderr, () => WindowCommand.Run(o, stderr)),
            };
        }
        catch (UsageException e)
        {
            stderr.WriteLine(e.Message);
            return 2;
        }
        catch (Headless.ScriptException e)
        {
            // A scripted screenshot's script, found bad on reading or while it plays: as headless, one line and 2.
            stderr.WriteLine(e.Message);
            return 2;
        }
        catch (OutputFileException e)
        {
            // A trace the disk refused while the game ran (full, gone, a device that takes no writes), or the standard output.
            stderr.WriteLine(e.Message);
            return 1;
        }
        catch (ContentException e)
        {
            // Content that cannot run stops the game before it starts, in plain words.
            stderr.WriteLine(e.Message);
            return 1;
        }
    }

    /// <summary>
    /// Every window runs in a child process of the program, so a display failing under the window
    /// library ends with the one-line message and not with the process.
    /// </summary>
    private static int InWindowChild(string[] args, TextWriter stdout, TextWriter stderr, Func<int> window)
    {
        if (!WindowStartReport.IsChild) return WindowGuard.Run(args, stdout, stderr);
        WindowStartReport.Claim();
        return window();
    }
}
