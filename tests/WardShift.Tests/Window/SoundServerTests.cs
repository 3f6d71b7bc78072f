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
        var run = GameWindow.Drive(display, files,
            ["--screenshot", shot, "--frames", "1", "--content", WindowFiles.RealContent, "--data-dir", files.File("data")],
            window =>
            {
                // The menu's music is playing once the menu shows.
                window.WaitFor("the menu", s => s.Settled(0, "Canvas/PanelMainMenu"));
                sound.Stop();
                // The game goes on drawing after the server has gone.
                window.WaitFrames(60);
                window.Shoot();
            },
            sound.Environment);

        Assert.DoesNotContain("No audio device", run.Stderr);
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.True(new FileInfo(shot).Length > 0, "the frames ran out without a screenshot");
    }
}
