/*
 * Runs the real game against the fixture content and checks the state it reports, both while it
 * runs and from the files it leaves behind. Two tests drive the window through a callback that
 * waits on parsed ScreenState values; the third runs the game without one and looks only at its
 * state path. Each test keeps its outputs in its own WindowFiles, and the assertions on the final
 * files come after the run has returned.
 */
namespace WardShift.Tests.Window;

/// <summary>What a driven window says it shows, and how a screenshot waits to be told.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenStateTests(TestDisplay display)
{
    [WindowFact]
    public void A_screenshot_told_when_to_shoot_runs_past_its_frames_and_its_state_says_what_it_shows()
    {
        using var files = new WindowFiles();
        var shot = files.File("told.png");
        // Filled in by the callback, so that the state seen during the run can be compared with
        // the one left on disk after it.
        ScreenState? before = null;
        var run = GameWindow.Drive(display, files,
            ["--screenshot", shot, "--frames", "1", "--content", WindowFiles.Fixture, "--partial-content", "--data-dir", files.File("data")],
            window =>
            {
                before = window.WaitFor("the fixture's menu", s => s.Scene == 0 && s.Shown.Count > 0);
                // Well past the one frame asked for: the shot waits until it is told.
                window.WaitFrames(30);
                // This has to come before Shoot, since afterwards the file is expected to exist.
                Assert.False(File.Exists(shot), "the screenshot was taken before it was told");
                window.Shoot();
            });
        Assert.True(run.ExitCode == 0, run.Stderr);

        var last = ScreenState.Parse(File.ReadAllText(files.File(DrivenWindow.StateFileName)));
        // If the menu was first seen at frame 5, the last state must be from frame 35 or later,
        // although --frames asked for 1.
        Assert.True(last.Frame >= before!.Frame + 30, $"the shot came at frame {last.Frame}");
        Assert.Equal((1280, 720), last.Size);
        Assert.Equal(0, last.Scene);
        // The whole set is compared, so an extra panel fails as well as a missing one; sorting is
        // needed because a set has no order of its own.
        Assert.Equal(["Canvas/Notes", "Canvas/Panel", "Canvas/Play", "Canvas/Stars"], last.Shown.Order());
        var png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
    }

    [WindowFact]
    public void A_state_path_that_names_a_device_is_written_to_not_replaced()
    {
        using var files = new WindowFiles();
        // A link to the device stands in for the device: replaced, only the link is lost.
        var state = files.File("state-link");
        File.CreateSymbolicLink(state, "/dev/null");
        var run = GameWindow.Run(display.Name,
            ["--screenshot", files.File("shot.png"), "--frames", "3", "--state", state, "--content", WindowFiles.Fixture, "--partial-content", "--data-dir", files.File("data")]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        // LinkTarget is null for an ordinary file, so this fails if a new file was put in the
        // link's place.
        Assert.Equal("/dev/null", new FileInfo(state).LinkTarget);
    }

    [WindowFact]
    public void Waiting_for_a_screen_that_never_comes_fails_naming_it_and_what_the_window_shows()
    {
        using var files = new WindowFiles();
        // The wait inside the callback must fail and its exception must come out of Drive; Throws
        // accepts exactly this type, not a derived one.
        var e = Assert.Throws<InvalidOperationException>(() => GameWindow.Drive(display, files,
            ["--screenshot", files.File("never.png"), "--frames", "1", "--content", WindowFiles.Fixture, "--partial-content", "--data-dir", files.File("data")],
            window => window.WaitFor("the hidden panel", s => s.Shows("Canvas/Hidden Panel"), within: TimeSpan.FromSeconds(3))));

        // The 3 here follows the TimeSpan passed to WaitFor, so change both together.
        Assert.Contains("the hidden panel did not come in 3 s", e.Message);
        Assert.Contains("shown Canvas/Panel", e.Message);
        Assert.False(File.Exists(files.File("never.png")), "a window that never showed the screen still took its shot");
    }
}
