/*
 * Checks that one WaitThen, made in a behaviour's constructor, can be run again and again, even
 * while an earlier run still waits. Begin hands a run to StartSequence, and after half a second
 * Done logs the world's time. Scene plays one frame of 0.02 s before a test starts, so a first
 * Begin happens at t=0.02 and logs at 0.52.
 */
using WardShift.Engine.Content;
using WardShift.Engine.Core;
using WardShift.Engine.Timing;
using static WardShift.Tests.Engine.LoopFixture;

namespace WardShift.Tests.Engine;

/// <summary>A behaviour with one sequence made once: half a second, then a log line (and, if asked, a start of itself).</summary>
public sealed class HalfSecond : Behaviour
{
    public readonly List<string> log = new();
    public int restarts;
    private readonly WaitThen later;

    public HalfSecond() => later = new WaitThen(Wait.Seconds(0.5f), Done);

    public void Begin() => StartSequence("later", later.Run());

    private void Done()
    {
        log.Add($"done t={World.Time:0.00}");
        // Begin is called from inside the action of the run that is just ending. With restarts at
        // 2 the action runs three times; with the default 0 it runs once.
        if (restarts-- > 0) Begin();
    }
}

public class WaitThenTests
{
    private static (World w, HalfSecond h) Scene()
    {
        var w = World(new List<ObjectData> { Obj("a", Comp("HalfSecond")) });
        var h = w.FindNeeded("a").Need<HalfSecond>();
        w.Frame(0.02);
        return (w, h);
    }

    private static void Frames(World w, int n)
    {
        for (int i = 0; i < n; i++) w.Frame(0.02);
    }

    [Fact]
    public void A_sequence_made_once_acts_after_its_wait_each_time_it_is_started()
    {
        var (w, h) = Scene();
        h.Begin();
        Frames(w, 40);
        h.Begin();
        Frames(w, 40);
        // Forty frames are 0.8 s, so the second Begin comes at t=0.82 and logs at 1.32.
        Assert.Equal(["done t=0.52", "done t=1.32"], h.log);
        Assert.Equal(0, w.Scheduler.Pending);
    }

    [Fact]
    public void Started_again_while_it_waits_both_runs_act_each_at_its_own_time()
    {
        var (w, h) = Scene();
        h.Begin();
        Frames(w, 10);
        h.Begin();
        Frames(w, 40);
        // The second start comes ten frames after the first, at t=0.22, and keeps its own half
        // second.
        Assert.Equal(["done t=0.52", "done t=0.72"], h.log);
        // The first object is free again once both have run.
        h.Begin();
        Frames(w, 40);
        Assert.Equal("done t=1.52", h.log[^1]);
    }

    [Fact]
    public void Its_action_may_start_it_anew()
    {
        var (w, h) = Scene();
        h.restarts = 2;
        h.Begin();
        Frames(w, 100);
        Assert.Equal(["done t=0.52", "done t=1.02", "done t=1.52"], h.log);
    }

    [Fact]
    public void It_ends_with_its_object()
    {
        var (w, h) = Scene();
        h.Begin();
        w.Destroy(h.GameObject);
        // 0.8 s is longer than the wait, so an empty log means the run was dropped, not that it is
        // still waiting.
        Frames(w, 40);
        Assert.Empty(h.log);
        Assert.Equal(0, w.Scheduler.Pending);
    }
}
