using System.Globalization;
using System.Numerics;
using WardShift.Engine.Core;
using WardShift.Game.session;

namespace WardShift.Game.patients;

/// <summary>
/// What must hold of one patient between fixed steps, and the few plain facts the session's and the
/// level's own checks count over all patients (who holds a chair, the desk, a doctor, a queue slot).
/// </summary>
public sealed partial class PatientMovement
{
    // ---- what the session manager and the level rules count

    /// <summary>The behaviour of a spawned patient (a child of "Patients"; it sits on the copy's child 0), or null.</summary>
    internal static PatientMovement? Of(GameObject spawned) =>
        spawned.Destroyed || spawned.ChildCount == 0 ? null : spawned.GetChild(0).Get<PatientMovement>();

    /// <summary>The chair this patient has claimed (walking to it or seated on it), or 0.</summary>
    internal int ClaimedChair => chairSelected && currentEntryWaypoint >= 1 ? currentEntryWaypoint : 0;

    /// <summary>Has left its chair and its entry still heads the chair queue: walking back, or back without a doctor.</summary>
    internal bool ReturningFromChair => moveTowardsReceptionFromChairs || backAtReception;

    /// <summary>Holds the reception desk: stands there with its doctor chosen, or walks back to it from a chair with one.</summary>
    internal bool HoldsDesk => docSelected && !moveTowardsDoc && !moveTowardsExitPointFromReceptionViaBotliftWait
        && (moveTowardsReceptionFromChairs || (!chairSelected && At(entryWaypoint[0])));

    /// <summary>The doctor (1..6) this patient was sent to and has not freed yet, or 0.</summary>
    internal int DoctorHeld => moveTowardsDoc && !movingTowardsAcc ? whichDoc : 0;

    internal bool InAccountsQueue => insPatientAtAcc && !paymentDone;
    internal bool CountedOut => reachedExitPoint;
    internal bool GaveUp => moveTowardsExitPointFromReceptionViaBotliftWait;
    internal bool TookDesk => docSelected;

    /// <summary>Its medicine wait ran out and it has been counted lost (the doctor freed in the same call).</summary>
    internal bool LostForMedicine => receivedMedicine && !treated && movingTowardsAcc;

    /// <summary>The coins this patient has paid at accounts.</summary>
    internal int CoinsPaid => treated && insPatientAtAcc && paymentDone ? Fee(whichDoc) : 0;

    /// <summary>Will still draw a medicine from the level's pool: a doctor 1..5 chosen, not given up, nothing drawn yet.</summary>
    internal bool MedicineToDraw => docSelected && whichDoc <= 5 && !moveTowardsExitPointFromReceptionViaBotliftWait && whichMed.Length == 0;

    /// <summary>The flags that, once set, stay set for the rest of the patient's life, one bit each.</summary>
    internal int LifeMarks =>
        (reachedAtReception ? 1 : 0) | (docSelected ? 2 : 0) | (moveTowardsDoc ? 4 : 0) | (reachedAtDoc ? 8 : 0)
        | (reqMedicine ? 16 : 0) | (receivedMedicine ? 32 : 0) | (treated ? 64 : 0) | (movingTowardsAcc ? 128 : 0)
        | (insPatientAtAcc ? 256 : 0) | (paymentDone ? 512 : 0) | (moveTowardsExitPointFromReceptionViaBotliftWait ? 1024 : 0)
        | (MoveTowardsExitPointFromBotliftWaitPos ? 2048 : 0) | (reachedExitPoint ? 4096 : 0);

    internal static readonly string[] LifeMarkNames =
    {
        "reachedAtReception", "docSelected", "moveTowardsDoc", "reachedAtDoc", "reqMedicine", "receivedMedicine", "treated",
        "movingTowardsAcc", "insPatientAtAcc", "paymentDone", "moveTowardsExitPointFromReceptionViaBotliftWait",
        "MoveTowardsExitPointFromBotliftWaitPos", "reachedExitPoint",
    };

    /// <summary>The patient as the problem sentences name it: its spawn index and character.</summary>
    internal string Who => "patient " + SpawnIndex.ToString(CultureInfo.InvariantCulture) + " (" + CharacterName + ")";

    // ---- its own invariants

