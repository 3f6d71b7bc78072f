using WardShift.Tests.Support;

namespace WardShift.Tests.Headless;

/// <summary>An output file the disk refuses, at once or in the middle of the run: one line naming it and exit 1, never a stack trace.</summary>
public sealed class OutputFileTests
{
    [Theory]
    // /dev/full opens, then refuses every write: a disk that fills while the run writes.
    [InlineData("--trace", "/dev/full", "--trace: cannot write \"/dev/full\" (No space left on device : '/dev/full')")]
    [InlineData("--report", "/dev/full", "--report: cannot write \"/dev/full\" (No space left on device : '/dev/full')")]
    [InlineData("--trace", "FOLDER", "--trace: cannot write \"FOLDER\" (Access to the path 'FOLDER' is denied.)")]
    public void An_output_the_disk_refuses_is_one_line_and_exit_1(string option, string file, string expected)
    {
        using var dir = new ScratchFolder();
        file = file.Replace("FOLDER", dir.Root);
        var stderr = new StringWriter();

        // Long enough that the trace fills its buffer and is refused while the level plays.
        int code = WardShift.Program.Run(["--headless", "--scene", "1", "--autoplay", "--until", "30", option, file,
            "--content", GameHarness.ContentDir, "--data-dir", dir.File("data")], new StringWriter(), stderr);

        Assert.Equal(1, code);
        Assert.Equal(expected.Replace("FOLDER", dir.Root) + "\n", stderr.ToString());
    }
}
