/*
 * Brings a patient to the desk, gives it a doctor if the desk is free, and otherwise parks it on a
 * chair until its turn comes. Entry point 0 is the desk and points 1 to 3 are the chairs, so
 * currentEntryWaypoint says where WalkToChair leads, in both directions. The patients coordinate
 * through the session: patientAtReception claims the desk, ChairFilled marks taken chairs, and
 * chairFilledCount lists chair numbers in the order they were claimed. A chair is freed when its
 * patient gets up, but its list entry goes only after the patient is back at the desk, so each
 * path back must remove exactly one.
 */
using System.Numerics;
using WardShift.Engine.Animation;
using WardShift.Engine.Core;
using WardShift.Engine.Math;
using WardShift.Engine.Rendering;
using WardShift.Engine.UI;
using WardShift.Game.session;

namespace WardShift.Game.patients;

/// <summary>Arrival: the walk in, the reception desk, the three waiting chairs and their first-in-first-out order.</summary>
public sealed partial class PatientMovement
{
    private partial void WalkIn()
    {
        if (!reachedAtReception) StepToward(entryWaypoint[0]);
    }

    private partial void TakeDesk()
    {
        var session = Session;
        if (!At(entryWaypoint[0]) || docSelected || session.patientAtReception) return;

        reachedAtReception = true;
        OwnAnim.SetBool("idle", true);
        OwnAnim.SetBool("front-back", false);
        OwnView.FlipX = false;

        // Doctors are numbered from 1, so the tables below are read at whichDoc - 1; doctor 2 uses
        // OutsidePoints[1].
        whichDoc = Rules.SelectPatient();
        session.currentDoc = whichDoc;
        docSelected = true;

        Receptionist.Enabled = true;

        if (whichDoc <= 3) animChat = World.Instantiate(chatAnimRight!, new Vector3(-20f, -20f, 0f));
        else if (whichDoc <= 5) animChat = World.Instantiate(chatAnimLeft!, new Vector3(-20f, -20f, 0f));

        if (whichDoc == 6)
        {
            // Doctor 6 skips the first four points of the route and starts at the one outside the
            // room.
            currentMoveWaypoint = 4;
            OwnView.SortingOrder = 16;
        }
        var outside = FindNeeded(OutsidePoints[whichDoc - 1]);
        moveWaypoint[4] = outside;
        moveWaypoint[5] = FindNeeded(InsidePoints[whichDoc - 1]);
        // The point outside the room is shared: index 4 on the way in, index 0 on the way out.
        exitWaypoint[0] = outside;
        DoctorIcon.Sprite = World.Content.Sprite(Pictures.DoctorIcons[whichDoc - 1]);

        DoctorHint();
        // From here on, other patients without a doctor who reach the desk are sent to a chair.
        session.patientAtReception = true;
        if (whichDoc != 6) OwnView.SortingOrder = 13;
        receptionWaitTime = Time;

        // Copied before the flag is cleared, so the trace can still report it.
        bool fromChair = backAtReception;
        if (backAtReception)
        {
            session.chairFilledCount.RemoveAt(0);
            backAtReception = false;
        }
        World.Trace?.Emit("desk taken", ("index", SpawnIndex), ("tag", CharacterName), ("doc", whichDoc), ("fromChair", fromChair), ("chairQueue", QueueText));
    }

    private partial void SendToChair()
    {
        var session = Session;
        if (!session.patientAtReception || docSelected || chairSelected) return;
        // Marking the arrival stops WalkIn, which would otherwise keep pulling the patient back to
        // the desk while it walks to its chair. A patient still on its way in waits until it gets
        // there.
        if (At(entryWaypoint[0])) reachedAtReception = true;
        else if (!reachedAtReception) return;

        OwnAnim.SetBool("back-front", true);
        OwnAnim.SetBool("front-back", false);
        OwnView.FlipX = true;

        // Back without a doctor and the desk taken again: the entry of the chair this patient left is
        // still the queue's head. It goes now, with the new claim, so the queue keeps one entry per
        // claimed chair in the order of the claims and never waits on a chair nobody sits on.
        bool dropped = backAtReception;
        if (backAtReception)
        {
            session.chairFilledCount.RemoveAt(0);
            backAtReception = false;
        }

        ClaimFirstFreeChair(session);
        chairSelected = true;
        moveTowardsChair = true;
        World.Trace?.Emit("chair claimed", ("index", SpawnIndex), ("tag", CharacterName), ("chair", currentEntryWaypoint), ("why", "desk taken"), ("droppedStale", dropped), ("chairQueue", QueueText));
    }

