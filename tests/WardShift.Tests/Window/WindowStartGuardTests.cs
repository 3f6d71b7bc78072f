using System.Runtime.InteropServices;
using WardShift.Desktop;

namespace WardShift.Tests.Window;

/// <summary>
/// The window runs in a child process: a display that fails under the window library is the
/// one-line message, and every other end of the child (its exit code, a crash, a signal) is passed on.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowStartGuardTests(TestDisplay display)
{
    [WindowTheory]
    [InlineData(0)] // the game's own check is turned away
    [InlineData(1)] // the check passes and the window library's connection is turned away
    public void A_display_that_turns_a_connection_away_gives_the_one_line_message_and_exit_1(int answered)
    {
        using var files = new WindowFiles();
        using var standIn = new RefusingDisplay(display, answered);
        var shot = files.File("never.png");
        var run = GameWindow.Run(standIn.Name,
            ["--screenshot", shot, "--frames", "5", "--content", WindowFiles.Fixture, "--partial-content", "--data-dir", files.File("data")]);

        Assert.True(standIn.Connections > answered, $"only {standIn.Connections} connections: the refusal was never met");
        Assert.Equal(1, run.ExitCode);
        Assert.Equal(WindowGuard.NoDisplayMessage + "\n", run.Stderr);
        Assert.False(File.Exists(shot));
    }

    [WindowFact]
    public void Through_a_stand_in_that_answers_every_connection_the_screenshot_is_written()
    {
        using var files = new WindowFiles();
        using var standIn = new RefusingDisplay(display, int.MaxValue);
        var shot = files.File("shot.png");
        var run = GameWindow.Run(standIn.Name,
            ["--screenshot", shot, "--frames", "5", "--content", WindowFiles.Fixture, "--partial-content", "--data-dir", files.File("data")]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Equal((1280, 720), (PngImage.Load(shot).Width, PngImage.Load(shot).Height));
    }

    [WindowTheory]
    [InlineData("--screenshot")]
    [InlineData("--bench-window")]
    [InlineData("")]
    public void Content_the_rules_cannot_play_stops_the_window_before_it_opens(string mode)
    {
        using var files = new WindowFiles();
        using var content = new Content.BrokenContentTests.ContentCopy();
        content.Replace("scenes/level.json", "\"name\": \"MedCounter_2\"", "\"name\": \"MedCounter_9\"");
        var shot = files.File("never.png");
        string[] args = mode switch
        {
            "--screenshot" => ["--screenshot", shot, "--frames", "5", "--data-dir", files.File("data")],
            "--bench-window" => ["--bench-window", "--frames", "5"],
            _ => ["--data-dir", files.File("data")],
        };
        var run = GameWindow.Run(display.Name, [.. args, "--content", content.Path]);

        Assert.Equal(1, run.ExitCode);
        Assert.Equal("scenes/level.json: no object named \"MedCounter_2\"\n", run.Stderr);
        Assert.False(File.Exists(shot));
    }

    [Theory]
    [InlineData(WindowStartReport.Opening, 128 + SigSegv, false, true)] // the window library fell over the display
    [InlineData(WindowStartReport.Opening, 128 + SigBus, false, true)]
    [InlineData(WindowStartReport.Opened, 128 + SigSegv, false, false)] // the window was open: a crash of the game
    [InlineData(0, 128 + SigAbrt, false, false)] // before the window was tried: an unhandled exception, say
    [InlineData(WindowStartReport.Opening, 128 + SigInt, true, false)] // Ctrl+C while the window opened
    [InlineData(WindowStartReport.Opening, 128 + SigSegv, true, false)] // a crash while going away on a signal
    [InlineData(WindowStartReport.Opening, 128 + SigKill, false, false)]
    [InlineData(WindowStartReport.Opening, 1, false, false)] // the window could not be opened, and said so itself
    public void Only_a_fault_while_the_window_library_opens_the_display_is_called_a_missing_display(byte lastStep, int exitCode, bool signalled, bool expected) =>
        Assert.Equal(expected, WindowGuard.IsDisplayFailure(lastStep, exitCode, signalled));

    [WindowTheory]
    [InlineData("child", SigKill)] // the window's process ended from outside once it was open
    [InlineData("parent", SigInt)] // Ctrl+C reaches the game, and the program ends as it did
    [InlineData("parent", SigTerm)]
    public void A_signal_after_the_window_opened_ends_the_program_the_same_way(string target, int signal)
    {
        using var files = new WindowFiles();
        var run = GameWindow.Run(display.Name,
            ["--content", WindowFiles.Fixture, "--partial-content", "--data-dir", files.File("data")],
            parent =>
            {
                int child = GameWindow.ChildOf(parent);
                GameWindow.Xdotool(display, "search", "--sync", "--pid", child.ToString(), "--name", "^Ward Shift$");
                Signal(target == "child" ? child : parent, signal);
            });

        Assert.Equal(128 + signal, run.ExitCode);
        Assert.DoesNotContain(WindowGuard.NoDisplayMessage, run.Stderr);
    }

    private const int SigInt = 2, SigAbrt = 6, SigBus = 7, SigKill = 9, SigSegv = 11, SigTerm = 15;

    // Straight through the C library: a fresh Debian has no kill program without procps.
    private static void Signal(int pid, int signal) =>
        Assert.True(Kill(pid, signal) == 0, $"kill({pid}, {signal}) failed: errno {Marshal.GetLastPInvokeError()}");

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
