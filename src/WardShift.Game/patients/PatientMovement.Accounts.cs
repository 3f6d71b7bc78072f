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
    private static readonly Vector3 queueSlotOffset = new(-0.55f, -0.3f, 0f);
    private static readonly Vector3 paidPosition = new(4.8f, -2.9f, 0f);

    partial void S11_WalkToAccounts()
    {
        if (movingTowardsAcc) MoveFromDocTowardsAccounts();
    }

    /// <summary>Down from the doctor: a treated patient to the accounts queue and its payment, an untreated one to the exit.</summary>
    private void MoveFromDocTowardsAccounts()
    {
        var view = gameObject.Need<SpriteView>();
        if (whichDoc == 6)
        {
            // The X-ray room is on the bottom floor: straight to accounts.
            if (!OnPoint(exitWaypoint[5]) && !paymentDone)
            {
                view.sortingOrder = 17;
                gameObject.position = Walk.Step(gameObject.position, exitWaypoint[5].position, moveSpeed, deltaTime);
            }
        }
        else
        {
            if (!treated) exitWaypoint[5] = hospitalExitPoint!;
            if (!OnPoint(exitWaypoint[5]) && !paymentDone)
            {
                var point = exitWaypoint[currentExitWaypoint];
                float d = Walk.Distance2D(gameObject.position, point.position);
                if (d > 0f) gameObject.position = Walk.Step(gameObject.position, point.position, moveSpeed, deltaTime);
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
        if (!insPatientAtAcc) JoinAccountsQueue(view);
        TakePaymentTap(view);
    }

    /// <summary>The patient's looks by the route point it walks toward, applied every step.</summary>
    private void ExitRouteLooks(SpriteView view)
    {
        var anim = gameObject.Need<StatePlayer>();
        bool farSide = whichDoc == 4 || whichDoc == 5;
        switch (currentExitWaypoint)
        {
            case 0:
                view.enabled = true;
                anim.SetBool("front-back", false);
                anim.SetBool("back-front", true);
                view.flipX = farSide;
                break;
            case 1:
                anim.SetBool("front-back", true);
                anim.SetBool("back-front", false);
                break;
            case 3:
                view.sortingOrder = treated ? 16 : 18;
                anim.SetBool("front-back", false);
                anim.SetBool("back-front", true);
                view.enabled = false;
                break;
            case 4:
                if (farSide) view.flipX = false;
                view.enabled = true;
                break;
            case 5:
                view.flipX = true;
                break;
        }
    }

    private void JoinAccountsQueue(SpriteView view)
    {
        var session = gm!.Need<GameManager>();
        Clerk().enabled = true;
        view.enabled = false;
        int m = session.patientAtAcc;
        paymentPosition = idlePatientPosAtAcc + queueSlotOffset * m;
        instPatient = world.Instantiate(idlePatient!, paymentPosition, gameObject);
        AccountsBubble().SetActive(true);
        session.patientAtAcc += 1;
        if (world.store.GetInt(ProgressKeys.ShowHint) == 1)
        {
            var hint = lm!.GetChild(0);
            hint.SetActive(true);
            hint.Need<SpriteView>().sprite = world.content.Sprite("HelpImage/Account_Help");
            hint.GetChild(0).position = new Vector3(3f, -1.8f, 0f);
            hint.GetChild(0).GetChild(0).Need<ClipPlayer>().Play();
        }
        insPatientAtAcc = true;
        world.trace?.Emit("joined queue", ("index", SpawnIndex), ("tag", CharacterName), ("doc", whichDoc), ("slot", m), ("patientAtAcc", session.patientAtAcc));
    }

    /// <summary>Every queued patient sees the same tap on the counter: the one in the front slot pays, the others move up one slot.</summary>
    private void TakePaymentTap(SpriteView view)
    {
        if (!world.input.PointerDown) return;
        var p = world.mainCamera!.ScreenToWorld(world.input.PointerPosition);
        var hit = world.physics.OverlapPoint(new Vector2(p.X, p.Y));
        if (hit == null || hit.name != "counter-Accounts") return;
        if (world.store.GetInt(ProgressKeys.ShowHint) == 1) lm!.GetChild(0).SetActive(false);
        if (!Walk.Same(paymentPosition, idlePatientPosAtAcc))
        {
            paymentPosition -= queueSlotOffset;
            moveForwardAtAcc = true;
            return;
        }

        var session = gm!.Need<GameManager>();
        var level = lm!.Need<LevelManager>();
        AccountsBubble().SetActive(false);
        var clerk = Clerk();
        clerk.enabled = true;
        clerk.Play("coin");
        int fee = Fee(whichDoc);
        level.coinCollected += fee;
        session.PlayEffect(3);
        canvas!.GetChild(4).GetChild(4).GetChild(0).GetChild(0).Need<Text>().text = UIManager.Decimal(level.coinCollected);
        gameObject.GetChild(0).SetActive(false);
        view.enabled = true;
        var anim = gameObject.Need<StatePlayer>();
        anim.SetBool("front-back", false);
        anim.SetBool("back-front", true);
        gameObject.position = paidPosition;
        paymentDone = true;
        session.patientAtAcc -= 1;
        world.trace?.Emit("paid", ("index", SpawnIndex), ("tag", CharacterName), ("doc", whichDoc), ("coins", fee), ("coinCollected", level.coinCollected), ("patientAtAcc", session.patientAtAcc));
    }

    /// <summary>The coins a treated patient pays, by doctor.</summary>
    public static int Fee(int doctor) => doctor switch
    {
        4 => 15,
        5 => 20,
        6 => 18,
        _ => 12,
    };

    partial void S12_MoveUpInQueue()
    {
        if (!moveForwardAtAcc || gm!.Need<GameManager>().patientAtAcc <= 0) return;
        var figure = instPatient!;
        figure.position = Walk.Step(figure.position, paymentPosition, moveSpeed, deltaTime);
        if (!Walk.Same(figure.position, paymentPosition)) return;
        if (Walk.Same(paymentPosition, idlePatientPosAtAcc)) AccountsBubble().SetActive(true);
        moveForwardAtAcc = false;
    }

    partial void S13_LeaveAfterPaying()
    {
        if (paymentDone) MoveTowardsExitPoint();
    }

    private void MoveTowardsExitPoint() =>
        gameObject.position = Walk.Step(gameObject.position, hospitalExitPoint!.position, moveSpeed, deltaTime);

    /// <summary>Counted out at the exit; the patient that empties the hospital at the end of the level ends it.</summary>
    partial void S15_ReachExit()
    {
        if (reachedExitPoint || !OnPoint(hospitalExitPoint!)) return;
        var session = gm!.Need<GameManager>();
        var level = lm!.Need<LevelManager>();
        session.patientinHospital -= 1;
        bool gaveUp = moveTowardsExitPointFromReceptionViaBotliftWait;
        if (gaveUp) level.patientLost += 1;
        else session.patientTreated += 1;
        world.trace?.Emit("exit", ("index", SpawnIndex), ("tag", CharacterName), ("doc", whichDoc), ("gaveUp", gaveUp), ("treated", treated), ("patientinHospital", session.patientinHospital), ("patientTreated", session.patientTreated), ("patientLost", level.patientLost));
        level.EndLevelIfDone(session);
        reachedExitPoint = true;
        // Counted out, it stands on the exit for good: it stays in the scene but costs nothing more.
        world.Retire(gameObject);
    }

    private bool OnPoint(GameObject point) => Walk.Same(gameObject.position, point.position);

    private StatePlayer Clerk() => bg!.GetChild(1).GetChild(0).Need<StatePlayer>();

    private GameObject AccountsBubble() => canvas!.GetChild(4).GetChild(1).GetChild(0);
}
