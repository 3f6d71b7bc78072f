using System.Globalization;
using WardShift.Engine.Core;
using WardShift.Game.patients;

namespace WardShift.Game.session;

/// <summary>
/// What must hold of the level's pools, score and end flags between fixed steps: the pools hold
/// what is still to be drawn, the lost count and the coins are exactly what the patients account
/// for, and the end flags agree with the clock and the level-end rule.
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>Adds one plain sentence per broken invariant of the level's fields.</summary>
    internal void FindInvariantProblems(List<string> problems)
    {
        foreach (int d in noOfPatient)
            if (d < 1 || d > 6) problems.Add($"LevelManager.noOfPatient holds {d}, not a doctor 1..6");
        if (patientLost < 0) problems.Add($"LevelManager.patientLost is {patientLost}, below 0");
        if (hospitalClosed && timeAllotted > 0)
            problems.Add($"LevelManager.hospitalClosed is true with {N(timeAllotted)} s still on the clock");

        var session = gm?.Get<GameManager>();
        if (session == null || session.detectHowManyPatients) return;
        if (levelFinished && !(session.patientinHospital == 0
            && (session.totalPatients == session.patientTreated || hospitalClosed || noOfPatient.Count == 0)))
            problems.Add($"LevelManager.levelFinished is true but the level-end rule does not hold (patientinHospital {session.patientinHospital}, "
                + $"patientTreated {session.patientTreated} of {session.totalPatients}, hospitalClosed {(hospitalClosed ? "true" : "false")}, {noOfPatient.Count} left in the pool)");

        var patients = Find("Patients");
        if (patients == null) return;
        int tookDesk = 0, toDraw = 0, lostForMedicine = 0, gaveUpOut = 0, fees = 0;
        for (int i = 0; i < patients.ChildCount; i++)
        {
            var p = PatientMovement.Of(patients.GetChild(i));
            if (p == null) continue;
            if (p.TookDesk) tookDesk++;
            if (p.MedicineToDraw) toDraw++;
            if (p.LostForMedicine) lostForMedicine++;
            if (p.GaveUp && p.CountedOut) gaveUpOut++;
            fees += p.CoinsPaid;
        }

        // Each patient draws its doctor once, at the desk; the rest of the pool is still to come.
        if (noOfPatient.Count + tookDesk != session.totalPatients)
            problems.Add($"LevelManager.noOfPatient holds {noOfPatient.Count} entries and {tookDesk} patients have drawn theirs, but the level has {session.totalPatients} patients");
        int doctorsInPool = 0;
        foreach (int d in noOfPatient) if (d >= 1 && d <= 5) doctorsInPool++;
        if (medicines.Count < doctorsInPool + toDraw)
            problems.Add($"LevelManager.medicines holds {medicines.Count} entries but {doctorsInPool + toDraw} draws may still come ({doctorsInPool} doctor patients in the pool, {toDraw} chosen and not drawn)");

        // Lost: a medicine wait that ran out, a patient who gave up and has reached the exit, and at
        // closing time every patient still to come.
        int lost = lostForMedicine + gaveUpOut + (hospitalClosed ? session.patientleft : 0);
        if (patientLost != lost)
            problems.Add($"LevelManager.patientLost is {patientLost} but {lostForMedicine} medicine waits ran out, {gaveUpOut} patients gave up and left"
                + (hospitalClosed ? $" and {session.patientleft} never came" : ""));

        // Coins: each payment's fee, and at the end the whole seconds left on the clock, which stops then.
        int coins = fees + (levelFinished ? (int)timeAllotted : 0);
        if (coinCollected != coins)
            problems.Add($"LevelManager.coinCollected is {coinCollected} but the payments come to {fees}" + (levelFinished ? $" and the time bonus to {(int)timeAllotted}" : ""));
    }

    private static string N(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
