/*
 * Presses keys on a simulated game and checks that they do what the pointer does, in a level as
 * well as on menu panels. One group of tests covers the play keys bound to level objects, the
 * other the focus that Tab and the arrows move and that Enter or Space presses. Most presses go
 * through PressAndSettle, which runs frames afterwards so that the focus or panel state read next
 * is up to date. The errand replay instead sends bare presses at set times, because its two runs
 * must stay in step frame by frame.
 */
using WardShift.Engine.Core;
using WardShift.Engine.Input;
using WardShift.Game.screens;
using WardShift.Tests.Nurse;
using WardShift.Tests.Support;

namespace WardShift.Tests.Screens;

/// <summary>Keyboard play: keys tap their objects through the pointer; Tab, arrows, Enter and Space work every panel.</summary>
public sealed class KeyboardPlayTests
{
    /// <summary>A played stretch of level 2, given once as taps and once as keys.</summary>
    private static readonly (float at, string target, Key key)[] Errands =
    [
        (3.5f, "MedCounter_2", Key.W), (3.6f, "DocCabin_3", Key.Digit3), (3.7f, "MedCounter_1", Key.Q),
        (6f, "DocCabin_6", Key.Digit6), (8f, "DocCabin_1", Key.Digit1), (9f, "MedCounter_3", Key.E),
        (11f, "DocCabin_4", Key.Digit4), (12f, "DocCabin_2", Key.Digit2), (14f, "DocCabin_5", Key.Digit5),
        (20f, "counter-Accounts", Key.A), (24f, "PauseButton", Key.P), (26f, "Resume", Key.P),
        (40f, "counter-Accounts", Key.A), (41f, "MedCounter_2", Key.W),
    ];

    [Fact]
    public void Every_key_plays_the_level_exactly_as_a_tap_on_its_object_would()
    {
        // Both runs use the same seed, level and timetable and differ only in the input, so a
        // difference between the two traces comes from the keys.
        string Play(bool keys)
        {
            var h = new GameHarness(seed: 5, trace: true).Level(2);
            NurseProbe.ToTheWard(h);
            float start = h.World.Time;
            foreach (var (at, target, key) in Errands)
            {
                // Errand times count from the arrival in the ward, not from the level's start. The
                // second argument bounds the wait, so a stuck clock can't hang the test.
                h.RunUntil(() => h.World.Time >= start + at, 60);
                if (keys) h.Press(key); else h.Tap(target);
            }
            h.Run(30);
            return string.Join('\n', h.TraceLines);
        }

        // The two checks after this guard against an empty match: two runs in which nothing was
        // accepted would also have equal traces. The resume at 26 s shows that the pause at 24 s
        // and its end both took place.
        var tapped = Play(keys: false);
        Assert.Contains("\"kind\":\"tap accepted\"", tapped);
        Assert.Contains("\"operation\":\"DisablePanelPause\"", tapped);
        Assert.Equal(tapped, Play(keys: true));
    }

    [Fact]
    public void Every_play_key_is_bound_to_an_object_the_level_has_and_the_legends_name_them()
    {
        var h = new GameHarness().Level(1);
        foreach (var (_, targets) in KeyboardPlay.Bindings)
            foreach (var name in targets)
                Assert.NotNull(h.World.Find(name));
        // Compares sequences, so the order of the bindings has to agree as well as the keys
        // themselves.
        Assert.Equal(KeyboardPlay.Bindings.Select(b => b.key), h.World.Input.Keys.Bindings.Select(b => b.Key));
        // The briefing card and the pause panel print the legends.
        Assert.Equal(KeyboardPlay.Legend, h.World.FindNeeded("BriefingKeys").Need<WardShift.Engine.UI.Text>().Value);
        Assert.Equal(KeyboardPlay.Legend, h.World.FindNeeded("PauseKeys").Need<WardShift.Engine.UI.Text>().Value);
    }

    [Fact]
    public void P_pauses_and_resumes_and_does_nothing_while_the_briefing_covers_the_pause_panel()
    {
        var h = new GameHarness(seed: 2, trace: true).Level(1);
        NurseProbe.ToTheWard(h);
        h.Run(1);

        PressAndSettle(h, Key.P);
        Assert.True(h.Gm.gamePaused);
        // Opens the briefing on top of the paused level. P must now leave both alone: the game
        // stays paused and the briefing stays open, until the briefing is closed and P resumes.
        h.Call("EnablePanelBreifing");
        h.Run(0.5f);
        PressAndSettle(h, Key.P);
        Assert.True(h.Gm.gamePaused);
        Assert.True(h.World.FindNeeded("PanelBriefing").ActiveSelf);

        h.Call("DisablePanelBreifing");
        h.Run(0.5f);
        PressAndSettle(h, Key.P);
        h.Run(0.5f);
        Assert.False(h.Gm.gamePaused);
    }

