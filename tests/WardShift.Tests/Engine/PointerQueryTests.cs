/*
 * Checks what the pointer reports about presses, holds and the objects beneath it, using the real
 * first level through the game harness. The harness sets the pointer's state, and the answers are
 * read after the next frame has processed it. WorldObjectAt and ControlAt differ: they take a
 * screen point and can be asked without any press.
 */
using WardShift.Game.session;
using WardShift.Tests.Support;

namespace WardShift.Tests.Engine;

/// <summary>The one question the rules ask of the pointer: which world object it is over, and whether a control took its press.</summary>
public sealed class PointerQueryTests
{
    [Fact]
    public void Each_tap_target_is_the_world_object_under_its_own_point_and_pressed_only_in_the_frame_of_the_press()
    {
        var h = new GameHarness(seed: 1).Level(1).Play();
        h.Run(1);
        foreach (var name in TapTargets.All)
        {
            h.Hold(name);
            h.Frame();
            Assert.Equal(name, h.World.Pointer.Pressed?.Name);
            Assert.Equal(name, h.World.Pointer.Held?.Name);
            Assert.False(h.World.Pointer.ControlTookPress, name);

            // The button is still down, so the press has had its one frame while the hold goes on.
            h.Frame();
            Assert.Null(h.World.Pointer.Pressed);
            Assert.Equal(name, h.World.Pointer.Held?.Name);

            // Releasing ends the hold but leaves the pointer in place, so WorldObject still names
            // the target. It also makes the next target's Hold a new press.
            h.Release();
            h.Frame();
            Assert.Null(h.World.Pointer.Held);
            Assert.Equal(name, h.World.Pointer.WorldObject?.Name);
        }
    }

    [Fact]
    public void A_press_on_a_control_is_taken_by_it_while_the_world_below_still_answers_for_world_taps()
    {
        var h = new GameHarness(seed: 1).Level(1).Play();
        var pause = h.ScreenPointOf("PauseButton");
        // The loading and briefing panels cover the gameplay panel at first; this is about the panel below.
        h.World.FindNeeded("PanelLoading").SetActive(false);
        h.World.FindNeeded("PanelBriefing").SetActive(false);
        h.Frame();
        Assert.Equal("PauseButton", h.World.Pointer.ControlAt(pause)?.Name);
        Assert.False(h.World.Pointer.ControlTookPress);

        h.TapScreen(pause);
        h.Frame();
        Assert.True(h.World.Pointer.ControlTookPress);
        // A control's claim does not blank Pressed, so code that wants world taps alone has to
        // check ControlTookPress as well.
        Assert.Equal(h.World.Pointer.WorldObjectAt(pause), h.World.Pointer.Pressed);

        h.Frame();
        h.TapScreen(h.ScreenPointOf(TapTargets.Cabin2));
        h.Frame();
        h.Frame();
        // The claim belongs to the press on the button and must not linger after a tap on a world
        // target.
        Assert.False(h.World.Pointer.ControlTookPress);
    }

    [Fact]
    public void A_tap_target_made_inactive_is_passed_over()
    {
        var h = new GameHarness(seed: 1).Level(1);
        var at = h.ScreenPointOf(TapTargets.Accounts);
        // Asked first to prove that the point does hit the target; otherwise the null below would
        // show nothing.
        Assert.Equal(TapTargets.Accounts, h.World.Pointer.WorldObjectAt(at)?.Name);
        h.World.FindNeeded(TapTargets.Accounts).SetActive(false);
        // No frame runs after the change, so the lookup has to go by the active state at the
        // moment of asking.
        Assert.Null(h.World.Pointer.WorldObjectAt(at));
    }
}
