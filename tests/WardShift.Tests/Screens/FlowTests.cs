/*
 * Walks the menu and the levels through their panels: pause and resume, the briefing, leaving a
 * level, moving to the next, reset, quit and the back key. A test builds a GameHarness, calls an
 * operation by name or clicks a control, runs game time forward and then looks at panels, the
 * session manager, the store or the trace. Time matters: a closing panel stays up for
 * UIManager.CloseSeconds, and its effect, such as the end of a pause, comes after that; a scene
 * load needs a frame. Checks made too early see the old state.
 */
using WardShift.Engine.Animation;
using WardShift.Engine.Audio;
using WardShift.Engine.UI;
using WardShift.Game.nurse;
using WardShift.Game.patients;
using WardShift.Game.screens;
using WardShift.Game.session;
using WardShift.Tests.Support;

namespace WardShift.Tests.Screens;

public class FlowTests
{
    /// <summary>Level 1 played with the waiting clocks running, until a patient has given up and left.</summary>
    static GameHarness PlayUntilSomeoneLeft()
    {
        var h = new GameHarness(seed: 5, store: Screen.Progress(s => s.SetInt(ProgressKeys.ShowHint, 0)), trace: true).Level(1).Play();
        h.RunUntil(() => h.Events("exit").Count > 0, 90);
        // Guards the callers: with nobody gone yet, they would not cover a patient who left but is
        // still listed.
        Assert.True(h.Patients().Count > h.Gm.patientinHospital, "a patient who left stays under Patients");
        return h;
    }

    static StatePlayer Figure(GameHarness h, int k) => h.World.FindNeeded("Background").GetChild(1).GetChild(k).Need<StatePlayer>();
    static NurseMovement Nurse(GameHarness h) => h.Behaviour<NurseMovement>("NurseGO");

    [Fact]
    public void Pause_freezes_every_spawned_patient_those_who_left_included_and_the_nurse()
    {
        var h = PlayUntilSomeoneLeft();
        h.Call("EnablePanelPause");

        Assert.True(h.Panel(u => u.panelPause).ActiveSelf);
        Assert.True(h.Gm.gamePaused);
        Assert.False(Figure(h, 0).Enabled);
        Assert.False(Figure(h, 1).Enabled);
        var patients = h.Patients();
        // Patients who left are still in the list, so patientleft here stands for those not
        // spawned yet: 10 in total with 6 to come gives 4.
        Assert.Equal(h.Gm.totalPatients - h.Gm.patientleft, patients.Count);
        Assert.All(patients, p => Assert.Equal(0f, p.moveSpeed));
        Assert.All(patients, p => Assert.False(p.GameObject.Need<StatePlayer>().Enabled));
        Assert.Equal(0f, Nurse(h).moveSpeed);
        Assert.False(Nurse(h).GameObject.Need<StatePlayer>().Enabled);

        // Paused, nobody moves and the clock stands.
        var where = patients.Select(p => p.GameObject.Position).ToList();
        // The clock must be read after the pause, and it is compared exactly, since a paused clock
        // loses nothing.
        float clock = h.Lm.timeAllotted;
        h.Run(2f);
        Assert.Equal(where, h.Patients().Take(where.Count).Select(p => p.GameObject.Position));
        Assert.Equal(clock, h.Lm.timeAllotted);
    }

    [Fact]
    public void Resume_writes_the_fixed_speeds_whatever_they_were_before()
    {
        var h = PlayUntilSomeoneLeft();
        // Sets speeds unlike the walking ones, so that a resume which put back the old values
        // would leave 7 and 1 and fail.
        foreach (var p in h.Patients()) p.moveSpeed = 7f;
        Nurse(h).moveSpeed = 1f;
        h.Call("EnablePanelPause");
        h.Call("DisablePanelPause");

        // The close has just begun: the card plays its closing state, and the panel and the pause
        // both last until CloseSeconds have passed.
        Assert.True(h.Panel(u => u.panelPause).ActiveSelf);
        Assert.Equal("PanelDisable", h.Panel(u => u.panelPause).GetChild(0).Need<StatePlayer>().CurrentState);
        Assert.True(h.Gm.gamePaused);
        h.Run(UIManager.CloseSeconds);

        Assert.False(h.Panel(u => u.panelPause).ActiveSelf);
        Assert.False(h.Gm.gamePaused);
        Assert.True(Figure(h, 0).Enabled && Figure(h, 1).Enabled);
        Assert.All(h.Patients(), p => Assert.Equal(PatientMovement.WalkingSpeed, p.moveSpeed));
        Assert.All(h.Patients(), p => Assert.True(p.GameObject.Need<StatePlayer>().Enabled));
        Assert.Equal(NurseMovement.WalkingSpeed, Nurse(h).moveSpeed);
        Assert.True(Nurse(h).GameObject.Need<StatePlayer>().Enabled);
    }

