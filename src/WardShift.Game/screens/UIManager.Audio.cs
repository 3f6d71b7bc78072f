using WardShift.Engine.Audio;
using WardShift.Engine.Core;
using WardShift.Engine.UI;
using WardShift.Game.session;

namespace WardShift.Game.screens;

public sealed partial class UIManager
{
    /// <summary>The stored switches at scene begin: music object active, sound player enabled, the toggles' pictures.</summary>
    private partial void ApplyAudioSettings()
    {
        bool m = SwitchOn(ProgressKeys.MusicOn);
        MusicObject.SetActive(m);
        SetToggle(0, m ? Pictures.MusicOn : Pictures.MusicOff);
        bool s = SwitchOn(ProgressKeys.SoundOn);
        gm!.Need<SoundPlayer>().Enabled = s;
        SetToggle(1, s ? Pictures.SoundOn : Pictures.SoundOff);
    }

    public void MusicSettings()
    {
        if (SwitchOn(ProgressKeys.MusicOn))
        {
            MusicObject.SetActive(false);
            SetToggle(0, Pictures.MusicOff);
            World.Store.SetString(ProgressKeys.MusicOn, "false");
        }
        else
        {
            MusicObject.SetActive(true);
            SetToggle(0, Pictures.MusicOn);
            World.Store.SetString(ProgressKeys.MusicOn, "true");
        }
    }

    public void SoundSettings()
    {
        var player = gm!.Need<SoundPlayer>();
        if (SwitchOn(ProgressKeys.SoundOn))
        {
            player.Enabled = false;
            SetToggle(1, Pictures.SoundOff);
            World.Store.SetString(ProgressKeys.SoundOn, "false");
        }
        else
        {
            player.Enabled = true;
            SetToggle(1, Pictures.SoundOn);
            World.Store.SetString(ProgressKeys.SoundOn, "true");
        }
    }

    public void ButtonClickSetting() => Session.PlayEffect(Effect.ButtonClick);

    public void PanelPopupSound() => Session.PlayEffect(Effect.PickUpAndTap);

    /// <summary>A switch is on exactly when its stored text is "true".</summary>
    private bool SwitchOn(string key) => World.Store.GetString(key) == "true";

    /// <summary>Child 0 of "GameManager": it plays the music while active.</summary>
    private GameObject MusicObject => gm!.GetChild(0);

    /// <summary>Toggle k (0 music, 1 sound) on child 0 of the settings panel; levels have no settings panel.</summary>
    private void SetToggle(int k, string sprite)
    {
        if (panelSettings == null) return;
        panelSettings.GetChild(0).GetChild(k).Need<Image>().Sprite = World.Content.Sprite(sprite);
    }
}
