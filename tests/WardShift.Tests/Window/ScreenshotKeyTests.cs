/*
 * Presses F12 in a running game and checks where the picture goes, once with a usable data folder
 * and once with a blocked one. Both tests wait for the settled menu before the key press, then
 * call Shoot for the separate --screenshot output, and inspect the files after the run ends. That
 * output lies outside the data folder's screenshots directory, so it does not count among the F12
 * pictures.
 */
namespace WardShift.Tests.Window;

/// <summary>F12 in the real window: the game's own screenshot, and no file of the window library's where the game was started.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenshotKeyTests(TestDisplay display)
{
    [WindowFact(NeedsXdotool = true)]
    public void F12_saves_one_screenshot_in_the_data_folder_and_nothing_in_the_folder_the_game_was_started_in()
    {
        using var files = new WindowFiles();
        // A fresh, empty folder, so that anything found in it after the run was put there during
        // the run.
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
        // Single fails on no file as well as on two, so one key press must give exactly one
        // picture.
        var shot = Assert.Single(Directory.GetFiles(files.File("data", "screenshots")));
        Assert.Matches(@"/wardshift-\d{8}-\d{6}-\d{3}\.png$", shot);
        Assert.Empty(Directory.EnumerateFileSystemEntries(startedIn));
    }

    [WindowFact(NeedsXdotool = true)]
    public void F12_on_a_data_folder_that_refuses_the_picture_says_so_on_screen_and_the_game_goes_on()
    {
        using var files = new WindowFiles();
        Directory.CreateDirectory(files.File("data"));
        // With an ordinary file under this name, the game can neither create the folder nor write
        // a picture inside it.
        File.WriteAllText(files.File("data", "screenshots"), "a file where the folder goes");
        var run = GameWindow.Drive(display, files,
            ["--screenshot", files.File("last.png"), "--frames", "1", "--content", WindowFiles.RealContent, "--data-dir", files.File("data"),
             "--trace", files.File("trace.jsonl")],
            window =>
            {
                window.WaitFor("the menu", s => s.Settled(0, "Canvas/PanelMainMenu"));
                window.Press("F12");
                // Lets the game draw further frames after the key press before the final shot is
                // asked for.
                window.WaitFrames(2);
                window.Shoot();
            });

        // A refused F12 picture must not turn into a failing exit code; the failure shows only in
        // the message and the toast checked below.
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Contains("The screenshot could not be written to " + files.File("data", "screenshots"), run.Stderr);
        // The trace holds one event a line, so this also proves that the toast was shown once, not
        // repeated on later frames.
        var toast = Assert.Single(File.ReadAllLines(files.File("trace.jsonl")), l => l.Contains("\"kind\":\"toast shown\"", StringComparison.Ordinal));
        Assert.Contains($"The screenshot could not be saved in {files.File("data", "screenshots")}.", toast);
    }
}