    [Fact]
    public void Tab_goes_round_the_controls_of_the_open_panel_only_and_Enter_presses_the_focused_one()
    {
        var h = new GameHarness(seed: 2, trace: true).Level(1);
        h.Call("DisablePanelBreifing");
        h.RunUntil(() => h.World.FindNeeded("PanelGameStart").ActiveSelf && !h.World.FindNeeded("PanelLoading").ActiveSelf, 10);

        // No control has the focus until a key asks for it, so no ring is drawn when the panel
        // opens.
        Assert.Null(h.World.Ui.FocusBox());
        var order = new List<string>();
        for (int i = 0; i < 4; i++) { PressAndSettle(h, Key.Tab); order.Add(h.World.Ui.Focused!.Name); }
        // The game-start panel lists Play, Info, Home; the fourth Tab comes round to the first again.
        Assert.Equal(["Play", "Info", "Home", "Play"], order);
        // The focus is on Play after the four Tabs, so one step back wraps round to Home, the last
        // control.
        PressAndSettle(h, Key.Tab, shift: true);
        Assert.Equal("Home", h.World.Ui.Focused!.Name);
        Assert.NotNull(h.World.Ui.FocusBox());

        // Arrows go to the nearest control on that side: Info is right of Play, Home left of it.
        PressAndSettle(h, Key.Right);
        // On screen the order is Home, Play, Info, unlike the Tab order Play, Info, Home. Right
        // from Home therefore lands on Play.
        Assert.Equal("Play", h.World.Ui.Focused!.Name);
        PressAndSettle(h, Key.Right);
        Assert.Equal("Info", h.World.Ui.Focused!.Name);
        PressAndSettle(h, Key.Right);
        // Info has no control to its right, and the arrows, unlike Tab, don't wrap, so the focus
        // stays.
        Assert.Equal("Info", h.World.Ui.Focused!.Name);
        // Back from Info to Play, so that Space presses Play and starts the checkup.
        PressAndSettle(h, Key.Left);
        PressAndSettle(h, Key.Space);
        Assert.True(h.World.FindNeeded("Canvas").Need<UIManager>().startCheckup);
        Assert.Contains(h.TraceLines, l => l.Contains("\"kind\":\"click\",\"control\":\"Play\""));

        // In play the HUD's controls take the focus; once paused, only the pause panel's.
        h.Run(0.5f);
        PressAndSettle(h, Key.Tab);
        Assert.Equal("PauseButton", h.World.Ui.Focused!.Name);
        PressAndSettle(h, Key.Enter);
        Assert.True(h.Gm.gamePaused);
        var paused = new HashSet<string>();
        // Eight Tabs go twice round the four controls. A HUD control still open to the focus would
        // turn up in the set and break the comparison.
        for (int i = 0; i < 8; i++) { PressAndSettle(h, Key.Tab); paused.Add(h.World.Ui.Focused!.Name); }
        Assert.Equal(["Briefing", "Home", "Resume", "Retry"], paused.Order());

        // A pointer press takes the focus away, so the ring shows only for keyboard play.
        h.TapScreen(new System.Numerics.Vector2(5, 5));
        h.Run(0.1f);
        Assert.Null(h.World.Ui.FocusBox());
    }

    [Fact]
    public void Every_control_on_every_menu_panel_can_be_reached_with_Tab()
    {
        var h = new GameHarness(seed: 2);
        h.RunUntil(() => !h.World.FindNeeded("PanelLoading").ActiveSelf, 10);
        // The rows build on each other in one harness: the reset panel is opened while the
        // settings panel has been opened before it. Their order matters, and the empty name stands
        // for the menu as it first appears.
        foreach (var (open, expected) in new (string, string[])[]
        {
            ("", ["Play", "Settings", "Share", "Rate", "Quit"]),
            ("EnablePanelSettings", ["MusicToggle", "SoundToggle", "Reset", "Close"]),
            ("EnablePanelReset", ["ResetYes", "ResetNo"]),
        })
        {
            if (open != "") h.Call(open);
            h.Run(0.5f);
            var seen = new HashSet<string>();
            // Two full rounds, for example 10 Tabs for the menu's five controls. Names are
            // gathered in a set, so the test fails on a missing control and also on one from a
            // panel underneath.
            for (int i = 0; i < expected.Length * 2; i++) { PressAndSettle(h, Key.Tab); seen.Add(h.World.Ui.Focused!.Name); }
            Assert.Equal(expected.Order(), seen.Order());
        }
    }

    [Fact]
    public void The_level_page_is_played_from_the_keyboard_down_to_the_first_level()
    {
        var h = new GameHarness(seed: 2, trace: true);
        h.RunUntil(() => !h.World.FindNeeded("PanelLoading").ActiveSelf, 10);
        PressAndSettle(h, Key.Tab);
        Assert.Equal("Play", h.World.Ui.Focused!.Name);
        PressAndSettle(h, Key.Enter);
        h.Run(1f);
        PressAndSettle(h, Key.Tab);
        // Level buttons are named by their number, so the first Tab on the page must reach level
        // 1, the only one unlocked on a fresh store.
        Assert.Equal("1", h.World.Ui.Focused!.Name);
        PressAndSettle(h, Key.Enter);
        h.Run(0.1f);
        Assert.Equal(1, h.World.ActiveScene);
    }

    /// <summary>The key goes down and, for a tap, comes up in the following frame; a few frames more let its effects run.</summary>
    private static void PressAndSettle(GameHarness h, Key key, bool shift = false)
    {
        h.Press(key, shift);
        // Callers read the focus and panels straight after this returns. A single frame would
        // leave a tapped key still down.
        for (int i = 0; i < 4; i++) h.Frame();
    }
}