    /// <summary>Adds one plain sentence per broken invariant of this patient's record.</summary>
    internal void FindInvariantProblems(List<string> problems)
    {
        int before = problems.Count;
        var at = GameObject.Position;
        if (at.Z != 0f) problems.Add($"{Who} is at z = {N(at.Z)}; every walker stays at z = 0");
        if (instPatient is { Destroyed: false } figure && figure.Position.Z != 0f)
            problems.Add($"{Who}'s queue figure is at z = {N(figure.Position.Z)}; it walks at z = 0");

        if (currentEntryWaypoint < 0 || currentEntryWaypoint > 3 || currentEntryWaypoint >= entryWaypoint.Length)
            problems.Add($"{Who} has currentEntryWaypoint {currentEntryWaypoint}, outside 0..3 (the desk spot and the three chairs)");
        if (currentMoveWaypoint < 0 || currentMoveWaypoint > 5 || currentMoveWaypoint >= moveWaypoint.Length)
            problems.Add($"{Who} has currentMoveWaypoint {currentMoveWaypoint}, outside its route to the doctor (0..5)");
        if (currentExitWaypoint < 0 || currentExitWaypoint > 5 || currentExitWaypoint >= exitWaypoint.Length)
            problems.Add($"{Who} has currentExitWaypoint {currentExitWaypoint}, outside its route from the doctor (0..5)");
        if (docSelected ? whichDoc < 1 || whichDoc > 6 : whichDoc != 0)
            problems.Add($"{Who} has whichDoc {whichDoc} with docSelected {B(docSelected)}; a chosen doctor is 1..6, none is 0");
        if (problems.Count > before) return; // the rest indexes by these

        FindArrivalProblems(problems);
        FindVisitProblems(problems);
        FindAccountsProblems(problems);
    }

    private void FindArrivalProblems(List<string> problems)
    {
        if (moveTowardsChair != chairSelected)
            problems.Add($"{Who} has moveTowardsChair {B(moveTowardsChair)} but chairSelected {B(chairSelected)}; a chair claim sets and clears both");
        if (chairSelected && currentEntryWaypoint == 0 && !moveTowardsReceptionFromChairs)
            problems.Add($"{Who} holds a chair claim with no chair (currentEntryWaypoint 0) and is not walking back from one");
        if (!chairSelected && currentEntryWaypoint != 0)
            problems.Add($"{Who} is headed for chair {currentEntryWaypoint} without a chair claim");
        if (moveTowardsReceptionFromChairs && (!chairSelected || currentEntryWaypoint != 0))
            problems.Add($"{Who} walks back from a chair with chairSelected {B(chairSelected)} and currentEntryWaypoint {currentEntryWaypoint}; leaving a chair keeps the claim and heads for the desk spot (0)");
        if (backAtReception && (docSelected || chairSelected))
            problems.Add($"{Who} is back at the desk without a doctor (backAtReception) but has docSelected {B(docSelected)} and chairSelected {B(chairSelected)}");
        if ((docSelected || chairSelected) && !reachedAtReception)
            problems.Add($"{Who} has a doctor or a chair but never reached the desk (reachedAtReception false)");
        if (waitAtRecep && (!docSelected || moveTowardsDoc || chairSelected || moveTowardsExitPointFromReceptionViaBotliftWait))
            problems.Add($"{Who} waits at the desk for a busy doctor (waitAtRecep) but has docSelected {B(docSelected)}, moveTowardsDoc {B(moveTowardsDoc)}, chairSelected {B(chairSelected)}, gave up {B(GaveUp)}");
        if (moveTowardsExitPointFromReceptionViaBotliftWait && (!docSelected || moveTowardsDoc))
            problems.Add($"{Who} gave up at the desk with docSelected {B(docSelected)} and moveTowardsDoc {B(moveTowardsDoc)}; only a patient waiting at the desk with its doctor chosen gives up");
        if (MoveTowardsExitPointFromBotliftWaitPos && !moveTowardsExitPointFromReceptionViaBotliftWait)
            problems.Add($"{Who} reached the bottom-lift waiting point on the way out without having given up");
    }

