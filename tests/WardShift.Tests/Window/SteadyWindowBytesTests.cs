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
    private const int Frames = 400, Counted = Frames - 120;

    [WindowTheory]
    [InlineData(0)] // the menu and its moving scenery
    [InlineData(30)] // a busy level played by the built-in player: patients, the nurse, both lifts, the queue markers
    public void Steady_frames_in_the_window_allocate_nothing(int scene) =>
        Assert.Equal(0, SteadyBytes(scene, new Dictionary<string, string>()));

    [SoundWindowFact]
    public void A_level_heard_through_a_sound_server_allocates_nothing_as_its_effects_first_play()
    {
        using var sound = new PrivateSoundServer();
        Assert.Equal(0, SteadyBytes(30, sound.Environment, heard: true));
    }

    private long SteadyBytes(int scene, IReadOnlyDictionary<string, string> environment, bool heard = false)
    {
        // Without tiered recompilation: in some runs with it, one frame around the runtime's swapping in of
        // recompiled code counted 16-25 KB that no code of the game allocates; never with it off.
        var env = new Dictionary<string, string>(environment) { ["DOTNET_TieredCompilation"] = "0" };
        var run = GameWindow.Run(display.Name, ["--bench-window", "--scene", scene.ToString(), "--frames", Frames.ToString(), "--content", WindowFiles.RealContent],
            environment: env);

        Assert.True(run.ExitCode == 0, run.Stderr);
        if (heard) Assert.DoesNotContain("No audio device", run.Stderr);
        var bytes = Regex.Match(run.Stdout, @"\bframes=(\d+) .*\bbytes=(\d+)\b");
        Assert.True(bytes.Success, run.Stdout);
        Assert.Equal(Counted.ToString(), bytes.Groups[1].Value);
        return long.Parse(bytes.Groups[2].Value);
    }
}