    [Fact]
    public void The_briefing_from_pause_and_back_keeps_the_game_paused()
    {
        var h = new GameHarness(seed: 3).Level(2).Play();
        h.Run(1f);
        h.Call("EnablePanelPause");
        // The briefing takes the pause panel's place instead of lying over it, while gamePaused
        // stays set.
        h.Call("EnablePanelBreifing");
        Assert.True(h.Panel(u => u.panelBreifing).ActiveSelf);
        Assert.False(h.Panel(u => u.panelPause).ActiveSelf);
        Assert.True(h.Gm.gamePaused);

        h.Call("DisablePanelBreifing");
        h.Run(UIManager.CloseSeconds);
        Assert.False(h.Panel(u => u.panelBreifing).ActiveSelf);
        Assert.True(h.Panel(u => u.panelPause).ActiveSelf);
        Assert.True(h.Gm.gamePaused);
        Assert.False(h.Panel(u => u.panelGameStart).ActiveSelf);   // the level has started
    }

    [Fact]
    public void The_briefing_before_the_start_gives_way_to_the_game_start_panel_each_time()
    {
        var h = new GameHarness(seed: 3).Level(2);
        Assert.True(h.Panel(u => u.panelBreifing).ActiveSelf);   // the level opens on its briefing
        for (int round = 0; round < 2; round++)
        {
            h.Call("DisablePanelBreifing");
            h.Run(UIManager.CloseSeconds);
            Assert.False(h.Panel(u => u.panelBreifing).ActiveSelf);
            Assert.True(h.Panel(u => u.panelGameStart).ActiveSelf);
            h.Call("EnablePanelBreifing");
            Assert.True(h.Panel(u => u.panelBreifing).ActiveSelf);
            Assert.True(h.Panel(u => u.panelGameStart).ActiveSelf);   // shown over it
        }
    }

    [Theory]
    [InlineData("LoadHome", 0)]
    [InlineData("Retry", 6)]
    public void Leaving_a_paused_level_clears_the_occupancy_and_the_pause(string operation, int scene)
    {
        var h = new GameHarness(seed: 3).Level(6).Play();
        h.Run(1f);
        h.Call("EnablePanelPause");
        // Kept from before the load, so that the same object can be recognised and read after it.
        var gm = h.Gm;
        // Fills the counters by hand; if they were still zero, the checks for a cleared occupancy
        // would prove nothing.
        gm.chairFilledCount.AddRange(new[] { 2, 1 });
        gm.patientAtDoc[0] = 1;
        gm.patientAtDoc[5] = 1;
        gm.ChairFilled[1] = 1;

        h.Call(operation);
        h.Frame();
        // For Retry the scene is 6 before and after, so the number alone can't show the reload;
        // the cleared pause and occupancy do.
        Assert.Equal(scene, h.World.ActiveScene);
        Assert.Same(gm, h.Gm);   // the session manager outlives the load
        Assert.False(gm.gamePaused);
        Assert.Empty(gm.chairFilledCount);
        Assert.All(gm.patientAtDoc, v => Assert.Equal(0, v));
        Assert.All(gm.ChairFilled, v => Assert.Equal(0, v));
    }

