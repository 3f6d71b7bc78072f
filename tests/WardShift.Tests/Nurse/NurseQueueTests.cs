/*
 * Checks how taps become the nurse's queue of routes: which are accepted, what move type each
 * gets, and which are refused. Tap advances the level by one step, so a test can look at the queue
 * while she is still walking, and RunUntil with Idle then lets it drain. Accepted commands are
 * read from the trace, while the routes still to be walked are read from her parallel lists
 * through NurseProbe. A route leaves those lists on completion, so the trace can hold more entries
 * than the lists do.
 */
using System.Text.Json;
using WardShift.Engine.Animation;
using WardShift.Engine.Core;
using WardShift.Engine.Rendering;
using WardShift.Game.nurse;
using WardShift.Tests.Support;

namespace WardShift.Tests.Nurse;

public class NurseQueueTests
{
    static (GameHarness h, NurseProbe n) Started() => NurseProbe.AloneOnTheWard();

    /// <summary>
    /// Each trace line must be a JSON object with a "kind", since GetProperty throws when it is
    /// missing. The list is built at the call, so events traced later need a new call.
    /// </summary>
    static List<JsonElement> Events(GameHarness h, string kind) => h.TraceLines
        .Select(l => JsonDocument.Parse(l).RootElement)
        .Where(e => e.GetProperty("kind").GetString() == kind).ToList();

    /// <summary>
    /// As the first test shows, the type follows from the two ends of a leg: counter to counter is
    /// 1, counter to cabin 2, cabin to cabin 3 and cabin to counter 4.
    /// </summary>
    static List<int> AcceptedMoveTypes(GameHarness h) => Events(h, "tap accepted").Select(e => e.GetProperty("moveType").GetInt32()).ToList();

    [Fact]
    public void Four_quick_taps_queue_the_four_move_types_and_the_sides_of_their_cabins()
    {
        var (h, n) = Started();
        // The list starts with one 'M' for the counter she stands at, which gives the first tap a
        // place to start from.
        Assert.Equal(new[] { 'M' }, n.MedOrDoc);
        foreach (var t in new[] { "MedCounter_1", "DocCabin_4", "DocCabin_1", "MedCounter_3" }) n.Tap(t);

        Assert.Equal(new[] { 1, 2, 3, 4 }, AcceptedMoveTypes(h));
        // She already stood at counter 1: that leg was walked, picked up and completed in its first step.
        Assert.Single(n.Items);
        Assert.Equal(new[] { 2, 3, 4 }, n.WhichMove);
        // One side for each cabin still queued: 1 for cabin 4, then 0 for cabin 1. Counters add
        // nothing here.
        Assert.Equal(new[] { 1, 0 }, n.CurrentSideDoc);
        Assert.Equal(new[] { 'M', 'D', 'D', 'M' }, n.MedOrDoc);
        // Cabin k stands at point 6 + k and counter k at point k - 1, so cabin 4, cabin 1 and
        // counter 3 give 10, 7 and 2.
        Assert.Equal(new[] { n.Point(10), n.Point(7), n.Point(2) }, n.FinalPos);
        Assert.Equal(new[] { "MedCounter_1", "DocCabin_4", "DocCabin_1", "MedCounter_3" },
            Events(h, "tap accepted").Select(e => e.GetProperty("target").GetString()));

        h.RunUntil(() => n.Idle, 60);
        Assert.Equal(n.Point(2).Position, n.Position);
        // The entry of the last place reached stays behind as the start of the next leg, so the
        // list does not run empty.
        Assert.Equal(new[] { 'M' }, n.MedOrDoc);
        Assert.Equal(2, n.Items.Count);
        Assert.Equal(0, n.PrevSideDoc);
    }

    [Fact]
    public void A_first_tap_on_a_cabin_starts_her_toward_the_bottom_lift_in_the_same_step()
    {
        var (h, n) = Started();
        var before = n.Position;
        n.Tap("DocCabin_2");
        Assert.Equal(new[] { 2 }, n.WhichMove);
        Assert.True(n.StartMovement);
        // Four lift points (3, 4, 5 and 6) and then the point outside cabin 2.
        Assert.Equal(5, n.Waypoint.Count);
        var lift = n.Point(3).Position;
        Assert.True(Vector3Distance(n.Position, lift) < Vector3Distance(before, lift));
    }

