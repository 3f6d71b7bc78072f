/*
 * Pins the order and timing of the engine loop, from hooks and fixed steps to scene loads,
 * sequences and trigger areas. A test builds a world from the fixture, advances it by chosen frame
 * lengths and then compares the shared log or the world's own state. The numbers rest on a fixed
 * step of 0.02 s: a frame of that length runs one step, a shorter one may run none, and leftover
 * time carries into the next frame.
 */
using WardShift.Engine.Content;
using WardShift.Engine.Core;
using static WardShift.Tests.Engine.LoopFixture;

namespace WardShift.Tests.Engine;

public class LoopTests
{
    /// <summary>
    /// The extra argument names a boolean Recorder field to switch on, such as loadNextOnFirstStep.
    /// </summary>
    static ComponentData Rec(string label, string extra = "") =>
        extra.Length == 0 ? Comp("Recorder", ("label", $"\"{label}\"")) : Comp("Recorder", ("label", $"\"{label}\""), (extra, "true"));

    [Fact]
    public void Every_create_runs_before_any_scene_begin_and_both_before_the_first_step()
    {
        var w = World(new List<ObjectData> { Obj("a", Rec("a")), Obj("b", Rec("b")) });
        w.Frame(0.02);
        Assert.Equal(new[] { "create a", "create b", "begin a", "begin b" }, Recorder.Log.Take(4));
        Assert.Equal(1, w.StepCount);
    }

    [Fact]
    public void Fixed_steps_follow_game_time_at_fifty_per_second()
    {
        var w = World(new List<ObjectData> { Obj("a", Rec("a")) });
        // 60 frames of 1/60 s make 1 s of game time, which is 50 steps of 0.02 s.
        for (int i = 0; i < 60; i++) w.Frame(1 / 60.0);
        Assert.Equal(50, w.StepCount);
        w.Frame(5.0); // a stall catches up at most 0.1 s
        Assert.Equal(55, w.StepCount);
    }

    [Fact]
    public void A_press_reaches_exactly_one_fixed_step_even_when_its_frame_has_none()
    {
        var w = World(new List<ObjectData> { Obj("a", Comp("Recorder", ("label", "\"a\""))) });
        // A frame too short for a step: the press waits for the next frame's first step.
        w.Frame(0.005, press: true);
        Assert.Equal(0, w.StepCount);
        // 0.005 + 0.02 = 0.025 s: step 1 runs and gets the waiting press, and 0.005 s is left
        // over.
        w.Frame(0.02);
        // A long frame with several steps: only the first sees its press.
        w.Frame(0.08, press: true);
        var rec = w.Find("a")!.Need<Recorder>();
        // The last frame had 0.005 + 0.08 = 0.085 s to spend, so it ran steps 2 to 5; the second
        // press showed in step 2 alone, which makes two in total.
        Assert.Equal(2, rec.pressesSeen);
        Assert.Contains("press step 1 a", Recorder.Log);
        Assert.Contains("press step 2 a", Recorder.Log);
        // Frame hooks see the press in its own frame, although no step ran in it.
        Assert.Contains("press frame 1 a", Recorder.Log);
    }

    [Fact]
    public void A_scene_load_happens_after_the_frame_that_asked_for_it()
    {
        var w = World(
            new List<ObjectData> { Obj("first", Rec("first", "loadNextOnFirstStep")) },
            new List<ObjectData> { Obj("second", Rec("second")) });
        w.Frame(0.02);
        Assert.Equal(1, w.ActiveScene);
        int asked = Recorder.Log.IndexOf("asked load first");
        // IndexOf gives -1 for a missing line, so without the first check a load that was never
        // asked for would pass the comparison.
        Assert.True(asked >= 0 && Recorder.Log.IndexOf("create second") > asked);
        Assert.Null(w.Find("first"));
        Assert.NotNull(w.Find("second"));
    }

    [Fact]
    public void Sequences_and_delayed_calls_resume_on_game_time_at_their_points_in_the_frame()
    {
        var w = World(new List<ObjectData> { Obj("a", Rec("a")) });
        var rec = w.Find("a")!.Need<Recorder>();
        w.Frame(0.02);
        rec.Begin("Sequence", rec.Sequence());
        rec.Call(nameof(Recorder.Later), 0.3f);
        // Time stands at 0.02 when both are booked, so the call is due at 0.32 and the wait ends
        // at 0.52; 40 frames run to 0.82, past both.
        for (int i = 0; i < 40; i++) w.Frame(0.02);
        var log = Recorder.Log;
        Assert.Contains("seq start t=0.02", log);
        Assert.Contains(log, l => l.StartsWith("later a t=0.32"));
        var after = log.Single(l => l.StartsWith("seq after 0.5"));
        Assert.StartsWith("seq after 0.5 t=0.52", after);
        int frame = int.Parse(after.Split(' ')[^1]);
        int at = log.IndexOf(after);
        Assert.Equal($"seq next frame {frame + 1}", log[at + 1]);
        // The end-of-frame wait begins during frame + 1 and ends in that same frame, so both lines
        // carry one number.
        Assert.Equal($"seq end of frame {frame + 1}", log[at + 2]);
    }

    [Fact]
    public void A_destroyed_object_is_gone_from_finds_at_once_and_its_sequences_end()
    {
        var w = World(new List<ObjectData> { Obj("a", Rec("a")) });
        var rec = w.Find("a")!.Need<Recorder>();
        rec.Call(nameof(Recorder.Later), 0.1f);
        w.Destroy(rec.GameObject);
        Assert.Null(w.Find("a"));
        // These frames cover 0.4 s, well past the 0.1 s delay, so silence means the destroy
        // dropped the call.
        for (int i = 0; i < 20; i++) w.Frame(0.02);
        Assert.DoesNotContain(Recorder.Log, l => l.StartsWith("later"));
    }

    [Fact]
    public void Finding_by_name_is_exact_and_case_sensitive()
    {
        var w = World(new List<ObjectData> { Obj("DocCabin_1") });
        Assert.NotNull(w.Find("DocCabin_1"));
        Assert.Null(w.Find("doccabin_1"));
        Assert.Null(w.Find("DocCabin_"));
    }

    [Fact]
    public void Trigger_areas_report_the_start_of_each_overlap_once()
    {
        var walker = Obj("walker", Rec("walker"), Comp("TriggerArea", ("size", "[0.3,0.3]"), ("moving", "true")));
        var point = Obj("point", Comp("TriggerArea", ("size", "[0.3,0.3]")));
        point.Pos = new[] { 1f, 0f, 0f };
        var w = World(new List<ObjectData> { walker, point });
        var o = w.Find("walker")!;
        w.Frame(0.02);
        o.Position = new(1f, 0f, 0f);
        w.Frame(0.02);
        w.Frame(0.02);            // still overlapping: no second notice
        o.Position = new(3f, 0f, 0f);
        w.Frame(0.02);
        // The centres are now 0.1 apart, within areas of size 0.3. With one step to a frame this
        // is step 5.
        o.Position = new(1.1f, 0f, 0f);
        w.Frame(0.02);            // a new overlap
        Assert.Equal(new[] { "enter walker<-point step 2", "enter walker<-point step 5" }, Recorder.Log.Where(l => l.StartsWith("enter")));
    }
}
