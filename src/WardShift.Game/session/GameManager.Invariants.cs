/*
 * Compares the session's shared fields with each other and with the patients in the scene,
 * appending a sentence to the caller's list for each mismatch and changing no session field.
 * FindInvariantProblems tests the fields alone first: ranges and array lengths, then the sums that
 * need the level's patient count. Only if that adds nothing does FindOccupancyProblems run. It
 * tallies the children of "Patients" in one pass, then holds each counter, flag, array and the
 * chair queue against the tallies.
 */
using WardShift.Engine.Core;
using WardShift.Game.patients;

namespace WardShift.Game.session;

/// <summary>
/// What must hold of the session's occupancy and counters between fixed steps: their ranges, and in
/// a level how they agree with the patients themselves (the desk, the chairs and their queue, the
/// doctors, the accounts queue, who is inside).
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Adds one plain sentence per broken invariant of the session's fields.</summary>
    internal void FindInvariantProblems(List<string> problems)
    {
        // The list may arrive with sentences from other checks, so the test further down compares
        // against this count and reacts only to problems added here.
        int before = problems.Count;
        // The upper bound matches MostInside, the number at which onFixedStep stops spawning.
        if (patientinHospital < 0 || patientinHospital > 4)
            problems.Add($"GameManager.patientinHospital is {patientinHospital}, outside 0..4");
        if (ChairFilled.Length != 3) problems.Add($"GameManager.ChairFilled has {ChairFilled.Length} entries, not one per chair (3)");
        for (int i = 0; i < ChairFilled.Length; i++)
            if (ChairFilled[i] is not (0 or 1)) problems.Add($"GameManager.ChairFilled[{i}] (chair {i + 1}) is {ChairFilled[i]}, neither 0 (free) nor 1 (taken)");
        if (patientAtDoc.Length != 6) problems.Add($"GameManager.patientAtDoc has {patientAtDoc.Length} entries, not one per doctor (6)");
        for (int i = 0; i < patientAtDoc.Length; i++)
            if (patientAtDoc[i] is not (0 or 1)) problems.Add($"GameManager.patientAtDoc[{i}] (doctor {i + 1}) is {patientAtDoc[i]}, neither 0 (free) nor 1 (busy)");
        // Despite its name, the list holds chair numbers in queue order, not counts.
        foreach (int c in chairFilledCount)
            if (c < 1 || c > 3) problems.Add($"GameManager.chairFilledCount holds {c}, not a chair number 1..3 (queue {Queue()})");
        if (patientAtAcc < 0 || patientAtAcc > patientinHospital)
            problems.Add($"GameManager.patientAtAcc is {patientAtAcc} with {patientinHospital} patients inside; the accounts queue holds patients who are inside");
        if (patientTreated < 0) problems.Add($"GameManager.patientTreated is {patientTreated}, below 0");
        if (currentDoc < 0 || currentDoc > 6) problems.Add($"GameManager.currentDoc is {currentDoc}, not a doctor 1..6 (or 0 before any)");
        // LevelManager.onSceneBegin raises this flag and the next onFixedStep clears it once
        // totalPatients and patientleft are set from the new pool. Until then those two may still
        // describe the previous level, so nothing that uses them is tested.
        if (detectHowManyPatients) return; // the level's count is not taken over yet

        if (patientleft < 0 || patientleft > totalPatients)
            problems.Add($"GameManager.patientleft is {patientleft}, outside 0..totalPatients ({totalPatients})");
        // patientleft starts at totalPatients and drops by one per spawn, so the difference is the
        // number spawned: 10 in total with 4 left gives 6.
        int spawned = totalPatients - patientleft;
        // The sum may fall short of the spawned count, because patients who gave up and left are
        // in neither counter: of 6 spawned, 3 treated and 2 inside leave one such patient.
        if (patientTreated + patientinHospital > spawned)
            problems.Add($"GameManager.patientTreated ({patientTreated}) + patientinHospital ({patientinHospital}) exceeds the {spawned} patients spawned");

        var patients = Find("Patients");
        // One bad field would set off a string of follow-on mismatches in the comparison with the
        // patients, so that runs only when the fields are sound by themselves.
        if (patients == null || problems.Count > before) return;
        FindOccupancyProblems(patients, spawned, problems);
    }

    private void FindOccupancyProblems(GameObject patients, int spawned, List<string> problems)
    {
        // Patients who have left must remain children of "Patients": the count is held against
        // everyone spawned, not just those inside.
        if (patients.ChildCount != spawned)
            problems.Add($"\"Patients\" has {patients.ChildCount} children but {spawned} patients were spawned (totalPatients {totalPatients} - patientleft {patientleft})");

        int inside = 0, queued = 0, treatedOut = 0, claims = 0, deskHolders = 0;
        PatientMovement? returner = null, holder = null;
        // Chair and doctor numbers start at 1 and index these tallies directly; slot 0 stays
        // unused.
        Span<int> byChair = stackalloc int[4];
        Span<int> byDoctor = stackalloc int[7];
        for (int i = 0; i < patients.ChildCount; i++)
        {
            var p = PatientMovement.Of(patients.GetChild(i));
            if (p == null) continue;
            // A patient who is out and gave up adds to neither tally, as patientTreated leaves
            // such patients out.
            if (!p.CountedOut) inside++;
            else if (!p.GaveUp) treatedOut++;
            if (p.InAccountsQueue) queued++;
            int chair = p.ClaimedChair;
            if (chair > 0) { byChair[chair]++; claims++; }
            if (p.ReturningFromChair)
            {
                if (returner != null) problems.Add($"{returner.Who} and {p.Who} have both left their chairs and are on the way back at once; the chair queue's head names one of them only");
                returner = p;
            }
            // Keeps the first holder found, so holder is set whenever deskHolders is above 0 and
            // the message below can name it.
            if (p.HoldsDesk) { deskHolders++; holder ??= p; }
            int doc = p.DoctorHeld;
            if (doc >= 1 && doc <= 6) byDoctor[doc]++;
        }

        if (inside != patientinHospital) problems.Add($"GameManager.patientinHospital is {patientinHospital} but {inside} spawned patients are not out yet");
        if (treatedOut != patientTreated) problems.Add($"GameManager.patientTreated is {patientTreated} but {treatedOut} patients left after seeing their doctor");
        if (queued != patientAtAcc) problems.Add($"GameManager.patientAtAcc is {patientAtAcc} but {queued} patients stand in the accounts queue");

        if (deskHolders > 1) problems.Add($"{deskHolders} patients hold the reception desk at once (one of them {holder!.Who})");
        if (patientAtReception != (deskHolders == 1))
            problems.Add($"GameManager.patientAtReception is {(patientAtReception ? "true" : "false")} but {deskHolders} patients hold the desk");

        for (int n = 1; n <= 6; n++)
        {
            if (byDoctor[n] > 1) problems.Add($"{byDoctor[n]} patients are with doctor {n} at once");
            // Capped at 1 because the array only says free or busy. Two patients with doctor 3 and
            // patientAtDoc[2] at 1 give the sentence above but not this one.
            if (n - 1 < patientAtDoc.Length && patientAtDoc[n - 1] != System.Math.Min(byDoctor[n], 1))
                problems.Add($"GameManager.patientAtDoc[{n - 1}] (doctor {n}) is {patientAtDoc[n - 1]} but {byDoctor[n]} patients are sent there and not gone");
        }

        for (int c = 1; c <= 3; c++)
        {
            if (byChair[c] > 1) problems.Add($"{byChair[c]} patients have claimed chair {c} at once");
            if (c - 1 < ChairFilled.Length && ChairFilled[c - 1] != System.Math.Min(byChair[c], 1))
                problems.Add($"GameManager.ChairFilled[{c - 1}] (chair {c}) is {ChairFilled[c - 1]} but {byChair[c]} patients have claimed it");
        }

        // The chair queue: one entry per claimed chair in the order of the claims, behind the entry of
        // the one patient on its way back from a chair, if any (that entry is the head).
        int head = returner == null ? 0 : 1;
        // With chairs 1 and 3 claimed and one patient on its way back, the queue must hold 3
        // entries. On any other length the entries can't be matched to the claims, so the check
        // ends here.
        if (chairFilledCount.Count != claims + head)
        {
            problems.Add($"GameManager.chairFilledCount is [{Queue()}] with {claims} chairs claimed{(returner == null ? "" : " and " + returner.Who + " on its way back")}; it holds one entry for each");
            return;
        }
        // The length already equals the number of claims, so entries that are all different and
        // all claimed cover the claimed chairs exactly. The order among them is not tested.
        for (int k = head; k < chairFilledCount.Count; k++)
        {
            int c = chairFilledCount[k];
            bool repeated = false;
            // Starts at head, so a returning patient's entry is not compared and may carry the
            // same number as a later one.
            for (int j = head; j < k; j++) repeated |= chairFilledCount[j] == c;
            if (repeated || c < 1 || c > 3 || byChair[c] == 0)
            {
                problems.Add($"GameManager.chairFilledCount is [{Queue()}] but the claimed chairs are {Claimed(byChair)}{(returner == null ? "" : " (the head is " + returner.Who + "'s, on its way back)")}");
                return;
            }
        }
    }

    private string Queue() => string.Join(",", chairFilledCount);

    private static string Claimed(ReadOnlySpan<int> byChair)
    {
        // Lists each claimed chair once in ascending order, however many patients claim it:
        // tallies of 2, 0 and 1 for chairs 1 to 3 give "1,3".
        var list = new List<int>();
        for (int c = 1; c <= 3; c++) if (byChair[c] > 0) list.Add(c);
        return list.Count == 0 ? "none" : string.Join(",", list);
    }
}
