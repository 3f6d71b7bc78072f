/*
 * Turns a recording file into a finished replay and an exit code. Run resolves the content folder
 * and has TryOpen read the recording, match it to that content and load the content; a failure
 * there returns 1 before anything plays. The mode then picks the path: Headless plays to the end
 * here, and any other mode goes to WindowCommand. Both paths end by asking whether the replay
 * strayed from the recording.
 */
using System.Globalization;
using WardShift.Engine.Content;
using WardShift.Engine.Core;
using WardShift.Headless;
using WardShift.Replay;

namespace WardShift.Cli;

/// <summary>
/// --replay FILE: plays a recorded attempt, in the window or (with --headless) with no window, its
/// trace and report. Headless, the run ends with the recording and exits 1 when it went another way.
/// </summary>
public static class ReplayCommand
{
    public static int Run(Options o, TextWriter stdout, TextWriter stderr)
    {
        string file = o.ReplayFile!;
        string contentDir = ContentFolder.Resolve(o);
        if (!TryOpen(file, contentDir, stderr, out var recording, out var content)) return 1;
        return o.Mode == RunMode.Headless
            ? Headless(o, file, recording, content, stdout, stderr)
            : WindowCommand.RunReplay(o, file, contentDir, content, recording, stderr);
    }

    /// <summary>Reads the file and the content and checks they belong together; says what is wrong in one line.</summary>
    public static bool TryOpen(string file, string contentDir, TextWriter stderr,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Recording? recording,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ContentLibrary? content)
    {
        content = null;
        recording = null;
        try
        {
            recording = ReplayFile.Read(file);
        }
        catch (ReplayFileException e)
        {
            stderr.WriteLine($"{file}: cannot be played: {e.Message}");
            return false;
        }
        // The hash is compared before the content is loaded, so a mismatch costs no load and
        // yields one line showing both short hashes.
        string here = ContentIdentity.Of(contentDir);
        if (here != recording.contentHash)
        {
            stderr.WriteLine($"{file}: was recorded with other content (content {ContentIdentity.Short(recording.contentHash)}, this is {ContentIdentity.Short(here)}); it would not play as it was played, so it is not played");
            recording = null;
            return false;
        }
        if (!ContentFolder.TryLoad(contentDir, stderr, out content)) { recording = null; return false; }
        // Scene numbers start at 0, so with a SceneCount of 31 the last one accepted is 30 and 31
        // is refused.
        if (recording.startScene >= content.SceneCount || recording.level >= content.SceneCount)
        {
            stderr.WriteLine($"{file}: cannot be played: it asks for a scene the content does not have");
            recording = null;
            return false;
        }
        return true;
    }

    private static int Headless(Options o, string file, Recording recording, ContentLibrary content, TextWriter stdout, TextWriter stderr)
    {
        TraceFile? trace = null;
        try
        {
            if (o.TraceFile != null) trace = TraceFile.Open("--trace", o.TraceFile);
        }
        catch (OutputFileException e)
        {
            stderr.WriteLine(e.Message);
            return 1;
        }

        var platform = new HeadlessPlatform();
        ReplayPlayback? playback = null;
        int code = 0;
        try
        {
            playback = new ReplayPlayback(recording, content, new ReplayPlatform(platform, passLinks: true), trace);
            // The playback needs a platform to build its world, so the platform gets that world
            // only afterwards, and before the first frame plays.
            platform.world = playback.world;
            playback.PlayToEnd();
            // Flushing before the verdict makes a refused trace write land in the catch below, so
            // no success line is printed over an incomplete trace.
            trace?.Flush();
            var problem = playback.Finish();
            if (problem != null)
            {
                stderr.WriteLine($"{file}: {problem}");
                code = 1;
            }
            else
            {
                stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"replay: level {recording.level}, {playback.frame} frames, {playback.world.StepCount} steps; {Outcome(recording)}, as recorded"));
            }
        }
        catch (OutputFileException e)
        {
            stderr.WriteLine(e.Message);
            return 1;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A null playback means its constructor threw, so there is no time, step or scene to
            // name.
            var w = playback?.world;
            string at = w == null ? "while starting" : string.Create(CultureInfo.InvariantCulture, $"at t={w.Time:R} step {w.StepCount} in scene {w.ActiveScene}");
            stderr.WriteLine(e is ContentException ? e.Message : $"the game failed {at}: {e}");
            // Sets the code without returning, so the report below is still written from the world
            // as the failure left it.
            code = 1;
        }
        finally
        {
            trace?.Dispose();
        }

        // A failed report turns even a faithful replay into exit 1.
        if (o.ReportFile != null && playback != null && HeadlessCommand.WriteReport(playback.world, o, stderr) != 0) return 1;
        return code;
    }

    /// <summary>
    /// Reads the recorded result, which is null when the attempt was left early.
    /// </summary>
    private static string Outcome(Recording r) => r.result is { } x ? x.ToString() : "left before its result";
}
