namespace WardShift.Tests.Window;

/// <summary>F12 in the real window: the game's own screenshot, and no file of the window library's where the game was started.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenshotKeyTests(TestDisplay display)
{
    [WindowFact(NeedsXdotool = true)]
    public void F12_saves_one_screenshot_in_the_data_folder_and_nothing_in_the_folder_the_game_was_started_in()
    {
        using var files = new WindowFiles();
        var startedIn = Directory.CreateDirectory(files.File("started-here")).FullName;
        var run = GameWindow.Drive(display, files,
            ["--screenshot", files.File("last.png"), "--frames", "1", "--content", WindowFiles.RealContent, "--data-dir", files.File("data")],
            window =>
            {
                window.WaitFor("the menu", s => s.Settled(0, "Canvas/PanelMainMenu"));
                window.Press("F12");
                window.Shoot();
            },
            workingDirectory: startedIn);

        Assert.True(run.ExitCode == 0, run.Stderr);
        var shot = Assert.Single(Directory.GetFiles(files.File("data", "screenshots")));
        Assert.Matches(@"/wardshift-\d{8}-\d{6}-\d{3}\.png$", shot);
        Assert.Empty(Directory.EnumerateFileSystemEntries(startedIn));
    }
}
