/*
 * Checks the nurse's looks along each kind of route: up, down, across the top floor and along one
 * side. Record taps a target and stores a Look after every step, and the tests then find the steps
 * at which she lands on the lift points and compare the looks before, between and after them.
 * Points 3 and 4 are the waiting point and lift at the bottom, 5 and 6 the lift and waiting point
 * at the top. Lift calls are read from the trace, starting at a line count taken before the route.
 */
using System.Numerics;
using System.Text.Json;
using WardShift.Engine.Rendering;
using WardShift.Tests.Support;

namespace WardShift.Tests.Nurse;

public class NurseRouteTests
{
    /// <summary>
    /// One step's state, copied by value, so later steps do not change looks already recorded.
    /// </summary>
    record struct Look(Vector3 pos, float mirror, bool visible, bool itemsVisible, string state, bool backFront);

    static (GameHarness h, NurseProbe n) Started() => NurseProbe.AloneOnTheWard();

    /// <summary>Taps the target and records her looks after every step until the route is walked.</summary>
    static List<Look> Record(GameHarness h, NurseProbe n, string target)
    {
        var looks = new List<Look>();
        h.Tap(target);
        // The step comes before the test because she is still idle right after the tap. The last
        // look is therefore the one in which the route was completed, and the walking looks end
        // before it.
        do
        {
            h.Steps(1);
            looks.Add(new Look(n.Position, n.MirrorX, n.Visible, n.Items.All(i => i.Need<SpriteView>().Enabled),
                n.PoseState, n.Param("back-front")));
        } while (!n.Idle);
        return looks;
    }

    /// <summary>
    /// Exact equality works because she lands on a waypoint's own position. A point not visited
    /// gives -1, which the order checks in the callers reject.
    /// </summary>
    static int FirstAt(List<Look> looks, Vector3 p) => looks.FindIndex(l => l.pos == p);

    /// <summary>
    /// Skipping the lines before fromLine leaves out clips of earlier routes, and the name filter
    /// drops clips other than the two lifts, such as hint animations.
    /// </summary>
    static List<string> ClipsStarted(GameHarness h, int fromLine) => h.TraceLines.Skip(fromLine)
        .Select(l => JsonDocument.Parse(l).RootElement)
        .Where(e => e.GetProperty("kind").GetString() == "clip started")
        .Select(e => e.GetProperty("clip").GetString()!)
        .Where(c => c is "TopLift" or "BotLift").ToList();

    [Theory]
    [InlineData("DocCabin_4", 10, 1f, 1)]
    [InlineData("DocCabin_2", 8, -1f, 0)]
    public void Going_up_she_is_hidden_only_between_the_lifts_and_turns_at_the_top_for_the_cabins_side(string cabin, int stand, float mirrorAtTop, int side)
    {
        var (h, n) = Started();
        // Without an item, All over an empty list would be true at every step and the check of
        // itemsVisible would fail during the ride.
        n.Tap("MedCounter_1"); // one item to carry up
        var looks = Record(h, n, cabin);

        int atWait = FirstAt(looks, n.Point(3).Position), inBot = FirstAt(looks, n.Point(4).Position);
        int inTop = FirstAt(looks, n.Point(5).Position), atTop = FirstAt(looks, n.Point(6).Position);
        Assert.True(0 < atWait && atWait < inBot && inBot < inTop && inTop < atTop);
        for (int i = 0; i < looks.Count; i++)
        {
            // The range is half open: she vanishes in the step she lands on point 4 and is visible
            // again in the step she lands on point 5.
            bool riding = i >= inBot && i < inTop;
            Assert.Equal(!riding, looks[i].visible);
            Assert.Equal(!riding, looks[i].itemsVisible);
            if (i < atWait) Assert.Equal(("walkBack", 1f), (looks[i].state, looks[i].mirror));
        }
        // One step of rest on each lift waypoint.
        foreach (int k in new[] { atWait, inBot, inTop, atTop }) Assert.Equal(looks[k].pos, looks[k + 1].pos);
        Assert.Equal(-1f, looks[atWait].mirror);
        Assert.Equal("walkFront", looks[inBot].state);
        Assert.Equal(mirrorAtTop, looks[atTop].mirror);
        // The look before the last is used because the last one already shows the arrival.
        Assert.Equal(mirrorAtTop, looks[^2].mirror);
        Assert.Equal(n.Point(stand).Position, n.Position);
        Assert.Equal(h.World.FindNeeded("point_OutsideDoc" + cabin[^1]).Position, n.Position);
        Assert.Equal("idleFront", n.PoseState);
        Assert.Equal(side, n.PrevSideDoc);
    }

