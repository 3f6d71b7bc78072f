/*
 * Follows a patient from the desk into a doctor's cabin or the X-ray room, and checks the route,
 * the lifts, how the patient is drawn and what happens inside. SentTo sends one patient and
 * records a Look after every step, so the route test can examine the whole walk afterwards. The
 * X-ray test runs its own loop, because it must watch the door and pause the game while the
 * patient is inside. The last test covers a patient who gives up and so uses no lift.
 */
using System.Numerics;
using WardShift.Engine.Animation;
using WardShift.Engine.Core;
using WardShift.Engine.Math;
using WardShift.Engine.Rendering;
using WardShift.Game.patients;
using static WardShift.Tests.Patients.PatientProbe;

namespace WardShift.Tests.Patients;

public class DoctorVisitTests
{
    /// <summary>
    /// A snapshot at the end of one step; k is the index of the route point the patient is walking
    /// toward.
    /// </summary>
    private readonly record struct Look(Vector3 pos, int k, bool visible, bool flip, int order, string state);

    static Look LookOf(PatientMovement p) =>
        new(Pos(p), p.currentMoveWaypoint, View(p).Enabled, View(p).FlipX, View(p).SortingOrder, Anim(p).CurrentState);

    /// <summary>One patient of the doctor, sent as soon as it holds the desk; its looks at the end of every step until it is in.</summary>
    static (PatientProbe w, PatientMovement p, List<Look> looks) SentTo(int doctor, int seed = 21)
    {
        // Hint mode keeps the patient from giving up at the desk before the tap.
        var w = new PatientProbe(seed, hints: true, pool: new[] { doctor }).Play();
        var p = w.WaitForPatient(0);
        w.StepUntil(() => ReadyToSend(p));
        w.TapCabin(doctor);
        var looks = new List<Look>();
        // Doctor 6, the X-ray, marks its patient treated on entering the room, so that flag ends
        // the walk there; the other cabins set reachedAtDoc.
        Func<bool> done = doctor == 6 ? () => p.treated : () => p.reachedAtDoc;
        for (int i = 0; !done(); i++)
        {
            // 3000 steps are 60 s, which turns a patient who is stuck into a failure instead of an
            // endless loop.
            Assert.True(i < 3000, "never arrived");
            w.H.Steps(1);
            looks.Add(LookOf(p));
        }
        return (w, p, looks);
    }

