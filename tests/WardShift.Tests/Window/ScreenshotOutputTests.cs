namespace WardShift.Tests.Window;

/// <summary>A screenshot's outputs the disk refuses: one line naming the file and exit 1, no stack trace and no exit 0 over an empty file.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenshotOutputTests(TestDisplay display)
{
    [WindowTheory]
    // /dev/full opens, then refuses every write: a disk that fills while the shot, trace or report is written.
    [InlineData("--screenshot", "The screenshot could not be written to /dev/full.")]
    [InlineData("--trace", "--trace: cannot write \"/dev/full\" (No space left on device : '/dev/full')")]
    [InlineData("--report", "--report: cannot write \"/dev/full\" (No space left on device : '/dev/full')")]
    public void An_output_the_disk_refuses_is_one_line_and_exit_1(string option, string expected)
    {
        using var files = new WindowFiles();
        var shot = option == "--screenshot" ? "/dev/full" : files.File("shot.png");
        string[] output = option == "--screenshot" ? [] : [option, "/dev/full"];
        var run = GameWindow.Run(display.Name,
            ["--screenshot", shot, "--frames", "3", .. output, "--content", WindowFiles.RealContent, "--data-dir", files.File("data")]);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(expected, run.Stderr.Split('\n'));
        Assert.DoesNotContain("   at ", run.Stderr);
    }
}
