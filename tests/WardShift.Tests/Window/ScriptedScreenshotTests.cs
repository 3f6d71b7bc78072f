namespace WardShift.Tests.Window;

/// <summary>A scripted screenshot's bad script is what it is headless: one line naming the line of the script, exit 2.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScriptedScreenshotTests(TestDisplay display)
{
    [WindowTheory]
    [InlineData("nope\n", "script.jsonl line 1: not JSON")] // found on reading, before the window opens
    [InlineData("{\"at\":0.2,\"call\":\"EnablePanelPause\"}\n", "script.jsonl line 1: no control of scene 0 calls \"EnablePanelPause\"")] // found while it plays
    public void A_bad_script_is_one_line_and_exit_2(string script, string expected)
    {
        using var files = new WindowFiles();
        File.WriteAllText(files.File("script.jsonl"), script);
        var shot = files.File("never.png");
        var run = GameWindow.Run(display.Name,
            ["--screenshot", shot, "--frames", "30", "--script", files.File("script.jsonl"), "--content", WindowFiles.RealContent, "--data-dir", files.File("data")]);

        Assert.Equal(2, run.ExitCode);
        var lines = run.Stderr.Replace(files.Root + "/", "").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.StartsWith(expected, StringComparison.Ordinal));
        Assert.DoesNotContain("   at ", run.Stderr);
        Assert.False(File.Exists(shot));
    }
}
