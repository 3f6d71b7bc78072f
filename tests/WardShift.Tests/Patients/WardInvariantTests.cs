using WardShift.Game.boot;
using WardShift.Game.patients;
using WardShift.Game.session;
using static WardShift.Tests.Patients.PatientProbe;

namespace WardShift.Tests.Patients;

/// <summary>
/// Whole levels with a player who sends each patient after a random delay (sometimes too late), no
/// medicine runs, and payments taken as they come: the occupancy of desk, chairs and doctors (and every
/// other invariant the behaviours state) stays consistent after every step, and every patient leaves.
/// </summary>
public class WardInvariantTests
{
    [Theory]
    [InlineData(4, 1)]
    [InlineData(9, 2)]
    [InlineData(12, 3)]
    [InlineData(12, 11)]
    [InlineData(12, 17)]
    [InlineData(30, 4)]
    [InlineData(55, 5)]
    [InlineData(70, 6)]
    public void Desk_chairs_and_doctors_stay_consistent_and_every_patient_leaves(int level, int seed)
    {
        var w = new PatientProbe(seed, hints: false, level: level).Play();
        int total = w.H.Lm.noOfPatient.Count;
        var player = new Random(seed);
        var sendAt = new Dictionary<PatientMovement, float>();
        float nextPayment = 0;
        var watch = new InvariantWatch(w.World);

        for (int step = 0; !w.H.Lm.levelFinished; step++)
        {
            Assert.True(step < 1500 * 50, $"level {level} did not finish after {w.Count} spawns (seated: {string.Join(",", w.All.Where(Seated).Select(p => p.currentEntryWaypoint))}, queue: {string.Join(",", w.ChairQueue)})");
            foreach (var p in w.All)
            {
                if (!ReadyToSend(p)) continue;
                if (!sendAt.TryGetValue(p, out var at)) sendAt[p] = at = w.StepTime + (float)player.NextDouble() * 16f;
                if (w.StepTime >= at) { w.H.Tap(TapTargets.Cabins[p.whichDoc - 1]); break; }
            }
            if (w.Gm.patientAtAcc > 0 && w.StepTime >= nextPayment)
            {
                w.H.Tap("counter-Accounts");
                nextPayment = w.StepTime + 1.5f;
            }
            w.H.Steps(1);
            Check(watch, level, step);
        }

        Assert.All(w.All, p => Assert.True(p.reachedExitPoint));
        Assert.Equal(total, w.Count);
        Assert.Equal(0, w.Gm.patientleft);
        Assert.Equal(total, w.Gm.totalPatients);
        int gaveUp = w.All.Count(p => p.moveTowardsExitPointFromReceptionViaBotliftWait);
        Assert.Equal(total, w.Gm.patientTreated + gaveUp);
        Assert.Empty(w.ChairQueue);
        Assert.Equal(new[] { 0, 0, 0 }, w.Gm.ChairFilled);
        Assert.All(w.Gm.patientAtDoc, d => Assert.Equal(0, d));
    }

    // The desk, the chairs and their queue, the doctors and the counters, as the behaviours state them.
    static void Check(InvariantWatch watch, int level, int step)
    {
        var problems = watch.Check();
        Assert.True(problems.Count == 0, $"level {level}, step {step}:\n" + string.Join("\n", problems));
    }
}
