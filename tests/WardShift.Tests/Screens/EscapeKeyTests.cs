/*
 * Puts the game on a named screen, presses Escape once and reads back what the press did. On
 * builds the screen, the Screens table pairs it with the expected result, and the theory sorts the
 * outcome into an operation, the back key or nothing. Two more tests cover the pop-up that waits
 * before the quit question and the back key pressed straight over an open panel.
 */
using WardShift.Engine.Input;
using WardShift.Game.ads_sharing;
using WardShift.Game.screens;
using WardShift.Tests.Nurse;
using WardShift.Tests.Support;

namespace WardShift.Tests.Screens;

/// <summary>
/// The desktop's Escape: the open page or dialog's own dismiss control first, then in a level the
/// pause and resume controls; only on the bare menu the back key.
/// </summary>
public sealed class EscapeKeyTests
{
    private const string BackKey = "the back key", Nothing = "nothing";

    /// <summary>Each screen, and what Escape does on it: the operation it presses, the back key, or nothing.</summary>
    public static TheoryData<string, string> Screens => new()
    {
        { "menu", BackKey },
        { "level page", "DisablePanelLevelPage" },
        { "settings", "DisablePanelSettings" },
        // A panel on its way out is waited for, not pressed twice: then the menu is bare.
        { "settings closing", BackKey },
        { "reset question over settings", "DisablePanelReset" },
        { "quit question", "DisableQuitGame" },
        { "share chooser", "Close" },
        { "briefing before the start", "DisablePanelBreifing" },
        { "game-start panel", Nothing },
        { "playing", "EnablePanelPause" },
        { "paused", "DisablePanelPause" },
        { "briefing over the pause panel", "DisablePanelBreifing" },
        { "result card", Nothing },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Escape_dismisses_the_open_panel_first_pauses_a_level_and_is_the_back_key_only_on_the_bare_menu(string screen, string expected)
    {
        var h = On(screen);
        // On has already made calls of its own; the count lets the check skip those.
        int callsBefore = h.Events("call").Count;
        bool popUpBefore = h.Ui().popUp is { ActiveSelf: true };

        h.Press(Key.Escape);
        // Runs past the closing time, so a panel already on its way out is gone and a waiting
        // Escape has taken effect.
        h.Run(UIManager.CloseSeconds + 0.2f);

        // Sound operations go with a press and are left out. What remains is joined, so a press
        // that ran two operations shows both names and fails.
        var pressed = h.Events("call").Skip(callsBefore).Select(e => e.GetProperty("operation").GetString())
            .Where(op => op is not ("ButtonClickSetting" or "PanelPopupSound")).ToList();
        // The back key is told by the pop-up going from hidden to shown, and it wins over any
        // operation traced alongside.
        bool backKey = !popUpBefore && h.Ui().popUp is { ActiveSelf: true };
        string did = backKey ? BackKey : pressed.Count == 0 ? Nothing : string.Join(", ", pressed);
        Assert.Equal(expected, did);
    }

    [Fact]
    public void While_the_pop_up_waits_for_the_quit_question_Escape_asks_for_it_no_second_time()
    {
        var h = On("menu");
        h.Back();
        h.Frame();
        h.Run(1f);
        h.Press(Key.Escape);
        // The first question is due QuitQuestionDelay after the back key, and one asked by Escape
        // would be due about 1 second later; this run passes both.
        h.Run(UIManager.QuitQuestionDelay + 1f);
        Assert.True(h.Ui().panelQuitGame!.ActiveSelf);
        // One delayed quit question, so the menu's interstitial was asked for once (beyond the first load).
        Assert.Equal(1, h.Events("ad shown").Count + h.Events("ad load requested").Count - 1);
    }

    [Fact]
    public void The_back_key_keeps_its_meaning_over_an_open_panel()
    {
        var h = On("settings");
        h.Back();
        h.Frame();
        Assert.True(h.Ui().popUp!.ActiveSelf);
        Assert.True(h.Ui().panelSettings!.ActiveSelf);
    }

    private static GameHarness On(string screen)
    {
        bool level = screen is "briefing before the start" or "game-start panel" or "playing" or "paused"
            or "briefing over the pause panel" or "result card";
        // Tracing must be on, because the tests count events from the trace.
        var h = new GameHarness(seed: 3, trace: true);
        if (level) h.Level(1);
        h.Loaded();
        switch (screen)
        {
            case "level page": h.Call("EnablePanelLevelPage"); break;
            case "settings": h.Call("EnablePanelSettings"); break;
            // Returns after one frame, skipping the final second below, which would let the panel
            // finish closing.
            case "settings closing": h.Call("EnablePanelSettings"); h.Run(1f); h.Call("DisablePanelSettings"); h.Frame(); return h;
            case "reset question over settings": h.Call("EnablePanelSettings"); h.Call("EnablePanelReset"); break;
            case "quit question": h.Call("skipbtn"); break;
            case "share chooser": h.Behaviour<ShareAndRate>("ShareAndRate").OnAndroidTextSharingClick(); break;
            case "game-start panel": h.Call("DisablePanelBreifing"); break;
            case "playing": NurseProbe.ToTheWard(h); break;
            case "paused": NurseProbe.ToTheWard(h); h.Run(1); h.Call("EnablePanelPause"); break;
            case "briefing over the pause panel": NurseProbe.ToTheWard(h); h.Run(1); h.Call("EnablePanelPause"); h.Call("EnablePanelBreifing"); break;
            // Sets the flag by hand instead of playing the level out; the run below brings up the
            // card.
            case "result card": NurseProbe.ToTheWard(h); h.Run(1); h.Lm.levelFinished = true; break;
        }
        h.Run(1f);
        return h;
    }
}
