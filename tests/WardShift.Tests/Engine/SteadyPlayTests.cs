/*
 * Checks by observable results that the loop's saved work stays right: activity in the hierarchy,
 * state rules after a repeated SetBool, clip ends with and without drawn poses, and what a retired
 * object still does. Each test builds a World of its own through LoopFixture, changes it by direct
 * calls or by Frame, and reads the state back. Recorder.Log is shared static state, so the test
 * that reads it clears it first.
 */
using WardShift.Engine.Animation;
using WardShift.Engine.Content;
using WardShift.Engine.Core;
using static WardShift.Tests.Engine.LoopFixture;

namespace WardShift.Tests.Engine;

/// <summary>The loop's shortcuts for steady play answer exactly as the long way round would.</summary>
public class SteadyPlayTests
{
    static ComponentData Rec(string label) => Comp("Recorder", ("label", $"\"{label}\""));

    [Fact]
    public void Activity_in_the_hierarchy_follows_every_change_of_an_ancestor()
    {
        var w = World(new List<ObjectData>());
        var root = w.CreateObject("root");
        var mid = w.CreateObject("mid", root);
        var leaf = w.CreateObject("leaf", mid);
        Assert.True(leaf.ActiveInHierarchy);

        root.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        mid.SetActive(false);
        root.SetActive(true);
        Assert.False(leaf.ActiveInHierarchy);   // its parent is still off
        mid.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);

        var late = w.CreateObject("late", leaf);   // made under an answer already worked out
        Assert.True(late.ActiveInHierarchy);
        // Read straight after Destroy with no frame between: the answer must already be false for
        // the child and the grandchild of the destroyed object, while its parent keeps true.
        w.Destroy(mid);
        Assert.False(leaf.ActiveInHierarchy);
        Assert.False(late.ActiveInHierarchy);
        Assert.True(root.ActiveInHierarchy);
    }

    /// <summary>
    /// No rule leads into Wave, so only Play can reach it. The tests that use this player run no
    /// frames, so its state moves by Play and SetBool alone.
    /// </summary>
    static StatePlayer Walker(World w)
    {
        var controller = new AnimController { Name = "walker", DefaultState = "Idle", Parameters = { "walk" } };
        foreach (var s in new[] { "Idle", "Walk", "Wave" }) controller.States[s] = new AnimClip { Name = s, Loop = true };
        controller.Rules.Add(new AnimRule { From = "Idle", State = "Walk", When = { new("walk", true) } });
        controller.Rules.Add(new AnimRule { From = "Walk", State = "Idle", When = { new("walk", false) } });
        controller.Rules.Add(new AnimRule { From = "Wave", State = "Walk", When = { new("walk", true) } });
        return w.CreateObject("walker").Add(new StatePlayer { Controller = controller });
    }

    [Theory]
    // what happens before the parameter is set to true a second time, and the state after it
    [InlineData("nothing", "Walk")]
    [InlineData("Idle", "Walk")]     // played straight back to a state the rules leave
    [InlineData("Wave", "Walk")]
    public void Setting_a_parameter_to_the_value_it_has_still_moves_a_state_played_since(string playedBetween, string after)
    {
        var player = Walker(World(new List<ObjectData>()));
        player.Play("Idle");
        player.SetBool("walk", true);
        Assert.Equal("Walk", player.CurrentState);
        if (playedBetween != "nothing") player.Play(playedBetween);
        // This call changes no value, yet it must leave the player in Walk. After Play("Idle") the
        // parameter is still true, so a SetBool that returned early on an equal value could not
        // apply the rule from Idle to Walk. In the "nothing" case the player is in Walk already,
        // and no rule leaves Walk on true.
        player.SetBool("walk", true);
        Assert.Equal(after, player.CurrentState);
    }

    [Fact]
    public void A_parameter_the_controller_lacks_is_a_content_fault_each_time()
    {
        var player = Walker(World(new List<ObjectData>()));
        Assert.Throws<ContentException>(() => player.SetBool("run", true));
        // The second call guards against the first one being remembered: a name that failed once
        // must not pass as a value already set.
        Assert.Throws<ContentException>(() => player.SetBool("run", true));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clip_that_ends_ends_in_the_same_frame_whether_or_not_poses_are_drawn(bool drawn)
    {
        var w = World(new List<ObjectData>());
        w.DrawsPoses = drawn;
        var o = w.CreateObject("lift");
        var clips = o.Add(new ClipPlayer());
        // Neither Loop nor Next is set, so the end shows as IsPlaying turning false. The doors'
        // Open clip names a Next, so its end shows as a change of state instead.
        clips.Clips["ride"] = new AnimClip { Name = "ride", Length = 0.5f };
        var doors = o.Add(new StatePlayer
        {
            Controller = new AnimController
            {
                Name = "doors",
                States = { ["Open"] = new AnimClip { Name = "Open", Length = 0.3f, Next = "Shut" }, ["Shut"] = new AnimClip { Name = "Shut", Loop = true } },
            },
        });
        clips.Play("ride");
        doors.Play("Open");
        int rideEnded = -1, doorsShut = -1;
        for (int f = 1; f <= 60; f++)
        {
            w.Frame(1 / 60.0);
            // Only the first frame that shows the end is kept, and -1 would remain if it never
            // came. At 60 frames a second, 0.5 s gives frame 30 and 0.3 s gives frame 18, for both
            // values of DrawsPoses.
            if (rideEnded < 0 && !clips.IsPlaying) rideEnded = f;
            if (doorsShut < 0 && doors.CurrentState == "Shut") doorsShut = f;
        }
        // The clocks add up 1/60 s a frame in single precision, as they always have.
        Assert.Equal((30, 18), (rideEnded, doorsShut));
    }

    [Fact]
    public void A_retired_object_stays_in_the_scene_without_hooks_or_contacts_but_its_calls_still_run()
    {
        var walker = Obj("walker", Rec("walker"), Comp("TriggerArea", ("size", "[0.3,0.3]"), ("moving", "true")));
        var point = Obj("point", Rec("point"), Comp("TriggerArea", ("size", "[0.3,0.3]")));
        point.Pos = new[] { 1f, 0f, 0f };
        var w = World(new List<ObjectData> { walker, point });
        var o = w.FindNeeded("walker");
        var rec = o.Need<Recorder>();
        rec.countPresses = true;
        // Scheduled before the object is retired, so the log line at t=0.10 shows that a pending
        // call outlives Retire.
        rec.Call("Later", 0.1f);
        w.Retire(o);
        Recorder.Log.Clear();

        // Puts the walker on the point's own position, so their areas overlap and an "enter" would
        // be logged if a retired object still made contacts. The press in the next frame tests the
        // hooks in the same way.
        o.Position = new(1f, 0f, 0f);
        w.Frame(0.1, press: true);
        w.Frame(0.1);

        Assert.Same(o, w.Find("walker"));
        Assert.True(o.Retired);
        Assert.Equal(0, rec.pressesSeen);
        Assert.DoesNotContain(Recorder.Log, l => l.StartsWith("enter"));
        Assert.Contains("later walker t=0.10", Recorder.Log);
    }
}
