/*
 * Walks a patient to its chosen doctor and starts the timed visit there. Once moveTowardsDoc is
 * set, the rule runs each fixed step: doctors 1 to 5 lead through the whole route to a talk that
 * ends in the medicine request, while doctor 6 is the X-ray room, where two timed sequences finish
 * the visit without medicine. The flags reachedAtDoc, treated and movingTowardsAcc make each stage
 * happen once. Area triggers run apart from these steps and start the door and lift clips.
 */
using WardShift.Engine.Animation;
using WardShift.Engine.Core;
using WardShift.Engine.Math;
using WardShift.Engine.Rendering;
using WardShift.Game.session;

namespace WardShift.Game.patients;

/// <summary>The doctor visit: the route through the lifts to doctors 1 to 5, arrival in the cabin, the X-ray room, and the lift and X-ray door triggers.</summary>
public sealed partial class PatientMovement
{
    private partial void WalkToDoctor()
    {
        if (moveTowardsDoc) MovementFromReceptionTowardsDoc();
    }

    private void MovementFromReceptionTowardsDoc()
    {
        if (whichDoc == 6)
        {
            XrayVisit();
            return;
        }

        // moveTowardsDoc stays set after the visit, so without the movingTowardsAcc test a patient
        // leaving for accounts would be pulled back to the inside point.
        if (!At(moveWaypoint[5]) && !movingTowardsAcc)
        {
            FollowRoute();
            RouteLooks(currentMoveWaypoint);
        }

        // Tested after the walk, so the step that lands on the inside point also starts the visit.
        if (!reachedAtDoc && At(moveWaypoint[5])) ArriveAtDoctor();
    }

    /// <summary>One step along the route; the index moves on only in a step that begins exactly on its point.</summary>
    private void FollowRoute()
    {
        var target = moveWaypoint[currentMoveWaypoint];
        // Measured before the move: landing on point 1 leaves the index at 1, and the next step,
        // with d at 0, raises it to 2 without moving. The index stops at 5, the last point.
        float d = Walk.Distance2D(GameObject.Position, target.Position);
        if (d > 0f) StepToward(target);
        if (d == 0f && currentMoveWaypoint <= 4) currentMoveWaypoint++;
    }

    /// <summary>
    /// k is the index after FollowRoute, so a leg's looks are set in the step that turns to it;
    /// legs 1 and 4 keep the earlier ones.
    /// </summary>
    private void RouteLooks(int k)
    {
        var view = OwnView;
        switch (k)
        {
            case 0:
                OwnAnim.SetBool("idle-back", true);
                OwnAnim.SetBool("idle", false);
                view.FlipX = true;
                break;
            case 2:
                OwnAnim.SetBool("idle-back", false);
                OwnAnim.SetBool("back-front", true);
                view.Enabled = false;
                break;
            case 3:
                view.Enabled = true;
                if (whichDoc >= 4) view.FlipX = false;
                break;
            case 5:
                if (whichDoc <= 3) view.FlipX = true;
                view.SortingOrder = CabinSortingOrder[whichDoc - 1];
                OwnAnim.SetBool("front-back", true);
                OwnAnim.SetBool("back-front", false);
                break;
        }
    }

    private void ArriveAtDoctor()
    {
        reachedAtDoc = true;
        // WaitForMedicine hands over only when the nurse stands on this point outside the cabin.
        medPoint = moveWaypoint[4];
        OwnView.Enabled = false;
        var anchor = bg!.GetChild(0).GetChild(whichDoc - 1);
        string talk;
        // With the patient's own sprite hidden, the cabin chair's picture shows it for doctors 1
        // to 3, and a state chosen by doctor and character for 4 and 5.
        if (whichDoc <= 3)
        {
            FindNeeded(TapTargets.Cabins[whichDoc - 1]).GetChild(1).Need<SpriteView>().Sprite = World.Content.Sprite(SittingSprite);
            talk = "TalkAnimation";
        }
        else
        {
            anchor.Need<StatePlayer>().Play(TreatingState);
            talk = "TalkAnimationLeft";
        }
        animChat!.Position = anchor.Position;
        animChat.SetActive(true);
        animChat.GetChild(0).Need<StatePlayer>().Play(talk);
        World.Trace?.Emit("reached doctor", ("index", SpawnIndex), ("tag", CharacterName), ("doc", whichDoc));
        StartSequence("WaitForTreatment", treatment.Run());
    }

    // The X-ray room is on the bottom floor: straight from the desk to its door and in.
    private void XrayVisit()
    {
        if (treated) return;
        if (!At(moveWaypoint[5]))
        {
            FollowRoute();
            if (currentMoveWaypoint == 4)
            {
                OwnAnim.SetBool("idle-back", true);
                OwnAnim.SetBool("idle", false);
                OwnView.FlipX = true;
            }
            if (currentMoveWaypoint == 5) OwnView.FlipX = false;
        }
        if (!treated && At(moveWaypoint[5]))
        {
            OwnView.Enabled = false;
            // Set on entering, so later steps return early and the outside point does not open the
            // door again on the way out. The room stays taken until StepOutOfXray, 5 + 0.4 = 5.4 s
            // later.
            treated = true;
            World.Trace?.Emit("reached doctor", ("index", SpawnIndex), ("tag", CharacterName), ("doc", whichDoc));
            StartSequence("WaitForXray", xrayInRoom.Run());
        }
    }

    private void OpenDoorFromInside()
    {
        OpenXrayDoor();
        StartSequence("WaitForXray1", xrayStepOut.Run());
    }

    private void StepOutOfXray()
    {
        Session.patientAtDoc[whichDoc - 1] = 0;
        OwnAnim.SetBool("front-back", false);
        OwnAnim.SetBool("back-front", true);
        OwnView.FlipX = true;
        OwnView.Enabled = true;
        movingTowardsAcc = true;
        World.Trace?.Emit("X-ray done", ("index", SpawnIndex), ("tag", CharacterName));
    }

    private void OpenXrayDoor()
    {
        var door = bg!.GetChild(0).GetChild(5).Need<StatePlayer>();
        door.Enabled = true;
        door.Play("Doctor6XrayDoor");
    }

    /// <summary>Its trigger area meets a point: the lifts' clips start as the patient passes them, and the X-ray door opens for the X-ray patient.</summary>
    private void StartLiftsAndXrayDoor(GameObject other)
    {
        var lifts = FindNeeded("Lift");
        var top = lifts.GetChild(0).Need<ClipPlayer>();
        // A clip already running is left alone, so meeting the lift's second point does not
        // restart it.
        if (!top.IsPlaying && (other.Name == "point_InsideTopLift" || other.Name == "point_TopLiftWait")) top.Play("TopLift");
        var bottom = lifts.GetChild(1).Need<ClipPlayer>();
        if (!bottom.IsPlaying && !moveTowardsExitPointFromReceptionViaBotliftWait
            && (other.Name == "point_BotLiftWait" || other.Name == "point_InsideBotLift")) bottom.Play("BotLift");
        if (other.Name == "point_OutsideXray" && !treated && whichDoc == 6 && !moveTowardsExitPointFromReceptionViaBotliftWait) OpenXrayDoor();
    }
}
