using WardShift.Game.boot;
using WardShift.Tests.Patients;
using static WardShift.Tests.Patients.PatientProbe;

namespace WardShift.Tests.Soak;

/// <summary>Faults the invariant checks found, each played out as the player met it.</summary>
public class SoakFindingsTests
{
    // A patient waiting at the desk for a busy doctor is sent to a chair 1 s later; during a pause it
    // still stands on the desk spot. Its doctor freed and its cabin tapped before the pause ends, it was
    // sent too, and then walked toward the chair and the doctor at once, stuck between them for good.
    [Fact]
    public void A_patient_bound_for_a_chair_is_not_sent_by_a_tap_during_a_pause_and_sits_down_when_it_ends()
    {
        var w = new PatientProbe(5, hints: false, level: 1, 6, 6).Play();
        var watch = new InvariantWatch(w.World);
        var first = w.WaitForPatient(0);
        w.Send(first);
        var second = w.WaitForPatient(1);
        w.StepUntil(() => second.waitAtRecep);
        w.H.Call("EnablePanelPause");
        w.StepUntil(() => second.chairSelected, 200);
        w.StepUntil(() => w.Gm.patientAtDoc[5] == 0, 2000);
        Assert.True(AtDesk(second));

        w.TapCabin(6);

        Assert.False(second.moveTowardsDoc);
        Assert.Empty(watch.Check());
        w.H.Call("DisablePanelPause");
        // To chair 1 and, the room being free, straight back to the desk, where it can be sent now.
        w.Send(second);
        Assert.Single(w.Events("back at desk", 1));
        Assert.Contains(w.Events("chair claimed", 1), e => e.GetProperty("chair").GetInt32() == 1);
        w.StepUntil(() => second.insPatientAtAcc || watch.Check().Count > 0, 5000);
        Assert.Empty(watch.Check());
    }

    // While its doctor is busy, a patient at the desk schedules a chair call on every step; the first
    // call moves it to a chair, the others are due over the next second. Its doctor freed meanwhile, it
    // sat, came back and was sent within that second, and a late call then gave it a chair again on
    // its way to the doctor.
    [Fact]
    public void Chair_calls_left_over_from_a_wait_that_is_over_give_no_chair_to_a_patient_sent_since()
    {
        var w = new PatientProbe(5, hints: false, level: 1, 2).Play();
        var p = w.WaitForPatient(0);
        w.StepUntil(() => p.docSelected);
        w.Gm.patientAtDoc[1] = 1; // doctor 2 busy with someone else
        w.StepUntil(() => p.waitAtRecep);
        float waitFrom = w.StepTime;
        w.StepUntil(() => w.StepTime >= waitFrom + 1.1f);
        Assert.True(p.chairSelected);
        w.Gm.patientAtDoc[1] = 0;

        // The player holds the cabin as it walks back: sent in the step it is back on the desk spot.
        w.StepUntil(() => p.moveTowardsReceptionFromChairs);
        w.H.Hold("DocCabin_2");
        w.StepUntil(() => p.moveTowardsDoc);
        w.H.Release();
        Assert.True(w.StepTime < waitFrom + 1.9f, "sent while calls of the wait are still due");
        w.H.Run(1.5f);

        Assert.True(p.moveTowardsDoc);
        Assert.False(p.chairSelected);
        Assert.Equal(0, w.Gm.ChairFilled[0]);
        Assert.Empty(w.Gm.chairFilledCount);
        w.StepUntil(() => p.reachedAtDoc, 2000);
    }
}