    private partial void WalkToChair()
    {
        if (!moveTowardsChair || !chairSelected) return;
        // This also serves the way back: LeaveChair sets the index to 0 and leaves
        // moveTowardsChair on, so the target becomes the desk.
        var target = entryWaypoint[currentEntryWaypoint];
        if (!At(target))
        {
            BusyMark.SetActive(false);
            StepToward(target);
        }
        // Index 0 is the desk, where nobody sits. On a chair the patient's own sprite gives way to
        // a sitting picture on the chair.
        if (At(target) && currentEntryWaypoint > 0)
        {
            OwnView.Enabled = false;
            WaitingChair(currentEntryWaypoint).Sprite = World.Content.Sprite(SittingSprite);
        }
    }

    private partial void LeaveChair()
    {
        var session = Session;
        if (session.patientAtReception || currentEntryWaypoint < 1 || moveTowardsReceptionFromChairs) return;
        // A patient that already has a doctor stays seated until that doctor is free. While it is
        // at the head of the queue, those in the other chairs wait with it.
        if (docSelected && session.patientAtDoc[whichDoc - 1] != 0) return;
        if (session.chairFilledCount.Count == 0) return;
        int h = session.chairFilledCount[0];
        // Only the patient on the head's chair passes. With the queue at 2, 1, the patient on
        // chair 1 is tested against chair 2 and stays, so chair 2 empties first.
        if (!At(entryWaypoint[h])) return;

        session.ChairFilled[h - 1] = 0;
        OwnAnim.SetBool("idle-front", false);
        OwnAnim.SetBool("front-back", true);
        OwnAnim.SetBool("back-front", false);
        OwnView.FlipX = false;

        OwnView.Enabled = true;
        // The chair has to be cleared before the index is reset below, since the index names it.
        WaitingChair(currentEntryWaypoint).Sprite = World.Content.Sprite(Pictures.EmptyChair);

        currentEntryWaypoint = 0;
        moveTowardsReceptionFromChairs = true;
        // For a patient with a doctor this starts the patience time, so the walk back to the desk
        // counts toward it. One without a doctor gets a new start in TakeDesk.
        receptionWaitTime = Time;
        // Reserves the desk during the walk, so a newcomer cannot take it first. Without a doctor
        // the desk stays open, and this patient must claim it like any other.
        if (docSelected) session.patientAtReception = true;
    }

    private partial void BackAtDesk()
    {
        if (!moveTowardsReceptionFromChairs || !At(entryWaypoint[0])) return;
        var session = Session;
        if (!docSelected)
        {
            moveTowardsReceptionFromChairs = false;
            moveTowardsChair = false;
            chairSelected = false;
            // The queue entry stays for now; TakeDesk removes it if the desk is free, SendToChair
            // if it has been taken again.
            backAtReception = true;
        }
        else
        {
            moveTowardsReceptionFromChairs = false;
            Receptionist.Enabled = true;
            OwnAnim.SetBool("idle", true);
            OwnAnim.SetBool("idle-back", false);
            OwnAnim.SetBool("front-back", false);
            session.chairFilledCount.RemoveAt(0);
            moveTowardsChair = false;
            chairSelected = false;
            session.currentDoc = whichDoc;
            DoctorHint();
            // The doctor may have been taken during the walk; then DoctorBusy handles the wait and
            // looks for a chair again.
            if (session.patientAtDoc[whichDoc - 1] == 0)
            {
                DoctorBubble.SetActive(true);
                PatienceGauge.SetActive(true);
                DoctorIcon.Sprite = World.Content.Sprite(Pictures.DoctorIcons[whichDoc - 1]);
            }
        }
        World.Trace?.Emit("back at desk", ("index", SpawnIndex), ("tag", CharacterName), ("doc", docSelected ? whichDoc : 0), ("chairQueue", QueueText));
    }

    private void ClaimFirstFreeChair(GameManager session)
    {
        // The lowest free number wins. With only chair 1 taken, i is 1: the patient heads for
        // point 2, ChairFilled[1] is set and 2 joins the queue. These three must change together;
        // with no chair free, none of them does.
        for (int i = 0; i < 3; i++)
        {
            if (session.ChairFilled[i] != 0) continue;
            currentEntryWaypoint = i + 1;
            session.ChairFilled[i] = 1;
            session.chairFilledCount.Add(i + 1);
            return;
        }
    }

    /// <summary>While the first-run hints are on, points at the cabins as long as the chosen doctor is free.</summary>
    private void DoctorHint()
    {
        if (World.Store.GetInt(ProgressKeys.ShowHint) != 1 || Session.patientAtDoc[whichDoc - 1] != 0) return;
        var hint = lm!.GetChild(0);
        hint.SetActive(true);
        hint.Need<SpriteView>().Sprite = World.Content.Sprite(Pictures.DoctorHelp);
        hint.GetChild(0).Position = DoctorHintAt;
        hint.GetChild(0).GetChild(0).Need<ClipPlayer>().Play();
    }

}
