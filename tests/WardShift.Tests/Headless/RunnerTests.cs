/*
 * Checks the headless runner on small fixture content: how script actions become pointer, key and
 * operation calls, when they land, and what ends a run. A test plays a few script lines through
 * HeadlessFixture.Play and reads the result from the trace, the report or the runner itself. The
 * "probe" events come from the fixture's own objects, so they show what reached an object and not
 * just what the runner sent. Expected times rest on frames of 1/60 s and fixed steps of 0.02 s.
 */
using System.Text.Json;
using WardShift.Headless;

namespace WardShift.Tests.Headless;

public sealed class RunnerTests
{
    private static readonly WardShift.Engine.Content.ContentLibrary Content = HeadlessFixture.LoadFixture();

    /// <summary>
    /// The three cases reach an object by different routes, yet must give the same press at the
    /// same step. Step 26 follows from 0.5 / 0.02 = 25 steps already done when the action falls
    /// due.
    /// </summary>
    [Theory]
    // A world object: its hit area's centre (offset included) through a camera that is not at the origin.
    [InlineData("""{"at":0.5,"tap":"Counter"}""", "Counter")]
    // The same spot given as a world point.
    [InlineData("""{"at":0.5,"tapWorld":[1.3,-0.8]}""", "Counter")]
    // A widget: the centre of its box inside a panel anchored to the canvas corner.
    [InlineData("""{"at":0.5,"tap":"OkButton"}""", "OkButton")]
    public void A_tap_goes_down_and_up_through_the_pointer_onto_its_object(string line, string expected)
    {
        var (trace, _, _) = HeadlessFixture.Play(Content, line);

        var pressed = HeadlessFixture.Events(trace, "probe pressed");
        // Assert.Single also proves that nothing else was pressed by the same tap.
        var p = Assert.Single(pressed);
        Assert.Equal(expected, p.GetProperty("object").GetString());
        // The first fixed step after the frame that starts at 0.5 s.
        Assert.Equal(26, p.GetProperty("step").GetInt64());
        var released = Assert.Single(HeadlessFixture.Events(trace, "probe released"));
        // The release has to come one fixed step after the press. If both fell within one step,
        // code that looks at the pointer once a step could miss the tap.
        Assert.Equal(1, released.GetProperty("heldSteps").GetInt32());
    }

    [Fact]
    public void A_tap_on_a_button_clicks_it_and_a_hold_keeps_the_pointer_down_for_its_time()
    {
        var (trace, _, _) = HeadlessFixture.Play(Content, """
            {"at":0.5,"tap":"OkButton"}
            {"at":1,"hold":"Counter","for":0.3}
            """);

        // The click is checked twice: as the control named in the "click" event, and below as the
        // probe's own record that its handler ran.
        Assert.Equal("OkButton", Assert.Single(HeadlessFixture.Events(trace, "click")).GetProperty("control").GetString());
        Assert.Single(HeadlessFixture.Events(trace, "probe clicked"));
        // The earlier tap on OkButton may leave a release in the trace too, so the hold is picked
        // out by its object's name.
        var hold = HeadlessFixture.Events(trace, "probe released").Single(e => e.GetProperty("object").GetString() == "Counter");
        // 0.3 s is 15 fixed steps, give or take the step that straddles a frame edge.
        Assert.InRange(hold.GetProperty("heldSteps").GetInt32(), 15, 16);
    }

    [Fact]
    public void Taps_due_together_take_turns_on_the_one_pointer_and_the_back_key_lands_in_its_frame()
    {
        var (trace, _, _) = HeadlessFixture.Play(Content, """
            {"at":1,"tap":"Counter"}
            {"at":1,"tap":"OkButton"}
            {"at":2,"key":"Back"}
            """);

        var pressed = HeadlessFixture.Events(trace, "probe pressed");
        // Actions due at the same time keep the order of their script lines.
        Assert.Equal(["Counter", "OkButton"], pressed.Select(e => e.GetProperty("object").GetString()!).ToArray());
        // Strictly later, because the second tap has to wait until the first has let go of the
        // pointer.
        Assert.True(pressed[1].GetProperty("t").GetDouble() > pressed[0].GetProperty("t").GetDouble());
        var back = HeadlessFixture.Events(trace, "probe back");
        Assert.Equal(2, back.Count); // both probes see the key, in the frame that starts at 2 s
        // The event carries the time at which its frame ends: 2 + 1/60, about 2.0167 s. The
        // tolerance allows for rounding in the written number.
        Assert.All(back, e => Assert.Equal(2 + 1 / 60.0, e.GetProperty("t").GetDouble(), 1e-4));
    }

