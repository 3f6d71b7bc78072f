namespace WardShift.Tests.Window;

/// <summary>The sound server is outside the game: when it goes away the game plays on silent and still closes.</summary>
[Collection(WindowCollection.Name)]
public sealed class SoundServerTests(TestDisplay display)
{
    [SoundWindowFact]
    public void A_sound_server_that_dies_mid_run_leaves_the_game_running_silent_and_closing_when_it_should()
    {
        using var files = new WindowFiles();
        using var sound = new PrivateSoundServer();
        var shot = files.File("after.png");
        var run = GameWindow.Run(display.Name,
            ["--screenshot", shot, "--frames", "240", "--content", WindowFiles.RealContent, "--data-dir", files.File("data")],
            _ =>
            {
                // The menu's music is playing once the window shows.
                GameWindow.Xdotool(display, "search", "--sync", "--name", "^Ward Shift$");
                Thread.Sleep(500);
                sound.Stop();
            },
            sound.Environment);

        Assert.DoesNotContain("No audio device", run.Stderr);
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.True(new FileInfo(shot).Length > 0, "the frames ran out without a screenshot");
    }
}