    [Fact]
    public void Next_level_asks_for_the_interstitial_loads_at_once_and_leaves_the_occupancy()
    {
        var h = new GameHarness(seed: 3, trace: true).Level(12);
        // A mark that must survive: going on to the next level doesn't clear the occupancy, unlike
        // LoadHome and Retry.
        h.Gm.patientAtDoc[2] = 1;
        h.Call("LoadNextLevel");
        Assert.Single(h.Events("ad load requested").Skip(1));   // the start's own request, then GameOver's
        h.Frame();
        Assert.Equal(13, h.World.ActiveScene);
        Assert.Equal(1, h.Gm.patientAtDoc[2]);
    }

    [Fact]
    public void Next_level_after_the_last_goes_home_without_an_interstitial()
    {
        var h = new GameHarness(seed: 3, trace: true).Level(70);
        // Matches the opening of the kind, so shown and requested ads both count; equal counts
        // before and after mean that no ad was asked for.
        int adLines = h.TraceLines.Count(l => l.Contains("\"kind\":\"ad "));
        h.Gm.patientAtDoc[2] = 1;
        h.Call("LoadNextLevel");
        Assert.Equal(adLines, h.TraceLines.Count(l => l.Contains("\"kind\":\"ad ")));
        h.Frame();
        Assert.Equal(0, h.World.ActiveScene);
        Assert.Equal(0, h.Gm.patientAtDoc[2]);
    }

    [Fact]
    public void Reset_gives_the_first_start_menu_with_music_and_sound_on()
    {
        // Stores progress and switches that a first start doesn't have, such as 777 coins and
        // music off, so that a reset which missed one would show.
        var store = Screen.Progress(s =>
        {
            s.SetInt(ProgressKeys.TotalCoins, 777);
            s.SetInt(ProgressKeys.CurrentLevel, 12);
            s.SetInt("level3", 3);
            s.SetString(ProgressKeys.MusicOn, "false");
            s.SetString(ProgressKeys.SoundOn, "false");
            s.SetInt(ProgressKeys.ShowHint, 0);
        });
        var h = new GameHarness(seed: 3, store: store).Loaded();
        Assert.False(h.World.FindNeeded("GameManager").GetChild(0).ActiveSelf);
        h.Click("Settings");
        h.Click("Reset");
        Assert.True(h.Panel(u => u.PanelReset).ActiveSelf);
        Assert.False(h.Panel(u => u.panelSettings).ActiveSelf);
        h.Run(0.4f);   // the reset card has opened
        h.Click("ResetYes");
        Assert.Equal(0, h.World.ActiveScene);

        // The expected state is an untouched store from the same helper; the fixed count then
        // catches a key missing from both.
        var fresh = Screen.Progress();
        Assert.Equal(fresh.Entries(), h.Store.Entries());
        Assert.Equal(75, h.Store.Entries().Count);
        var gm = h.World.FindNeeded("GameManager");
        Assert.True(gm.GetChild(0).ActiveSelf);
        Assert.True(gm.Need<SoundPlayer>().Enabled);
        Assert.Equal("0", h.World.FindNeeded("TotalCoins").Need<Text>().Value);
        var toggles = h.Panel(u => u.panelSettings).GetChild(0);
        Assert.Equal("UI/Music On", toggles.GetChild(0).Need<Image>().Sprite!.Path);
        Assert.Equal("UI/Sound On", toggles.GetChild(1).Need<Image>().Sprite!.Path);
        h.Call("EnablePanelLevelPage");
        var buttons = h.LevelButtons();
        Assert.Equal(1, buttons.Count(b => b.Need<Button>().Interactable));
        Assert.All(buttons, b => Assert.Equal(new[] { false, false, false }, ResultTests.Marks(b)));
    }

    [Fact]
    public void The_back_key_shows_the_pop_up_and_3_seconds_later_the_quit_question_each_time()
    {
        var h = new GameHarness(seed: 3, trace: true).Loaded();
        h.Back();
        h.Frame();
        Assert.True(h.Panel(u => u.popUp).ActiveSelf);
        h.Run(1f);
        // Pressed about 1 second in, this has its own question due at about 4 seconds; the first
        // one is due at 3.
        h.Back();
        h.Frame();
        // 1 + 1.9 seconds is just short of 3, and 0.2 more passes it.
        h.Run(1.9f);
        Assert.False(h.Panel(u => u.panelQuitGame).ActiveSelf);
        h.Run(0.2f);
        Assert.False(h.Panel(u => u.popUp).ActiveSelf);
        Assert.True(h.Panel(u => u.panelQuitGame).ActiveSelf);
        // A quit question shows or requests one interstitial; the 1 taken off is the request made
        // at the start.
        int gameOvers = h.Events("ad shown").Count + h.Events("ad load requested").Count - 1;
        Assert.Equal(1, gameOvers);
        // Brings the time to about 4.1 seconds, past the second question, so the count goes from 1
        // to 2.
        h.Run(1f);
        Assert.Equal(2, h.Events("ad shown").Count + h.Events("ad load requested").Count - 1);
    }