    /// <summary>
    /// The names are looked up when the action runs, in the scene loaded at that time. A call
    /// without a dot goes to "Canvas", while "Ghost.Clicked" is split into an object and its
    /// operation.
    /// </summary>
    [Theory]
    [InlineData("""{"at":1,"tap":"Nobody"}""", "script.jsonl line 2: there is no object named \"Nobody\" in scene 1")]
    [InlineData("""{"at":1,"tap":"LevelManager"}""", "script.jsonl line 2: \"LevelManager\" has no hit area and is not on a canvas, so it cannot be tapped")]
    [InlineData("""{"at":1,"call":"Nothing"}""", "script.jsonl line 2: \"Canvas\" has no operation \"Nothing\"")]
    [InlineData("""{"at":1,"call":"Ghost.Clicked"}""", "script.jsonl line 2: there is no object named \"Ghost\" in scene 1")]
    [InlineData("""{"at":1,"load":9}""", "script.jsonl line 2: there is no scene 9 (the content has 0..2)")]
    public void A_name_missing_when_its_action_runs_is_a_script_error_naming_the_line(string line, string expected)
    {
        var e = Assert.Throws<ScriptException>(() => HeadlessFixture.Play(Content, "# first\n" + line));
        Assert.Equal(expected, e.Message);
    }

    [Fact]
    public void Until_finished_ends_one_second_after_the_level_finishes()
    {
        // With Until.Finished the script decides the end: finishing at 2 s is noticed at 2 + 1/60
        // s, and one more second gives about 3.0167 s.
        var (_, report, runner) = HeadlessFixture.Play(Content, """{"at":2,"call":"Counter.FinishLevel"}""", until: Until.Finished);

        Assert.Equal(RunEnd.Finished, runner.end);
        // The call runs before the frame starting at 2 s; that frame's end is when it is seen.
        Assert.Equal(2 + 1 / 60.0 + 1, runner.Now, 1e-9);
        // The tolerance is wider than for runner.Now because the report holds the time as a
        // written, rounded number.
        Assert.Equal(runner.Now, JsonDocument.Parse(report).RootElement.GetProperty("time").GetDouble(), 1e-4);
    }

    [Fact]
    public void Store_writes_links_and_a_quit_are_traced_and_the_quit_ends_the_run()
    {
        // The last Save is due at 5 s, well inside the 10 s limit, so only the quit at 0.7 s can
        // keep it from running. A single "probeSaves" write in the trace proves that it did.
        var (trace, _, runner) = HeadlessFixture.Play(Content, """
            {"at":0.5,"call":"Counter.Save"}
            {"at":0.6,"call":"Counter.Link"}
            {"at":0.7,"call":"Counter.QuitGame"}
            {"at":5,"call":"Counter.Save"}
            """, until: Until.Seconds(10));

        Assert.Equal(RunEnd.Quit, runner.end);
        Assert.True(runner.Now < 1);
        // Filtered by key, since the game may write other entries to the store during the same
        // run.
        var saves = HeadlessFixture.Events(trace, "store written").Where(e => e.GetProperty("key").GetString() == "probeSaves").ToList();
        Assert.Equal(1, Assert.Single(saves).GetProperty("value").GetInt32());
        Assert.Equal("https://example.org/ward", Assert.Single(HeadlessFixture.Events(trace, "link opened")).GetProperty("url").GetString());
        Assert.Single(HeadlessFixture.Events(trace, "quit"));
        // The link must reach the platform as well as the trace; an event alone would not show
        // that the platform was asked to open it.
        Assert.Equal(["https://example.org/ward"], runner.Platform.linksOpened);
    }

    [Fact]
    public void Snapshots_write_the_report_at_the_first_frame_end_at_or_after_each_time()
    {
        // The save at 1 s lies between the first two snapshots, so they must differ. The one asked
        // for at 99 s is never reached, and is dropped without an error.
        var (trace, _, _) = HeadlessFixture.Play(Content, """{"at":1,"call":"Counter.Save"}""", snapshots: [0.5, 2, 99]);

        var snaps = HeadlessFixture.Events(trace, "snapshot");
        Assert.Equal(2, snaps.Count);
        Assert.Equal(0.5, snaps[0].GetProperty("t").GetDouble(), 1e-4);
        // Up to one frame late is allowed: adding up 1/60 can leave a frame end just short of 2 s,
        // and the snapshot then falls to the next one.
        Assert.InRange(snaps[1].GetProperty("t").GetDouble(), 2, 2 + 1 / 60.0);
        // No "probeSaves" key at 0.5 s and a value of 1 at 2 s: a snapshot shows the store as it
        // was then, not as it is at the end of the run.
        Assert.False(snaps[0].GetProperty("report").GetProperty("store").TryGetProperty("probeSaves", out _));
        Assert.Equal(1, snaps[1].GetProperty("report").GetProperty("store").GetProperty("probeSaves").GetInt32());
        // The step in the event and the one in the report inside it must agree, or the two would
        // describe different moments.
        Assert.Equal(snaps[1].GetProperty("step").GetInt64(), snaps[1].GetProperty("report").GetProperty("step").GetInt64());
    }

    [Fact]
    public void An_operation_that_fails_surfaces_as_its_own_exception_not_as_the_script_s_fault()
    {
        // Assert.Throws wants this exact type, so the test fails if the runner wraps the error in
        // a ScriptException, which is kept for mistakes in the script.
        var e = Assert.Throws<InvalidOperationException>(() => HeadlessFixture.Play(Content, """{"at":1,"call":"Counter.Fail"}"""));
        Assert.Equal("the probe was told to fail", e.Message);
    }
}
