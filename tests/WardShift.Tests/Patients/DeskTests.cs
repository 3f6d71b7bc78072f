/*
 * Checks a patient's time at the reception desk: filling the patience gauge, giving up, going to a
 * chair when the doctor is taken, and being sent to a cabin. A PatientProbe plays a seeded ward
 * with a given pool of doctors, and the tests advance it in 0.02 s steps, then read flags, scene
 * objects and recorded events. AtTheDesk stops once the doctor is selected; WaitStartedBefore then
 * shifts the start of the wait so a mark falls on an exact step. Doctors count from 1, but
 * patientAtDoc and DoctorIcons are indexed from 0.
 */
using System.Numerics;
using WardShift.Engine.Rendering;
using WardShift.Game.patients;
using WardShift.Game.session;
using WardShift.Tests.Support;
using static WardShift.Tests.Patients.PatientProbe;

namespace WardShift.Tests.Patients;

public class DeskTests
{
    /// <summary>
    /// receptionWaitTime is the moment the wait began, not a length, so the time waited is the step
    /// clock minus it.
    /// </summary>
    static float Waited(PatientProbe w, PatientMovement p) => w.StepTime - p.receptionWaitTime;

    /// <summary>One patient of doctor 2 holding the desk, outside hint mode unless asked.</summary>
    static (PatientProbe w, PatientMovement p) AtTheDesk(bool hints = false, int seed = 11)
    {
        var w = new PatientProbe(seed, hints, pool: new[] { 2 }).Play();
        var p = w.WaitForPatient(0);
        w.StepUntil(() => p.docSelected);
        return (w, p);
    }

    /// <summary>
    /// Steps so that the step after next runs at a whole second, and starts the wait <paramref name="waited"/> s
    /// before that second: both clocks are then whole numbers, so the wait reads exactly that long.
    /// </summary>
    static void WaitStartedBefore(PatientProbe w, PatientMovement p, float waited)
    {
        // Adding 2 keeps the target step ahead of the clock. At 7.98 s (step 399) it gives 9 and
        // stops at step 448; adding only 1 would ask for step 398, which has already gone by.
        int at = (int)w.StepTime + 2;
        w.StepUntil(() => w.World.StepCount == at * 50 - 2);
        // With a target second of 9 and a wait of 5 the start becomes 4, so the wait reads 4.98
        // after one more step and exactly 5 after two.
        p.receptionWaitTime = at - waited;
    }

    /// <summary>
    /// A colour stands for a pair of pictures, fill and frame, so a gauge that changed only one of
    /// them fails the comparison. Any name other than Green or Yellow means red.
    /// </summary>
    static GaugeLook Look(string colour) => colour switch
    {
        "Green" => Pictures.GreenGauge,
        "Yellow" => Pictures.YellowGauge,
        _ => Pictures.RedGauge,
    };

    [Theory]
    [InlineData(PatientMovement.PatienceYellowAt, "Green", "Yellow")]
    [InlineData(PatientMovement.PatienceRedAt, "Yellow", "Red")]
    public void The_patience_gauge_changes_colour_exactly_at_its_yellow_and_red_marks(float boundary, string before, string at)
    {
        var (w, p) = AtTheDesk();
        WaitStartedBefore(w, p, boundary);

        // One step short of the mark the old colour must still show, which pins the change to a
        // single step.
        w.H.Steps(1);
        Assert.True(Waited(w, p) < boundary);
        Assert.Equal(Look(before), new GaugeLook(w.GaugeFill.Sprite!.Path, w.GaugeFrame.Sprite!.Path));

        w.H.Steps(1);
        // Exact float equality holds here because the clock and the start of the wait are both
        // whole numbers.
        Assert.Equal(boundary, Waited(w, p));
        Assert.Equal(Look(at), new GaugeLook(w.GaugeFill.Sprite!.Path, w.GaugeFrame.Sprite!.Path));
        Assert.Equal(boundary / PatientMovement.Patience, w.GaugeFill.FillAmount);
        Assert.True(w.Gauge.ActiveSelf && w.DoctorBubble.ActiveSelf);
    }