    [Fact]
    public void Quit_asks_the_platform_to_end_the_program_and_stay_closes_the_question()
    {
        var platform = new RecordingPlatform();
        var h = new GameHarness(seed: 3, platform: platform).Loaded();
        h.Call("skipbtn");
        h.Run(0.4f);
        h.Click("QuitNo");
        h.Run(UIManager.CloseSeconds);
        Assert.False(h.Panel(u => u.panelQuitGame).ActiveSelf);
        Assert.False(platform.quit);
        h.Call("skipbtn");
        h.Run(0.4f);
        h.Click("QuitYes");
        Assert.True(platform.quit);
        Assert.True(h.World.QuitRequested);
    }

    [Theory]
    // open, close, panel, the state its card plays, the panel shown after the close
    [InlineData("EnablePanelSettings", "DisablePanelSettings", "panelSettings", "PanelDisable", null)]
    [InlineData("EnablePanelLevelPage", "DisablePanelLevelPage", "panelLevelPage", "LevelPanelDisable", null)]
    [InlineData("skipbtn", "DisableQuitGame", "panelQuitGame", "PanelDisable", null)]
    [InlineData("EnablePanelReset", "DisablePanelReset", "PanelReset", "PanelDisable", "panelSettings")]
    public void A_panel_closes_with_its_state_and_goes_0_3_seconds_later(string open, string close, string panel, string state, string? after)
    {
        var h = new GameHarness(seed: 3, trace: true).Loaded();
        h.Call(open);
        h.Run(0.5f);
        h.Call(close);
        Assert.Equal(state, h.Panel(panel).GetChild(0).Need<StatePlayer>().CurrentState);
        // 0.25 seconds is still inside the close and 0.05 more makes 0.3, so the panel is held
        // from both sides: hidden neither early nor late.
        h.Run(0.25f);
        Assert.True(h.Panel(panel).ActiveSelf);
        h.Run(0.05f);
        Assert.False(h.Panel(panel).ActiveSelf);
        if (after != null) Assert.True(h.Panel(after).ActiveSelf);
        Assert.Contains(h.Events("panel hidden"), e => e.GetProperty("panel").GetString() == h.Panel(panel).Name);
    }

    [Fact]
    public void Every_control_of_both_scenes_is_bound_to_an_operation_that_exists()
    {
        var h = new GameHarness(seed: 3);
        foreach (int scene in new[] { 0, 1 })
        {
            if (scene > 0) h.Level(scene);
            var ops = new List<(string control, string op)>();
            h.World.ForEachObject(o => { if (o.Get<Button>() is { } b) ops.AddRange(b.OnClick.Select(op => (o.Name, op))); });
            Assert.NotEmpty(ops);
            foreach (var (control, op) in ops)
            {
                // Splits at the last dot, so "A.b" gives object A and operation b. A dot at 0
                // leaves no object name and fails too.
                int dot = op.LastIndexOf('.');
                Assert.True(dot > 0, $"{control}: \"{op}\" names no object");
                var target = h.World.Find(op[..dot]);
                Assert.True(target != null, $"scene {scene}, {control}: no object for \"{op}\"");
                var method = op[(dot + 1)..];
                // GetMethod with no binding flags finds public methods, and EmptyTypes asks for
                // the one without parameters; a private method or one taking arguments counts as
                // missing.
                Assert.True(target!.Components.Any(c => c.GetType().GetMethod(method, Type.EmptyTypes) is { IsPublic: true }),
                    $"scene {scene}, {control}: \"{op}\" has no public operation");
            }
        }
    }
}
