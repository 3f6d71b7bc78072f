using WardShift.Game.patients;
using static WardShift.Tests.Patients.PatientProbe;

namespace WardShift.Tests.Patients;

/// <summary>
/// Whole levels with a player who sends each patient after a random delay (sometimes too late), no
/// medicine runs, and payments taken as they come: the occupancy of desk, chairs and doctors stays
/// consistent after every step, and every patient leaves.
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

        for (int step = 0; !w.H.Lm.levelFinished; step++)
        {
            Assert.True(step < 1500 * 50, $"level {level} did not finish after {w.Count} spawns (seated: {string.Join(",", w.All.Where(Seated).Select(p => Int(p, "currentEntryWaypoint")))}, queue: {string.Join(",", w.ChairQueue)})");
            foreach (var p in w.All)
            {
                if (!ReadyToSend(p)) continue;
                if (!sendAt.TryGetValue(p, out var at)) sendAt[p] = at = w.StepTime + (float)player.NextDouble() * 16f;
                if (w.StepTime >= at) { w.H.Tap("DocCabin_" + Int(p, "whichDoc")); break; }
            }
            if (w.Gm.patientAtAcc > 0 && w.StepTime >= nextPayment)
            {
                w.H.Tap("counter-Accounts");
                nextPayment = w.StepTime + 1.5f;
            }
            w.H.Steps(1);
            Check(w);
        }

        Assert.All(w.All, p => Assert.True(Flag(p, "reachedExitPoint")));
        Assert.Equal(total, w.Count);
        Assert.Equal(0, w.Gm.patientleft);
        Assert.Equal(total, w.Gm.totalPatients);
        int gaveUp = w.All.Count(p => Flag(p, "moveTowardsExitPointFromReceptionViaBotliftWait"));
        Assert.Equal(total, w.Gm.patientTreated + gaveUp);
        Assert.Empty(w.ChairQueue);
        Assert.Equal(new[] { 0, 0, 0 }, w.Gm.ChairFilled);
        Assert.All(w.Gm.patientAtDoc, d => Assert.Equal(0, d));
    }

    static void Check(PatientProbe w)
    {
        var gm = w.Gm;
        var all = w.All;
        Assert.InRange(gm.patientinHospital, 0, 4);

        // Chairs: the claimed flags are exactly the chairs of the patients on (or walking to) them.
        var sitting = all.Where(p => Flag(p, "chairSelected") && Int(p, "currentEntryWaypoint") >= 1).Select(p => Int(p, "currentEntryWaypoint")).ToList();
        Assert.Equal(sitting.Count, sitting.Distinct().Count());
        for (int c = 1; c <= 3; c++) Assert.Equal(sitting.Contains(c) ? 1 : 0, gm.ChairFilled[c - 1]);

        // The queue: one entry per claimed chair, plus the entry of a patient still on its way back.
        int returning = all.Count(p => Flag(p, "moveTowardsReceptionFromChairs") || Flag(p, "backAtReception"));
        Assert.Equal(sitting.Count + returning, gm.chairFilledCount.Count);
        foreach (var c in sitting) Assert.Contains(c, gm.chairFilledCount);
        if (returning == 0 && gm.chairFilledCount.Count > 0) Assert.Contains(gm.chairFilledCount[0], sitting);

        // The desk: held by exactly one patient whenever it is taken.
        int holders = all.Count(p => Flag(p, "docSelected") && !Flag(p, "moveTowardsDoc") && !Flag(p, "moveTowardsExitPointFromReceptionViaBotliftWait")
            && (Flag(p, "moveTowardsReceptionFromChairs") || (!Flag(p, "chairSelected") && AtDesk(p))));
        Assert.InRange(holders, 0, 1);
        Assert.Equal(holders == 1, gm.patientAtReception);

        // Doctors: busy exactly while their one patient is on the way or with them.
        for (int n = 1; n <= 6; n++)
        {
            int with = all.Count(p => Flag(p, "moveTowardsDoc") && Int(p, "whichDoc") == n && !Flag(p, "movingTowardsAcc"));
            Assert.InRange(with, 0, 1);
            Assert.Equal(with, gm.patientAtDoc[n - 1]);
        }
    }
}
