/*
 * Checks that the music and sound switches kept in the store reach the scene, the settings toggles
 * and the sounds that are played. Every test seeds the store through Screen.Progress before the
 * harness is built, because the switches are applied as a scene begins. Stored text, music object,
 * SoundPlayer and toggle sprites are compared side by side, so one of them falling out of step
 * fails.
 */
using WardShift.Engine.Audio;
using WardShift.Engine.Core;
using WardShift.Engine.UI;
using WardShift.Game.session;
using WardShift.Tests.Support;

namespace WardShift.Tests.Screens;

public class AudioTests
{
    /// <summary>
    /// Music is found by position, as the first child of GameManager; another child put before it
    /// would make these tests look at the wrong object.
    /// </summary>
    static GameObject Music(GameHarness h) => h.World.FindNeeded("GameManager").GetChild(0);
    static SoundPlayer Player(GameHarness h) => h.World.FindNeeded("GameManager").Need<SoundPlayer>();
    /// <summary>
    /// Toggles go by position under the settings card: k = 0 is music and k = 1 is sound.
    /// </summary>
    static string Toggle(GameHarness h, int k) => h.Panel(u => u.panelSettings).GetChild(0).GetChild(k).Need<Image>().Sprite!.Path;

    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]   // only the exact text "true" is on
    [InlineData("", false)]
    [InlineData("false", false)]
    public void Scene_begin_applies_the_stored_switches(string stored, bool on)
    {
        var h = new GameHarness(seed: 1, store: Screen.Progress(s =>
        {
            s.SetString(ProgressKeys.MusicOn, stored);
            s.SetString(ProgressKeys.SoundOn, stored);
        }));
        Assert.Equal(on, Music(h).ActiveSelf);
        Assert.Equal(on, Player(h).Enabled);
        Assert.Equal(on ? "UI/Music On" : "UI/Music Off", Toggle(h, 0));
        Assert.Equal(on ? "UI/Sound On" : "UI/Sound Off", Toggle(h, 1));

        // A level applies them too: the music object outlives the load.
        h.Level(9);
        Assert.Equal(on, Music(h).ActiveSelf);
        Assert.Equal(on, Player(h).Enabled);
    }

    [Theory]
    [InlineData("true")]
    [InlineData("false")]
    [InlineData("True")]
    public void Each_toggle_press_flips_the_switch_and_two_presses_restore_it(string stored)
    {
        var h = new GameHarness(seed: 1, store: Screen.Progress(s =>
        {
            s.SetString(ProgressKeys.MusicOn, stored);
            s.SetString(ProgressKeys.SoundOn, stored);
        })).Loaded();
        // "True" counts as off here, so the first press stores "true" and the second "false": two
        // presses restore the state, not the stored text.
        bool on = stored == "true";
        h.Click("Settings");
        // Gives the settings card time to open before its toggles are clicked.
        h.Run(0.4f);
        h.Click("MusicToggle");
        h.Click("SoundToggle");
        Assert.Equal(on ? "false" : "true", h.Store.GetString(ProgressKeys.MusicOn));
        Assert.Equal(on ? "false" : "true", h.Store.GetString(ProgressKeys.SoundOn));
        Assert.Equal(!on, Music(h).ActiveSelf);
        Assert.Equal(!on, Player(h).Enabled);
        Assert.Equal(on ? "UI/Music Off" : "UI/Music On", Toggle(h, 0));
        Assert.Equal(on ? "UI/Sound Off" : "UI/Sound On", Toggle(h, 1));

        h.Click("MusicToggle");
        h.Click("SoundToggle");
        string back = on ? "true" : "false";
        Assert.Equal(back, h.Store.GetString(ProgressKeys.MusicOn));
        Assert.Equal(back, h.Store.GetString(ProgressKeys.SoundOn));
        Assert.Equal(on, Music(h).ActiveSelf);
        Assert.Equal(on, Player(h).Enabled);
    }

    [Theory]
    [InlineData("true", "ButtonClickSetting", "click")]
    [InlineData("true", "PanelPopupSound", "pickup")]
    [InlineData("false", "ButtonClickSetting", null)]
    [InlineData("false", "PanelPopupSound", null)]
    public void Click_and_pop_up_sounds_play_only_with_sound_on(string sound, string operation, string? clip)
    {
        var platform = new RecordingPlatform();
        var h = new GameHarness(seed: 1, store: Screen.Progress(s => s.SetString(ProgressKeys.SoundOn, sound)), platform: platform);
        h.Run(2f);   // the loading siren, if any, is over
        // Drops whatever the start played, so that the list holds the operation's sounds alone.
        platform.sounds.Clear();
        h.Call(operation);
        // Compares the whole list: an extra sound fails as well as a missing one, and a null clip
        // means silence.
        Assert.Equal(clip == null ? Array.Empty<string>() : new[] { clip }, platform.sounds);
    }
}
