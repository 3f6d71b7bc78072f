namespace WardShift.Tests.Window;

/// <summary>Without an X display Raylib would end the process; the window asks first and says what to do.</summary>
public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(":987")]
    public void Without_a_display_the_window_says_so_in_one_sentence_and_exits_with_1(string? displayName)
    {
        using var files = new WindowFiles();
        var shot = files.File("never.png");
        var run = GameWindow.Run(displayName,
            ["--screenshot", shot, "--frames", "5", "--content", WindowFiles.Fixture, "--partial-content", "--data-dir", files.File("data")]);

        Assert.Equal(1, run.ExitCode);
        Assert.Equal("No display found: run under xvfb-run, or use --headless.\n", run.Stderr);
        Assert.False(File.Exists(shot));
    }
}
