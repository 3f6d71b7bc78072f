/*
 * Takes a patient from the doctor to the accounts counter and then out of the hospital, one step
 * per call. The walk ends on exitWaypoint[5], where a treated patient is replaced on screen by a
 * queue figure and waits for the payment tap, while an untreated one finds the hospital exit there
 * instead. Setting paymentDone hands control from that walk to the walk to the exit, and ReachExit
 * then settles the counts once. Queue order rests on patientAtAcc in the GameManager, which gives
 * out the slots, and on the paymentPosition each patient keeps for itself.
 */
using System.Numerics;
using WardShift.Engine.Animation;
using WardShift.Engine.Core;
using WardShift.Engine.Math;
using WardShift.Engine.Rendering;
using WardShift.Engine.UI;
using WardShift.Game.screens;
using WardShift.Game.session;

namespace WardShift.Game.patients;

public sealed partial class PatientMovement
{
    private partial void WalkToAccounts()
    {
        if (movingTowardsAcc) MoveFromDocTowardsAccounts();
    }

    /// <summary>Down from the doctor: a treated patient to the accounts queue and its payment, an untreated one to the exit.</summary>
    private void MoveFromDocTowardsAccounts()
    {
        var view = GameObject.Need<SpriteView>();
        if (whichDoc == 6)
        {
            // The X-ray room is on the bottom floor: straight to accounts.
            if (!OnPoint(exitWaypoint[5]) && !paymentDone)
            {
                view.SortingOrder = 17;
                GameObject.Position = Walk.Step(GameObject.Position, exitWaypoint[5].Position, moveSpeed, DeltaTime);
            }
        }
        else
        {
            // With the last point swapped, the arrival tests below serve both treated and
            // untreated patients. Repeating the swap on later steps changes nothing.
            if (!treated) exitWaypoint[5] = hospitalExitPoint!;
            if (!OnPoint(exitWaypoint[5]) && !paymentDone)
            {
                var point = exitWaypoint[currentExitWaypoint];
                float d = Walk.Distance2D(GameObject.Position, point.Position);
                if (d > 0f) GameObject.Position = Walk.Step(GameObject.Position, point.Position, moveSpeed, DeltaTime);
                // d was measured before the step, so the patient lands on a point in one step and
                // turns to the next point in a later one. The limit lets the index go from 4 to 5,
                // the last point, and no further.
                if (d == 0f && currentExitWaypoint <= 4) currentExitWaypoint++;
                ExitRouteLooks(view);
            }
        }

        if (!OnPoint(exitWaypoint[5])) return;
        if (!treated)
        {
            // On the hospital exit: counted out by the exit rule.
            paymentDone = true;
            return;
        }
        if (paymentDone) return;
        // Joining must come first, because it sets the paymentPosition that the tap test reads. A
        // tap on the counter in this same step therefore already counts for the newcomer.
        if (!insPatientAtAcc) JoinAccountsQueue(view);
        TakePaymentTap(view);
    }

    /// <summary>The patient's looks by the route point it walks toward, applied every step.</summary>
    private void ExitRouteLooks(SpriteView view)
    {
        var anim = GameObject.Need<StatePlayer>();
        bool farSide = whichDoc == 4 || whichDoc == 5;
        // Point 2 has no case, so the looks set for point 1 carry on. The patient is hidden while
        // it heads for point 3 and shown again once it heads for point 4.
        switch (currentExitWaypoint)
        {
            case 0:
                view.Enabled = true;
                anim.SetBool("front-back", false);
                anim.SetBool("back-front", true);
                view.FlipX = farSide;
                break;
            case 1:
                anim.SetBool("front-back", true);
                anim.SetBool("back-front", false);
                break;
            case 3:
                view.SortingOrder = treated ? 16 : 18;
                anim.SetBool("front-back", false);
                anim.SetBool("back-front", true);
                view.Enabled = false;
                break;
            case 4:
                if (farSide) view.FlipX = false;
                view.Enabled = true;
                break;
            case 5:
                view.FlipX = true;
                break;
        }
    }

    private void JoinAccountsQueue(SpriteView view)
    {
        var session = gm!.Need<GameManager>();
        Clerk().Enabled = true;
        view.Enabled = false;
        // The count before this patient is added is its slot, with 0 at the front. With two
        // already queued, m is 2, the figure stands two offsets from the front, and patientAtAcc
        // becomes 3.
        int m = session.patientAtAcc;
        paymentPosition = idlePatientPosAtAcc + QueueSlotOffset * m;
        instPatient = World.Instantiate(idlePatient!, paymentPosition, GameObject);
        AccountsBubble().SetActive(true);
        session.patientAtAcc += 1;
        if (World.Store.GetInt(ProgressKeys.ShowHint) == 1)
        {
            var hint = lm!.GetChild(0);
            hint.SetActive(true);
            hint.Need<SpriteView>().Sprite = World.Content.Sprite(Pictures.AccountsHelp);
            hint.GetChild(0).Position = AccountsHintAt;
            hint.GetChild(0).GetChild(0).Need<ClipPlayer>().Play();
        }
        insPatientAtAcc = true;
        World.Trace?.Emit("joined queue", ("index", SpawnIndex), ("tag", CharacterName), ("doc", whichDoc), ("slot", m), ("patientAtAcc", session.patientAtAcc));
    }

