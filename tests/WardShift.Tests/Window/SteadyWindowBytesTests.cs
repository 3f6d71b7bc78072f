using System.Text.RegularExpressions;

namespace WardShift.Tests.Window;

/// <summary>
/// Once a screen is shown, a frame in the window allocates nothing: the scene's walk and drawing, the
/// labels, the textures, the input and the sound. The window bench counts the bytes over its frames
/// after the warm-up.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SteadyWindowBytesTests(TestDisplay display)
{
    [WindowTheory]
    [InlineData(0)] // the menu and its moving scenery
    [InlineData(30)] // a busy level played by the built-in player: patients, the nurse, both lifts, the queue markers
    public void Steady_frames_in_the_window_allocate_nothing(int scene)
    {
        // Without tiered recompilation: in some runs with it, one frame around the runtime's swapping in of
        // recompiled code counted 16-25 KB that no code of the game allocates; never with it off.
        var run = GameWindow.Run(display.Name, ["--bench-window", "--scene", scene.ToString(), "--frames", "400", "--content", WindowFiles.RealContent],
            environment: new Dictionary<string, string> { ["DOTNET_TieredCompilation"] = "0" });

        Assert.True(run.ExitCode == 0, run.Stderr);
        var bytes = Regex.Match(run.Stdout, @"\bframes=(\d+) .*\bbytes=(\d+)\b");
        Assert.True(bytes.Success, run.Stdout);
        Assert.Equal("280", bytes.Groups[1].Value);
        Assert.Equal("0", bytes.Groups[2].Value);
    }
}