    static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);

    [Fact]
    public void The_same_destination_twice_in_a_row_is_one_command_until_she_has_arrived()
    {
        var (h, n) = Started();
        n.Tap("MedCounter_2");
        n.Tap("MedCounter_2");
        Assert.Equal(new[] { 1 }, AcceptedMoveTypes(h));
        Assert.Single(n.FinalPos);

        h.RunUntil(() => n.Idle, 30);
        Assert.Single(n.Items);
        Assert.False(n.BotBack); // she came from the left

        // Accepted again once the queue is empty, and picked up in that very step.
        n.Tap("MedCounter_2");
        Assert.Equal(new[] { 1, 1 }, AcceptedMoveTypes(h));
        // She already stands at counter 2, so the route is finished within the single step of the
        // tap, with no waiting needed.
        Assert.True(n.Idle);
        Assert.Equal(2, n.Items.Count);
        var second = n.Items[1].Position;
        // She did not come from the right, so this is the front placement range of counter 2.
        Assert.InRange(second.X, 2f, 2.2f);
        Assert.InRange(second.Y, -1.24f, -1.18f);
    }

    [Fact]
    public void The_guard_compares_only_with_the_last_queued_destination()
    {
        var (h, n) = Started();
        n.Tap("MedCounter_2");
        n.Tap("MedCounter_3");
        n.Tap("MedCounter_2");
        Assert.Equal(new[] { 1, 1, 1 }, AcceptedMoveTypes(h));
        // Counter 2 may be queued twice because counter 3 lies between; a check against the whole
        // queue would have dropped the third tap.
        Assert.Equal(new[] { n.Point(1), n.Point(2), n.Point(1) }, n.FinalPos);
    }

    /// <summary>
    /// The tap is withheld from her when the cabin number equals currentDoc: with 3 waiting, cabin
    /// 3 queues nothing and cabin 2 queues one route.
    /// </summary>
    [Theory]
    [InlineData(3, "DocCabin_3", false)]
    [InlineData(3, "DocCabin_2", true)]
    [InlineData(6, "DocCabin_1", true)]
    [InlineData(6, "DocCabin_6", false)]
    public void A_tap_on_the_waiting_patients_cabin_is_no_nurse_command(int currentDoc, string target, bool queued)
    {
        var (h, n) = Started();
        h.Gm.patientAtReception = true;
        h.Gm.currentDoc = currentDoc;
        n.Tap(target);
        Assert.Equal(queued ? 1 : 0, AcceptedMoveTypes(h).Count);
        Assert.Equal(queued ? 1 : 0, n.FinalPos.Count);
    }

    [Fact]
    public void Taps_before_the_start_and_while_paused_queue_nothing_and_she_stands_still()
    {
        // AloneOnTheWard would already start play, so the level is opened here without it to test
        // a tap before the start.
        var h = new GameHarness(3, trace: true).Level(1);
        var n = new NurseProbe(h);
        n.Tap("MedCounter_3");
        Assert.Empty(n.FinalPos);

        h.Play();
        // Five steps leave her between counters, so the pause catches her in mid-walk and a
        // stopped position means something.
        n.Tap("MedCounter_3", 5);
        var walking = n.Position;
        h.Call("EnablePanelPause");
        Assert.True(h.Gm.gamePaused);
        n.Tap("DocCabin_1", 20);
        Assert.Equal(walking, n.Position);
        Assert.Single(n.FinalPos);

        h.Call("DisablePanelPause");
        // Closing the panel need not clear the flag in the same call, so the test waits for it
        // before reading her speed.
        h.RunUntil(() => !h.Gm.gamePaused, 2);
        Assert.Equal(NurseMovement.WalkingSpeed, n.Nurse.moveSpeed);
        h.RunUntil(() => n.Idle, 30);
        Assert.Equal(n.Point(2).Position, n.Position);
    }

    [Fact]
    public void In_the_first_run_a_tap_on_cabin_1_hides_the_hint_even_when_it_queues_nothing()
    {
        var (h, n) = Started();
        var hint = h.World.FindNeeded("LevelManager").GetChild(0);
        n.Tap("DocCabin_1");
        // The hint is put up by hand because the first tap already hid it. The second tap repeats
        // the last queued destination and is refused, yet must still hide it.
        hint.SetActive(true);
        n.Tap("DocCabin_1");
        Assert.False(hint.ActiveSelf);
        Assert.Single(n.FinalPos);
    }
}
