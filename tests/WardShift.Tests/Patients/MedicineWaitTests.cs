/*
 * Checks the limit on waiting for medicine in cabin 1: the gauge, the loss of the patient, pauses,
 * and a handover at the very end. The wait is the step clock minus medReqTime, and the tests
 * either let it run or move that start to reach a chosen moment. Most open the level with firstRun
 * off, because in a first run the wait doesn't run out. WardPlayer plays on to the exit where the
 * final counts matter, with fetching turned off.
 */
using System.Numerics;
using WardShift.Engine.Core;
using WardShift.Engine.UI;
using WardShift.Game.patients;
using WardShift.Tests.Nurse;
using WardShift.Tests.Support;
using static WardShift.Tests.Patients.WardPlayer;

namespace WardShift.Tests.Patients;

public class MedicineWaitTests
{
    /// <summary>
    /// The gauge is the second child of the doctor's bubble, which is why its parent is the bubble
    /// checked further down.
    /// </summary>
    static GameObject Gauge(GameHarness h, int doc) => h.World.FindNeeded("Canvas").GetChild(4).GetChild(2).GetChild(doc - 1).GetChild(1);

    static string Colour(GameObject gauge)
    {
        string fill = gauge.Need<Image>().Sprite!.Path, frame = gauge.GetChild(0).Need<Image>().Sprite!.Path;
        // Fill and frame must belong together: the frame UI/GreenThermo needs the fill
        // UI/GreenThermoRead, and stripping both ends of that leaves Green.
        Assert.Equal(fill, frame + "Read");
        return fill.Replace("UI/", "").Replace("ThermoRead", "");
    }

    [Fact]
    public void The_gauge_goes_green_yellow_red_and_the_patient_is_lost_on_the_first_step_after_20_seconds()
    {
        var h = Ward.Open(1, firstRun: false);
        var p = Ward.UntilARequest(h);
        var gauge = Gauge(h, 1);
        float start = p.medReqTime;
        float lastE = 0;
        while (Ward.Waiting(p))
        {
            h.Steps(1);
            float e = Ward.StepTime(h) - start;
            // The loss needs a wait strictly above the limit, with the step before still at or
            // below it. The desk wait differs, ending on the step that equals its limit.
            if (!Ward.Waiting(p)) { Assert.True(e > PatientMovement.MedicineWait && lastE <= PatientMovement.MedicineWait, $"lost at {e}, the step before at {lastE}"); break; }
            Assert.Equal(e / PatientMovement.MedicineWait, gauge.Need<Image>().FillAmount, 4);
            // A mark belongs to the colour it starts, so a wait equal to the yellow mark is
            // already yellow.
            Assert.Equal(e < PatientMovement.MedicineYellowAt ? "Green" : e < PatientMovement.MedicineRedAt ? "Yellow" : "Red", Colour(gauge));
            lastE = e;
        }
        Assert.False(p.treated);
        Assert.Single(Ward.Events(h, "medicine lost"));

        // The next frame: the doctor is free, the patient counts as lost and leaves without paying.
        int lost = h.Lm.patientLost;
        h.Frame();
        Assert.Equal(lost + 1, h.Lm.patientLost);
        Assert.Equal(0, h.Gm.patientAtDoc[0]);
        Assert.False(Gauge(h, 1).Parent!.ActiveSelf);
        Assert.True(p.movingTowardsAcc);
        h.Steps(1); // on its way, the untreated patient's route ends at the hospital exit
        Assert.Same(p.hospitalExitPoint, p.exitWaypoint[5]);
    }

    [Fact]
    public void An_untreated_patient_walks_out_past_accounts_and_is_still_counted_at_the_exit()
    {
        var h = Ward.Open(1, firstRun: false);
        var p = Ward.UntilARequest(h);
        // Nobody fetches medicine, so the wait of this patient is bound to run out.
        var player = new WardPlayer(h) { fetchMedicine = false };
        bool hiddenOnTheRide = false;
        player.PlayUntil(() =>
        {
            // Sampled as play goes on, because the patient is visible again by the time it reaches
            // the exit.
            if (p.currentExitWaypoint == 3 && !p.GameObject.Need<WardShift.Engine.Rendering.SpriteView>().Enabled) hiddenOnTheRide = true;
            return p.reachedExitPoint;
        }, 120);
        Assert.True(hiddenOnTheRide);
        Assert.False(p.insPatientAtAcc);
        Assert.Equal(p.hospitalExitPoint!.Position, p.GameObject.Position);
        var exit = Ward.Events(h, "exit").First(e => e.GetProperty("treated").GetBoolean() == false);
        Assert.False(exit.GetProperty("gaveUp").GetBoolean());
        // The exit count named patientTreated includes this patient although it was not treated.
        Assert.True(exit.GetProperty("patientTreated").GetInt32() >= 1);
        Assert.Empty(Ward.Events(h, "joined queue", p));
        Assert.Empty(Ward.Events(h, "paid", p));
        Assert.Equal(0, h.Lm.coinCollected);
    }