    private void FindVisitProblems(List<string> problems)
    {
        if (moveTowardsDoc && !docSelected) problems.Add($"{Who} was sent to a doctor it never chose");
        if (moveTowardsDoc && (chairSelected || moveTowardsReceptionFromChairs))
            problems.Add($"{Who} was sent to doctor {whichDoc} while it still holds chair claim {currentEntryWaypoint} (chairSelected true)");
        if (docSelected)
        {
            string outside = OutsidePoints[whichDoc - 1], inside = InsidePoints[whichDoc - 1];
            if (moveWaypoint[4]?.Name != outside || moveWaypoint[5]?.Name != inside || exitWaypoint[0]?.Name != outside)
                problems.Add($"{Who}'s route for doctor {whichDoc} runs through {moveWaypoint[4]?.Name}, {moveWaypoint[5]?.Name} and back from {exitWaypoint[0]?.Name}, not {outside} and {inside}");
        }
        if (reachedAtDoc && (!moveTowardsDoc || whichDoc == 6))
            problems.Add($"{Who} is in the cabin of doctor {whichDoc} (reachedAtDoc) with moveTowardsDoc {B(moveTowardsDoc)}; only patients sent to doctors 1..5 reach a cabin");
        if (reachedAtDoc && medPoint != moveWaypoint[4])
            problems.Add($"{Who}'s medicine point is {medPoint?.Name}, not its doctor's outside point {moveWaypoint[4].Name}");
        if (reqMedicine && (!reachedAtDoc || whichMed.Length == 0))
            problems.Add($"{Who} asks for medicine \"{whichMed}\" with reachedAtDoc {B(reachedAtDoc)}");
        if (receivedMedicine && !reqMedicine) problems.Add($"{Who}'s medicine wait is over but it never asked for one");
        if (treated && !(whichDoc == 6 ? moveTowardsDoc : receivedMedicine))
            problems.Add($"{Who} is treated by doctor {whichDoc} without {(whichDoc == 6 ? "being sent to the X-ray room" : "the end of its medicine wait")}");
        if (movingTowardsAcc && !(moveTowardsDoc && (whichDoc == 6 ? treated : receivedMedicine)))
            problems.Add($"{Who} has left doctor {whichDoc} (movingTowardsAcc) before its visit was over");

        // With the first-run hints off the medicine wait runs out on the first step past 20 s. Paused
        // steps push its start on by the step time, which in single precision drifts late in a long
        // run, so the wait is measured only after a step that ran the gauge, on that step's clock
        // (between frames the world's clock is the frame's).
        if (reqMedicine && !receivedMedicine && !Session.gamePaused && World.Store.GetInt(ProgressKeys.ShowHint) == 0)
        {
            float waited = (float)(World.StepCount * (double)World.FixedStep) - medReqTime;
            if (waited > MedicineWait) problems.Add($"{Who} has waited {N(waited)} s for {whichMed}, past the 20 s its wait allows");
        }
    }

    private void FindAccountsProblems(List<string> problems)
    {
        if (insPatientAtAcc && !(movingTowardsAcc && treated))
            problems.Add($"{Who} joined the accounts queue with movingTowardsAcc {B(movingTowardsAcc)} and treated {B(treated)}");
        if (paymentDone && !movingTowardsAcc) problems.Add($"{Who} walks out (paymentDone) without having left its doctor");
        if (paymentDone && treated && !insPatientAtAcc) problems.Add($"{Who} was treated and walks out without having queued to pay");
        if (moveForwardAtAcc && !insPatientAtAcc) problems.Add($"{Who} moves up in the accounts queue without being in it");

        // The queue figure is the patient object's one child, child 0, from joining the queue on.
        int children = 0;
        for (int i = 0; i < GameObject.ChildCount; i++) if (!GameObject.GetChild(i).Destroyed) children++;
        bool figureInPlace = instPatient == null ? children == 0 : children == 1 && GameObject.GetChild(0) == instPatient;
        if (insPatientAtAcc != (instPatient != null) || !figureInPlace)
            problems.Add($"{Who} has insPatientAtAcc {B(insPatientAtAcc)}, queue figure {instPatient?.Name ?? "none"} and {children} child objects; from joining the queue on the figure is its one child");

        if (InAccountsQueue)
        {
            // Slot m lies at the front slot + m (-0.55, -0.3, 0); at most four patients are inside.
            int slot = (int)MathF.Round((idlePatientPosAtAcc.X - paymentPosition.X) / -QueueSlotOffset.X);
            if (slot < 0 || slot > 3 || Vector3.Distance(paymentPosition, idlePatientPosAtAcc + QueueSlotOffset * slot) > 1e-3f)
                problems.Add($"{Who}'s accounts slot is at ({N(paymentPosition.X)}, {N(paymentPosition.Y)}, {N(paymentPosition.Z)}), not one of the queue's slots 0..3 from (4.5, -2.7, 0)");
        }

        if (reachedExitPoint && !(moveTowardsExitPointFromReceptionViaBotliftWait || paymentDone))
            problems.Add($"{Who} was counted out without having given up or left after its visit");
        if (reachedExitPoint && hospitalExitPoint != null && !At(hospitalExitPoint))
            problems.Add($"{Who} was counted out but stands at ({N(GameObject.Position.X)}, {N(GameObject.Position.Y)}), off the hospital exit");
    }

    private static string B(bool b) => b ? "true" : "false";

    private static string N(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