    [Fact]
    public void The_patient_gives_up_on_the_step_the_gauge_reads_full_and_walks_out_by_the_bottom_lift()
    {
        var (w, p) = AtTheDesk();
        WaitStartedBefore(w, p, PatientMovement.Patience);
        w.H.Steps(1);
        // One step before the wait is full the patient still holds the desk, so giving up early
        // would fail here.
        Assert.False(p.moveTowardsExitPointFromReceptionViaBotliftWait);
        Assert.True(w.Gm.patientAtReception);

        w.H.Steps(1);
        Assert.True(p.moveTowardsExitPointFromReceptionViaBotliftWait);
        Assert.False(w.Gm.patientAtReception);
        Assert.False(w.Gauge.ActiveSelf || w.DoctorBubble.ActiveSelf);
        Assert.Equal(0f, w.GaugeFill.FillAmount);
        // docSelected stays set after giving up, so on its own it doesn't tell that a patient is
        // still at the desk.
        Assert.True(p.docSelected);
        // Index 1 is doctor 2, who was never taken because the patient wasn't sent.
        Assert.Equal(0, w.Gm.patientAtDoc[1]);
        Assert.Single(w.Events("gave up"));

        // Back view toward the bottom lift's waiting point, then the front view toward the exit, drawn over everything.
        w.H.Steps(1);
        Assert.Equal("walkBack", Anim(p).CurrentState);
        Assert.True(View(p).FlipX);
        w.StepUntil(() => p.MoveTowardsExitPointFromBotliftWaitPos);
        Assert.True(On(p, p.moveWaypoint[0]));
        // The view is read two steps after the lift's waiting point is reached, leaving time for
        // the turn toward the exit.
        w.H.Steps(2);
        Assert.Equal("walkFront", Anim(p).CurrentState);
        Assert.Equal(18, View(p).SortingOrder);
        w.StepUntil(() => p.reachedExitPoint);
        Assert.Equal(1, w.H.Lm.patientLost);
        Assert.Equal(0, w.Gm.patientinHospital);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Left_alone_the_patient_gives_up_thirteen_seconds_after_taking_the_desk_except_in_hint_mode(bool hints)
    {
        var (w, p) = AtTheDesk(hints);
        float took = w.StepTime;
        // Thirty seconds is well past the patience limit, so in hint mode an unchanged desk shows
        // that the wait isn't running at all.
        w.H.Run(30);
        if (hints)
        {
            Assert.False(p.moveTowardsExitPointFromReceptionViaBotliftWait);
            Assert.True(ReadyToSend(p));
            Assert.True(w.Gauge.ActiveSelf && w.DoctorBubble.ActiveSelf);
            Assert.Equal(0f, w.GaugeFill.FillAmount);
            Assert.Empty(w.Events("gave up"));
        }
        else
        {
            var gaveUp = Assert.Single(w.Events("gave up")).GetProperty("t").GetSingle();
            // The limit is noticed on a step, so the event may come up to 0.02 s after it; the
            // extra 1e-4 absorbs float rounding.
            Assert.InRange(gaveUp - took, PatientMovement.Patience, PatientMovement.Patience + 0.02f + 1e-4f);
        }
    }

    /// <summary>
    /// Holding the pointer and pausing act differently. A hold freezes only the picture of the
    /// gauge while the wait runs on underneath; a pause keeps the wait itself from growing.
    /// </summary>
    [Fact]
    public void The_gauge_stands_still_while_the_pointer_is_held_anywhere_and_its_clock_while_the_game_is_paused()
    {
        var (w, p) = AtTheDesk();
        w.H.Run(2);
        float fill = w.GaugeFill.FillAmount;
        w.H.Hold("MedCounter_2");
        w.H.Run(3);
        Assert.Equal(fill, w.GaugeFill.FillAmount);
        w.H.Release();
        w.H.Steps(2);
        Assert.Equal(Waited(w, p) / PatientMovement.Patience, w.GaugeFill.FillAmount, 5);
        // After release the gauge jumps to the true wait, so the three held seconds must show up
        // in the fill, less 0.01 for tolerance.
        Assert.True(w.GaugeFill.FillAmount > fill + 3f / PatientMovement.Patience - 0.01f);

        float waited = Waited(w, p);
        w.Gm.gamePaused = true;
        // 250 steps are 5 s of step time. The wait reads the same afterwards only if its start was
        // moved forward by those 5 s.
        w.H.Steps(250);
        w.Gm.gamePaused = false;
        Assert.Equal(waited, Waited(w, p), 3);
    }

    [Fact]
    public void A_busy_doctor_shows_the_mark_at_once_and_sends_the_patient_to_a_chair_a_second_later_with_the_gauge_never_started()
    {
        foreach (bool hints in new[] { false, true })
        {
            // Both patients need doctor 1, so sending the first makes the doctor busy for the
            // second. Hint mode is tried as well because it must not change this outcome.
            var w = new PatientProbe(seed: 12, hints, pool: new[] { 1, 1 }).Play();
            var p0 = w.WaitForPatient(0);
            w.Send(p0);
            var p1 = w.WaitForPatient(1);
            w.StepUntil(() => p1.docSelected);
            float took = w.StepTime;

            Assert.True(w.BusyMark.ActiveSelf && w.DoctorBubble.ActiveSelf);
            Assert.True(p1.waitAtRecep);
            Assert.False(w.Gauge.ActiveSelf);
            Assert.False(w.World.FindNeeded("LevelManager").GetChild(0).ActiveSelf); // no hint for a busy doctor

            // The gauge and the desk are checked on every step of the wait, since a gauge that
            // flashed on briefly would be missed by a check at the end.
            while (!p1.moveTowardsChair)
            {
                Assert.False(w.Gauge.ActiveSelf);
                Assert.True(w.Gm.patientAtReception);
                w.H.Steps(1);
            }
            // The wait is one second, ended by the first step at or after it, hence a window one
            // step wide.
            Assert.InRange(w.StepTime - took, 1f - 1e-4f, 1.02f + 1e-4f);
            Assert.Equal(1, p1.currentEntryWaypoint);
            Assert.False(w.Gm.patientAtReception);
            Assert.False(w.Receptionist.Enabled);
            Assert.False(w.Gauge.ActiveSelf || w.DoctorBubble.ActiveSelf);
            Assert.False(p1.waitAtRecep);
            Assert.Equal("doctor busy", w.Events("chair claimed", 1).Single().GetProperty("why").GetString());
            // The gauge and the bubble must be off in the step that frees the desk; the busy
            // mark's own flag is read one step later.
            w.H.Steps(1);
            Assert.False(w.BusyMark.ActiveSelf);   // hidden on the way to the chair
            Assert.Empty(w.Events("gave up"));
        }
    }

    [Fact]
    public void A_patient_coming_back_with_its_doctor_holds_the_desk_and_its_wait_runs_from_leaving_the_chair()
    {
        // Two patients for doctor 3: the first occupies the cabin so that the second has to take a
        // chair, and hint mode is off so that waits can run out.
        var w = new PatientProbe(seed: 13, hints: false, pool: new[] { 3, 3 }).Play();
        var p0 = w.WaitForPatient(0);
        w.Send(p0);
        var p1 = w.WaitForPatient(1);
        w.H.RunUntil(() => Seated(p1));
        // Nobody brings p0 its medicine: it is lost once the medicine wait is over, and doctor 3 is free again.
        w.StepUntil(() => p1.moveTowardsReceptionFromChairs);
        Assert.Equal(0, w.Gm.patientAtDoc[2]);
        // The desk is reserved from the moment the patient leaves its chair, before it has walked
        // there.
        Assert.True(w.Gm.patientAtReception);
        // The wait starts with the walk, so part of the patience is already used up on arrival and
        // the gauge is above zero one step later.
        Assert.Equal(w.StepTime, p1.receptionWaitTime);
        Assert.True(View(p1).Enabled);
        Assert.Equal(Pictures.EmptyChair, w.WaitingChair(1).Sprite!.Path);

        w.StepUntil(() => !p1.moveTowardsReceptionFromChairs);
        Assert.True(AtDesk(p1));
        Assert.True(w.Receptionist.Enabled);
        Assert.Equal(3, w.Gm.currentDoc);
        Assert.True(w.Gauge.ActiveSelf && w.DoctorBubble.ActiveSelf);
        Assert.Equal(Pictures.DoctorIcons[3 - 1], w.DoctorBubble.GetChild(0).Need<WardShift.Engine.UI.Image>().Sprite!.Path);
        Assert.Empty(w.ChairQueue);
        w.H.Steps(1);
        Assert.True(w.GaugeFill.FillAmount > 0f);
    }

    [Fact]
    public void A_patient_reaching_the_desk_with_the_pointer_already_on_its_cabin_is_sent_in_the_same_step()
    {
        var w = new PatientProbe(seed: 14, hints: true, pool: new[] { 3 }).Play();
        var p = w.WaitForPatient(0);
        // The pointer goes down before the patient arrives and stays down until the doctor is
        // selected, so no new press happens at the desk.
        w.H.Hold("DocCabin_3");
        w.StepUntil(() => p.docSelected);
        w.H.Release();

        var taken = w.Events("desk taken").Single().GetProperty("step").GetInt64();
        var sent = w.Events("sent").Single().GetProperty("step").GetInt64();
        // Step numbers are compared rather than times, so a send delayed by even one step fails.
        Assert.Equal(taken, sent);
        Assert.True(p.moveTowardsDoc);
        Assert.Equal(1, w.Gm.patientAtDoc[2]);
        Assert.False(w.Gm.patientAtReception);
        Assert.False(w.Receptionist.Enabled);
        Assert.Equal(13, View(p).SortingOrder);
        Assert.False(w.Gauge.ActiveSelf || w.DoctorBubble.ActiveSelf);
        Assert.False(w.World.FindNeeded("LevelManager").GetChild(0).ActiveSelf);
    }

    [Fact]
    public void In_hint_mode_the_hand_points_at_the_cabins_until_the_patient_is_sent()
    {
        var w = new PatientProbe(seed: 15, hints: true, pool: new[] { 5 }).Play();
        var p = w.WaitForPatient(0);
        w.StepUntil(() => p.docSelected);
        var hint = w.World.FindNeeded("LevelManager").GetChild(0);
        Assert.True(hint.ActiveSelf);
        Assert.Equal(Pictures.DoctorHelp, hint.Need<SpriteView>().Sprite!.Path);
        Assert.Equal(PatientMovement.DoctorHintAt, hint.GetChild(0).Position);
        Assert.Equal(Pictures.DoctorIcons[5 - 1], w.DoctorBubble.GetChild(0).Need<WardShift.Engine.UI.Image>().Sprite!.Path);

        // A tap on another doctor's cabin is not for this patient.
        w.TapCabin(2);
        Assert.False(p.moveTowardsDoc);
        Assert.True(hint.ActiveSelf);
        w.TapCabin(5);
        Assert.True(p.moveTowardsDoc);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void A_send_tapped_during_a_pause_is_taken_and_the_patient_walks_once_the_pause_ends()
    {
        var w = new PatientProbe(seed: 16, hints: false, pool: new[] { 4 }).Play();
        var p = w.WaitForPatient(0);
        w.StepUntil(() => ReadyToSend(p));
        w.Gm.gamePaused = true;
        // The test sets the pause up in two parts, the game's flag and the patient's own speed,
        // and restores both before it expects any movement.
        p.moveSpeed = 0f;
        var at = Pos(p);
        w.TapCabin(4);
        Assert.True(p.moveTowardsDoc);
        w.H.Steps(100);
        // The send is accepted at once, but 100 steps (2 s) at zero speed must not move the
        // patient.
        Assert.Equal(at, Pos(p));
        w.Gm.gamePaused = false;
        p.moveSpeed = PatientMovement.WalkingSpeed;
        w.H.Steps(2);
        Assert.NotEqual(at, Pos(p));
    }
}