    /// <summary>
    /// Projects q onto the line from a to b, ignoring Z. t is the fraction of the way along and the
    /// remainder is the distance from the line: for a (0,0), b (0,4) and q (0,1), t is 4/16 = 0.25
    /// and the distance 0. The two ends must differ, since equal ones give NaN and the result
    /// false.
    /// </summary>
    static bool OnSegment(Vector3 q, Vector3 a, Vector3 b)
    {
        var ab = new Vector2(b.X - a.X, b.Y - a.Y);
        var aq = new Vector2(q.X - a.X, q.Y - a.Y);
        float t = Vector2.Dot(aq, ab) / ab.LengthSquared();
        return t >= -1e-4f && t <= 1 + 1e-4f && (aq - t * ab).Length() < 1e-3f;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_walk_to_a_cabin_rests_one_step_on_every_route_point_and_hides_the_patient_exactly_in_the_lifts(int doctor)
    {
        var (w, p, looks) = SentTo(doctor);
        var route = p.moveWaypoint;
        Assert.Equal(new[] { "point_BotLiftWait", "point_InsideBotLift", "point_InsideTopLift", "point_TopLiftWait", "point_OutsideDoc" + doctor, "point_InsideDoc" + doctor },
            route.Select(r => r.Name));

        // Point 5 is left out because the walk ends there, inside the cabin. On point 2, for
        // example, the landing look has k = 2 and the next look has the same position with k = 3.
        for (int j = 0; j <= 4; j++)
        {
            var on = looks.Select((l, i) => (l, i)).Where(x => Walk.Same(x.l.pos, route[j].Position)).Select(x => x.i).ToList();
            Assert.Equal(2, on.Count);                    // the landing step and the rest step
            Assert.Equal(on[0] + 1, on[1]);
            Assert.Equal(j, looks[on[0]].k);              // landed while walking toward it
            Assert.Equal(j + 1, looks[on[1]].k);          // the index moves on in the step that starts on it
        }

        // The last look is dropped because in the arrival step the patient is already inside and
        // hidden, which would break the rules for walking.
        var walking = looks.Take(looks.Count - 1).ToList();
        // Index 2 is the ride from inside the bottom lift to inside the top one. The patient
        // vanishes in the step that sets k to 2 and reappears in the step that sets it to 3.
        Assert.All(walking, l => Assert.Equal(l.k != 2, l.visible));
        var hidden = walking.Where(l => !l.visible).ToList();
        Assert.NotEmpty(hidden);
        Assert.All(hidden, l => Assert.True(OnSegment(l.pos, route[1].Position, route[2].Position)));

        // Cabins 1 to 3 need the mirrored view after the top lift, cabins 4 and 5 the plain one.
        bool near = doctor <= 3;
        foreach (var l in walking)
        {
            switch (l.k)
            {
                case 0: case 1: Assert.True(l.flip); Assert.Equal("walkBack", l.state); break;
                case 3: case 4: Assert.Equal(near, l.flip); Assert.Equal("walkFront", l.state); break;
                case 5:
                    Assert.Equal(near, l.flip);
                    Assert.Equal("walkBack", l.state);
                    // Only the last leg uses the cabin's own drawing order; on the earlier legs it
                    // stays at 13.
                    Assert.Equal(PatientMovement.CabinSortingOrder[doctor - 1], l.order);
                    break;
            }
        }
        Assert.All(walking.Where(l => l.k < 5), l => Assert.Equal(13, l.order));

        // Each lift is called once: entering the second call area of a lift whose clip is still playing does nothing.
        var clips = w.Events("clip started").Select(e => e.GetProperty("clip").GetString()).Where(c => c is "BotLift" or "TopLift").ToList();
        Assert.Equal(new[] { "BotLift", "TopLift" }, clips);
    }

    [Theory]
    [InlineData(1, "TalkAnimation")]
    [InlineData(2, "TalkAnimation")]
    [InlineData(3, "TalkAnimation")]
    [InlineData(4, "TalkAnimationLeft")]
    [InlineData(5, "TalkAnimationLeft")]
    public void Inside_the_cabin_the_patient_sits_or_is_treated_and_talks_from_the_doctors_anchor(int doctor, string talk)
    {
        var (w, p, _) = SentTo(doctor);
        // The parent's tag names the character, and the sitting picture or the doctor's animation
        // state is built from it.
        string name = p.GameObject.Parent!.Tag;

        Assert.False(View(p).Enabled);
        // The handover point is the route point outside the cabin, not the one the patient has
        // walked to.
        Assert.Same(p.moveWaypoint[4], p.medPoint);
        Assert.Equal("point_OutsideDoc" + doctor, p.medPoint!.Name);
        var doctors = w.World.FindNeeded("Background").GetChild(0);
        // The hidden patient is shown in one of two ways: cabins 1 to 3 have a separate sitting
        // picture, while in 4 and 5 the doctor's own animation includes the patient.
        if (doctor <= 3)
            Assert.Equal($"Character/{name}/SittingPatient", w.World.FindNeeded("DocCabin_" + doctor).GetChild(1).Need<SpriteView>().Sprite!.Path);
        else
            Assert.Equal($"Doctor{doctor}whenTreating{name}", doctors.GetChild(doctor - 1).Need<StatePlayer>().CurrentState);

        var chat = p.animChat!;
        Assert.True(chat.ActiveSelf);
        Assert.Equal(doctors.GetChild(doctor - 1).Position, chat.Position);
        Assert.Equal(talk, chat.GetChild(0).Need<StatePlayer>().CurrentState);
        Assert.Single(w.Events("reached doctor", 0));
        Assert.Equal(1, w.Gm.patientAtDoc[doctor - 1]);

        // Stays put in the cabin while it waits.
        var at = Pos(p);
        w.H.Run(2);
        Assert.Equal(at, Pos(p));
        Assert.False(View(p).Enabled);
    }

    [Fact]
    public void The_xray_patient_goes_straight_in_opens_the_door_on_the_way_and_five_seconds_later_and_leaves_after_five_point_four()
    {
        var w = new PatientProbe(seed: 22, hints: true, pool: new[] { 6 }).Play();
        var p = w.WaitForPatient(0);
        w.StepUntil(() => ReadyToSend(p));
        // The X-ray route starts at index 4, past the four lift points.
        Assert.Equal(4, p.currentMoveWaypoint);
        Assert.Equal(16, View(p).SortingOrder);
        Assert.Null(p.animChat);
        Assert.Equal("point_OutsideXray", p.moveWaypoint[4].Name);
        Assert.Equal("Background/XrayIcon", w.DoctorBubble.GetChild(0).Need<WardShift.Engine.UI.Image>().Sprite!.Path);
        w.TapCabin(6);
        Assert.Equal(1, w.Gm.patientAtDoc[5]);

        var opened = new List<float>();
        string last = w.XrayDoor.CurrentState;
        float entered = -1;
        bool pausedOnce = false;
        for (int i = 0; !p.insPatientAtAcc; i++)
        {
            Assert.True(i < 5000, "never reached accounts");
            w.H.Steps(1);
            var state = w.XrayDoor.CurrentState;
            // Counts only a change into the opening state, so a door that stays in that state over
            // several steps is recorded once.
            if (state == "Doctor6XrayDoor" && last != "Doctor6XrayDoor") opened.Add(w.StepTime);
            last = state;
            if (entered < 0 && p.treated)
            {
                entered = w.StepTime;
                Assert.False(View(p).Enabled);
                Assert.True(On(p, p.moveWaypoint[5]));
            }
            // The waits inside run on game time, paused or not.
            if (entered > 0 && !pausedOnce && w.StepTime > entered + 1) { w.Gm.gamePaused = true; p.moveSpeed = 0; pausedOnce = true; }
            if (pausedOnce && w.Gm.gamePaused && w.StepTime > entered + 4) { w.Gm.gamePaused = false; p.moveSpeed = PatientMovement.WalkingSpeed; }
            // The room must stay taken until the patient has stepped out; checking stops 0.05 s
            // early to allow for rounding and step timing.
            if (entered > 0 && w.StepTime < entered + PatientMovement.XrayInRoom + PatientMovement.XrayStepOut - 0.05f) Assert.Equal(1, w.Gm.patientAtDoc[5]);
        }

        Assert.Equal(2, opened.Count);
        Assert.True(opened[0] < entered, "the door did not open on the way in");
        // The upper margin of 0.04 s is two steps. Had the 3 s pause stopped the stay, the door
        // would open far later than this.
        Assert.InRange(opened[1] - entered, PatientMovement.XrayInRoom - 1e-3f, PatientMovement.XrayInRoom + 0.04f);
        var done = w.Events("X-ray done").Single().GetProperty("t").GetSingle();
        Assert.InRange(done - entered, PatientMovement.XrayInRoom + PatientMovement.XrayStepOut - 1e-3f, PatientMovement.XrayInRoom + PatientMovement.XrayStepOut + 0.04f);
        Assert.Equal(0, w.Gm.patientAtDoc[5]);
        Assert.True(p.movingTowardsAcc);
        Assert.True(p.treated);
    }

    [Fact]
    public void A_patient_who_gave_up_never_calls_the_bottom_lift_and_the_walk_in_calls_no_lift_either()
    {
        // Hint mode must be off here, or the patient would never run out of patience.
        var w = new PatientProbe(seed: 23, hints: false, pool: new[] { 2 }).Play();
        var p = w.WaitForPatient(0);
        w.H.RunUntil(() => p.reachedExitPoint, 60);

        Assert.True(p.MoveTowardsExitPointFromBotliftWaitPos);
        Assert.Single(w.Events("gave up"));
        // The events cover the whole run, so this rules out a lift call on the way in as well as
        // on the way out.
        Assert.DoesNotContain(w.Events("clip started"), e => e.GetProperty("clip").GetString() is "BotLift" or "TopLift");
        Assert.False(w.World.FindNeeded("Lift").GetChild(1).Need<ClipPlayer>().IsPlaying);
    }
}
