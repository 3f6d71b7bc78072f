/*
 * Puts level 1 into a chosen state through GameHarness, sets WindowInactive and checks whether the
 * pause follows. Time moves only when the harness is run, so a run comes between changing the flag
 * and asserting. One test compares the states a level can be in, the other follows a single pause
 * until the player ends it.
 */
using WardShift.Game.screens;
using WardShift.Tests.Nurse;
using WardShift.Tests.Support;

namespace WardShift.Tests.Screens;

/// <summary>A window that loses the focus (or is minimised) pauses a running level as the pause control does, and never resumes it.</summary>
public sealed class FocusPauseTests
{
    [Theory]
    [InlineData("not started", false)]
    [InlineData("playing", true)]
    [InlineData("paused", true)]
    [InlineData("finished", false)]
    public void Losing_the_focus_pauses_only_a_started_unfinished_unpaused_level(string state, bool pausedAfter)
    {
        var h = new GameHarness(seed: 4, trace: true).Level(1);
        if (state != "not started")
        {
            NurseProbe.ToTheWard(h);
            h.Run(2);
        }
        if (state == "paused") h.Call("EnablePanelPause");
        if (state == "finished") h.Lm.levelFinished = true;
        // The paused case has already asked for a pause during setup, so only calls added after
        // this point count: 1 when playing, 0 otherwise.
        int callsBefore = PauseCalls(h);

        h.WindowInactive = true;
        h.Run(1);

        Assert.Equal(pausedAfter, h.Gm.gamePaused);
        Assert.Equal(state == "playing" ? 1 : 0, PauseCalls(h) - callsBefore);
        if (state == "playing")
        {
            // As the control does: the pause panel, the frozen nurse.
            Assert.True(h.World.FindNeeded("PanelPause").ActiveSelf);
            Assert.Equal(0f, h.Behaviour<WardShift.Game.nurse.NurseMovement>("NurseGO").moveSpeed);
        }
    }

    [Fact]
    public void The_level_stays_paused_when_the_window_comes_back_and_the_clock_waits_for_the_player()
    {
        var h = new GameHarness(seed: 4).Level(1);
        NurseProbe.ToTheWard(h);
        h.Run(2);
        h.WindowInactive = true;
        h.Run(0.5f);
        // Read once the pause has taken hold, so the later comparison can demand exact equality.
        // The clock counts down, hence the smaller value after resuming.
        float clock = h.Lm.timeAllotted;

        h.WindowInactive = false;
        h.Run(5);
        Assert.True(h.Gm.gamePaused);
        Assert.Equal(clock, h.Lm.timeAllotted);

        h.Call("DisablePanelPause");
        h.Run(1);
        Assert.False(h.Gm.gamePaused);
        Assert.True(h.Lm.timeAllotted < clock);
        Assert.False(h.World.FindNeeded("Canvas").Need<UIManager>().levelFinishPanelEnabled);
    }

    /// <summary>
    /// Matches the raw JSON text of the trace, so it needs a harness built with trace: true.
    /// </summary>
    private static int PauseCalls(GameHarness h) => h.TraceLines.Count(l => l.Contains("\"operation\":\"EnablePanelPause\""));
}