    [Fact]
    public void Going_up_calls_the_bottom_lift_then_the_top_lift_once_each()
    {
        var (h, n) = Started();
        // Taken before the tap, so that a lift call in the very first step is counted too.
        int from = h.TraceLines.Length;
        Record(h, n, "DocCabin_1");
        Assert.Equal(new[] { "BotLift", "TopLift" }, ClipsStarted(h, from));
    }

    [Fact]
    public void From_cabin_2_to_cabin_5_she_crosses_through_the_lift_point_without_calling_the_lift()
    {
        var (h, n) = Started();
        n.Go("DocCabin_2");
        h.Run(3); // the lift clips of the way up are over
        int from = h.TraceLines.Length;
        var looks = Record(h, n, "DocCabin_5");

        int cross = FirstAt(looks, n.Point(6).Position);
        Assert.True(cross > 0);
        Assert.Equal(looks[cross].pos, looks[cross + 1].pos); // one step of rest on the crossing point
        for (int i = 0; i <= cross; i++) Assert.Equal(("walkBack", 1f), (looks[i].state, looks[i].mirror));
        // Starts after the step of rest at cross + 1, in which she turns, and stops before the
        // last look, which is already idle.
        for (int i = cross + 2; i < looks.Count - 1; i++)
        {
            Assert.Equal(1f, looks[i].mirror);
            Assert.True(looks[i].backFront);
            Assert.Equal("walkFront", looks[i].state);
        }
        // Arrival is handled in the step she lands on the cabin's point.
        Assert.Equal(n.Point(11).Position, looks[^1].pos);
        // Landing and completion share one step here, unlike a walk along one side, where the last
        // two looks have the same position.
        Assert.NotEqual(looks[^2].pos, looks[^1].pos);
        Assert.Equal(1, n.PrevSideDoc);
        Assert.Equal("idleFront", n.PoseState);
        Assert.Empty(ClipsStarted(h, from));
    }

    [Fact]
    public void Along_one_side_she_faces_the_way_she_walks_and_rests_one_step_after_landing()
    {
        var (h, n) = Started();
        n.Go("DocCabin_1");
        var looks = Record(h, n, "DocCabin_3");
        // Cabins 1 and 3 are on the same side, so the route must not pass through the crossing
        // point 6.
        Assert.DoesNotContain(looks, l => l.pos == n.Point(6).Position);
        // The last two looks are left out: the landing and the step of rest in which the route is
        // completed.
        Assert.All(looks.SkipLast(2), l => Assert.Equal(("walkFront", -1f), (l.state, l.mirror)));
        Assert.False(n.TopBack);
        Assert.Equal(looks[^2].pos, looks[^1].pos);

        looks = Record(h, n, "DocCabin_1");
        Assert.All(looks.SkipLast(2), l => Assert.Equal(("walkBack", 1f), (l.state, l.mirror)));
        // TopBack records the direction of the last walk along the side, and it decides the
        // resting pose: back to cabin 1 ends in "idleBack".
        Assert.True(n.TopBack);
        Assert.Equal("idleBack", n.PoseState);
        Assert.Equal(0, n.PrevSideDoc);
    }

    [Fact]
    public void Going_down_from_side_1_she_leaves_mirrored_and_calls_the_top_lift_at_its_waiting_point()
    {
        var (h, n) = Started();
        n.Go("DocCabin_5");
        // Lets the lift clips of the way up end, so that the way down has to start them afresh.
        h.Run(3);
        int from = h.TraceLines.Length;
        var looks = Record(h, n, "MedCounter_2");

        int atTop = FirstAt(looks, n.Point(6).Position), inTop = FirstAt(looks, n.Point(5).Position);
        int inBot = FirstAt(looks, n.Point(4).Position), atWait = FirstAt(looks, n.Point(3).Position);
        for (int i = 0; i < atTop; i++) Assert.Equal(("walkBack", -1f), (looks[i].state, looks[i].mirror));
        // The same rule as going up, with the ends exchanged: hidden from landing on point 5 until
        // landing on point 4.
        for (int i = 0; i < looks.Count; i++) Assert.Equal(!(i >= inTop && i < inBot), looks[i].visible);
        Assert.Equal(1f, looks[inTop].mirror);
        Assert.Equal(-1f, looks[atWait].mirror);
        Assert.Equal(-1f, looks[^1].mirror);
        Assert.Equal("idleFront", n.PoseState);
        Assert.Equal(new[] { "TopLift", "BotLift" }, ClipsStarted(h, from));

        // Coming down she always takes the item with front placement.
        var item = Assert.Single(n.Items).Position;
        Assert.InRange(item.X, 2f, 2.2f);
        Assert.InRange(item.Y, -1.24f, -1.18f);
    }
}