    /// <summary>Every queued patient sees the same tap on the counter: the one in the front slot pays, the others move up one slot.</summary>
    private void TakePaymentTap(SpriteView view)
    {
        if (World.Pointer.Pressed?.Name != TapTargets.Accounts) return;
        if (World.Store.GetInt(ProgressKeys.ShowHint) == 1) lm!.GetChild(0).SetActive(false);
        // The test uses the slot the patient is bound for, not where its figure is. One that
        // joined in slot 2 moves its goal to slot 1 on the first tap and slot 0 on the second, and
        // pays on the third, even if the figure is still walking.
        if (!Walk.Same(paymentPosition, idlePatientPosAtAcc))
        {
            paymentPosition -= QueueSlotOffset;
            moveForwardAtAcc = true;
            return;
        }

        var session = gm!.Need<GameManager>();
        var level = lm!.Need<LevelManager>();
        // The bubble comes back when the next figure reaches the front slot, or when another
        // patient joins.
        AccountsBubble().SetActive(false);
        var clerk = Clerk();
        clerk.Enabled = true;
        clerk.Play("coin");
        int fee = Fee(whichDoc);
        level.coinCollected += fee;
        session.PlayEffect(Effect.Payment);
        canvas!.Need<UIManager>().HudText(UIManager.HudCoins).Value = UIManager.Decimal(level.coinCollected);
        GameObject.GetChild(0).SetActive(false);
        view.Enabled = true;
        var anim = GameObject.Need<StatePlayer>();
        anim.SetBool("front-back", false);
        anim.SetBool("back-front", true);
        GameObject.Position = PaidPosition;
        // This stops the walk to exitWaypoint[5], which would otherwise pull the patient back from
        // PaidPosition, and starts the walk to the exit.
        paymentDone = true;
        session.patientAtAcc -= 1;
        World.Trace?.Emit("paid", ("index", SpawnIndex), ("tag", CharacterName), ("doc", whichDoc), ("coins", fee), ("coinCollected", level.coinCollected), ("patientAtAcc", session.patientAtAcc));
    }

    private partial void MoveUpInQueue()
    {
        if (!moveForwardAtAcc || gm!.Need<GameManager>().patientAtAcc <= 0) return;
        var figure = instPatient!;
        // Only the queue figure moves; the hidden patient itself stays on the accounts point. The
        // flag is cleared on arrival, so the move is spread over as many steps as it needs.
        figure.Position = Walk.Step(figure.Position, paymentPosition, moveSpeed, DeltaTime);
        if (!Walk.Same(figure.Position, paymentPosition)) return;
        if (Walk.Same(paymentPosition, idlePatientPosAtAcc)) AccountsBubble().SetActive(true);
        moveForwardAtAcc = false;
    }

    private partial void LeaveAfterPaying()
    {
        if (paymentDone) MoveTowardsExitPoint();
    }

    private void MoveTowardsExitPoint() =>
        GameObject.Position = Walk.Step(GameObject.Position, hospitalExitPoint!.Position, moveSpeed, DeltaTime);

    /// <summary>Counted out at the exit; the patient that empties the hospital at the end of the level ends it.</summary>
    private partial void ReachExit()
    {
        // Patients who gave up at the desk arrive here too, through WalkOut. reachedExitPoint
        // keeps a patient standing on the exit from being counted twice.
        if (reachedExitPoint || !OnPoint(hospitalExitPoint!)) return;
        var session = gm!.Need<GameManager>();
        var level = lm!.Need<LevelManager>();
        session.patientinHospital -= 1;
        // The give-up flag picks the counter, not the treated field, which only goes to the trace.
        bool gaveUp = moveTowardsExitPointFromReceptionViaBotliftWait;
        if (gaveUp) level.patientLost += 1;
        else session.patientTreated += 1;
        World.Trace?.Emit("exit", ("index", SpawnIndex), ("tag", CharacterName), ("doc", whichDoc), ("gaveUp", gaveUp), ("treated", treated), ("patientinHospital", session.patientinHospital), ("patientTreated", session.patientTreated), ("patientLost", level.patientLost));
        // Called after the counts have changed, so the end-of-level check sees this patient as
        // already gone.
        level.EndLevelIfDone(session);
        reachedExitPoint = true;
        // Counted out, it stands on the exit for good: it stays in the scene but costs nothing more.
        World.Retire(GameObject);
    }

}