    [Fact]
    public void Paused_time_does_not_count_toward_the_wait_and_a_paused_step_hands_nothing_over()
    {
        var h = Ward.Open(1, firstRun: false);
        var n = new NurseProbe(h);
        var p = Ward.UntilARequest(h);
        n.Go("MedCounter_1");
        n.Go("DocCabin_2");
        float start = p.medReqTime;
        // Half of the 20 s wait is used before the pause, with the medicine already in her hands.
        h.Run(10);
        h.Gm.gamePaused = true;
        float fill = Gauge(h, 1).Need<Image>().FillAmount;
        n.Object.Position = p.medPoint!.Position; // even on the point
        h.Steps(250);
        Assert.True(Ward.Waiting(p));
        Assert.Single(n.Items);
        Assert.Equal(fill, Gauge(h, 1).Need<Image>().FillAmount);
        // The pause moves the start of the wait forward by its own length, 250 steps of 0.02 s or
        // 5 s.
        Assert.Equal(start + 250 * 0.02f, p.medReqTime, 3);

        // She has to leave the point before the game resumes, or the next step would hand the
        // medicine over and the wait would never run out.
        n.Object.Position = n.Point(8).Position;
        h.Gm.gamePaused = false;
        h.RunUntil(() => !Ward.Waiting(p), 30);
        // Measured from the original start: 20 s of waiting plus 5 s of pause.
        Assert.InRange(Ward.StepTime(h) - start, 25f, 25.1f);
    }

    [Fact]
    public void In_the_first_run_the_medicine_wait_never_runs_out()
    {
        var h = Ward.Open(1);
        var p = Ward.UntilARequest(h);
        var fill = Gauge(h, 1).Need<Image>().FillAmount;
        // More than twice the normal limit, so a wait that was still counting would have ended.
        h.Run(45);
        Assert.True(Ward.Waiting(p));
        Assert.Equal(fill, Gauge(h, 1).Need<Image>().FillAmount);
        Assert.Empty(Ward.Events(h, "medicine lost"));
    }

    [Theory]
    [InlineData(PatientMovement.MedicineWait - 0.1f, true)]  // still waiting: she hands it over
    [InlineData(PatientMovement.MedicineWait + 0.05f, false)] // the wait runs out in this very step: the patient has gone, she keeps it
    public void A_hand_over_in_the_step_the_wait_runs_out_does_not_happen(float waitedByNextStep, bool treated)
    {
        var h = Ward.Open(1, firstRun: false);
        var n = new NurseProbe(h);
        var p = Ward.UntilARequest(h);
        n.Go("MedCounter_1");
        n.Go("DocCabin_2");
        // The time the next step will run at. With 1999 steps done it is 40 s, and a wait of 20.05
        // puts the start at 19.95, so that step finds the limit passed.
        float nextStep = (h.World.StepCount + 1) * 0.02f;
        p.medReqTime = nextStep - waitedByNextStep;
        n.Object.Position = p.medPoint!.Position;
        int lostBefore = h.Lm.patientLost;
        // Both the handover and the loss are possible in this one step when the limit is passed,
        // and the loss must win.
        h.Steps(1);

        Assert.False(Ward.Waiting(p));
        Assert.Equal(treated, p.treated);
        Assert.Equal(treated ? 0 : 1, n.Items.Count);
        Assert.Equal(treated ? 1 : 0, Ward.Events(h, "handed over").Count);
        Assert.Equal(treated ? 0 : 1, Ward.Events(h, "medicine lost").Count);
        // She is moved away before play goes on, since in the lost case she still carries the
        // medicine.
        n.Object.Position = n.Point(8).Position;

        // Lost once or treated, never both: the patient pays only when treated.
        new WardPlayer(h) { fetchMedicine = false }.PlayUntil(() => p.reachedExitPoint, 120);
        Assert.Equal(lostBefore + (treated ? 0 : 1), h.Lm.patientLost);
        Assert.Equal(treated ? 1 : 0, Ward.Events(h, "paid", p).Count);
    }
}
