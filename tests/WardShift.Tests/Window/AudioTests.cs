using WardShift.Engine.Store;
using WardShift.Game.session;
using WardShift.Tests.Support;
using Xunit.Abstractions;

namespace WardShift.Tests.Window;

/// <summary>
/// What the game plays, heard through a sound server of the test's own: the menu's loading siren,
/// then quiet, then the click of a pressed button; the music switch and the sound switch, as
/// stored, decide which of them sound.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AudioTests(TestDisplay display, ITestOutputHelper output)
{
    /// <summary>
    /// Sound reaches the pipe a little after it is started (the game's and the server's buffers);
    /// far more than that, so a stretch measured after a sound has ended holds none of it.
    /// </summary>
    private const double Lag = 0.5;

    /// <summary>How long the quiet before the click and the stretch after it are listened to, in seconds.</summary>
    private const double Stretch = 1.0;

    [ListeningWindowTheory]
    [InlineData("false", "true", true, false)]
    [InlineData("false", "false", false, false)]
    [InlineData("true", "false", false, true)]
    public void The_siren_and_a_click_sound_as_the_switches_say(string musicOn, string soundOn, bool effects, bool music)
    {
        using var files = new WindowFiles();
        using var sound = new PrivateSoundServer();
        var data = files.File("data");
        var store = new FileStore(data);
        store.SetAll(ProgressKeys.FirstRunDefaults);
        store.SetString(ProgressKeys.MusicOn, musicOn);
        store.SetString(ProgressKeys.SoundOn, soundOn);
        var menu = new GameHarness(seed: 1);
        var play = menu.ScreenPointOf("Play");
        long siren = Bytes(menu.Gm.audioClips[Effect.Siren].Length + Lag);

        long quietFrom = 0, clickAt = 0, end = 0;
        var run = GameWindow.Drive(display, files,
            ["--screenshot", files.File("menu.png"), "--frames", "1", "--content", WindowFiles.RealContent, "--data-dir", data, "--seed", "1"],
            window =>
            {
                // The siren starts with the loading panel, so it has ended a siren's length after the panel has gone.
                window.WaitFor("the menu", s => s.Settled(0, "Canvas/PanelMainMenu"));
                quietFrom = sound.WaitHeard(sound.Heard + siren);
                clickAt = sound.WaitHeard(quietFrom + Bytes(Stretch));
                window.Click(((int)play.X, (int)play.Y));
                window.WaitFor("the level page", s => s.Shown.Contains("Canvas/PanelLevelPage"));
                end = sound.WaitHeard(clickAt + Bytes(Stretch));
                window.Shoot();
            },
            sound.Environment);
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.DoesNotContain("No audio device", run.Stderr);

        var loading = sound.Level(0, quietFrom);
        var between = sound.Level(quietFrom, clickAt);
        var click = sound.Level(clickAt, end);
        var heard = $"loading: {loading}; between: {between}; after the click: {click}";
        output.WriteLine(heard);
        Assert.True(loading.Heard == (effects || music), "the siren (or the music) " + heard);
        Assert.True(between.Silent == !music, "the quiet between them " + heard);
        Assert.True(click.Heard == (effects || music), "the click (or the music) " + heard);
        if (!effects && !music) Assert.True(loading.Silent && click.Silent, "both switches are off, yet " + heard);
    }

    private static long Bytes(double seconds) => (long)(seconds * PrivateSoundServer.BytesPerSecond);
}
