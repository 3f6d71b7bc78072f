using WardShift.Engine.UI;
using WardShift.Game.session;

namespace WardShift.Game.patients;

/// <summary>At the desk: the busy doctor, the send by a tap on the doctor's cabin, the patience gauge, and the walk out after giving up.</summary>
public sealed partial class PatientMovement
{
    private static readonly string[] CabinNames = { "DocCabin_1", "DocCabin_2", "DocCabin_3", "DocCabin_4", "DocCabin_5", "DocCabin_6" };
    private const float Patience = 13f;

    // S4
    partial void S4_DoctorBusy()
    {
        var session = Session;
        if (!docSelected || !session.patientAtReception || moveTowardsExitPointFromReceptionViaBotliftWait) return;
        if (session.patientAtDoc[whichDoc - 1] != 1 || moveTowardsDoc || moveTowardsChair) return;

        BusyMark.SetActive(true);
        DoctorBubble.SetActive(true);
        waitAtRecep = true;
        Invoke(nameof(WaitWhenDocOccupied), 1f);
    }

    // S8
    partial void S8_ServeAtDesk()
    {
        var session = Session;
        if (!docSelected || moveTowardsDoc || session.patientAtDoc[whichDoc - 1] != 0 || !At(entryWaypoint[0]) || waitAtRecep) return;
        // Bound for a chair (its doctor was busy) it is no longer the one at the desk, even while a pause
        // keeps it standing on the desk spot: sent now, it would walk to the chair and the doctor at once.
        if (moveTowardsChair) return;

        if (world.input.PointerHeld)
        {
            var p = world.mainCamera!.ScreenToWorld(world.input.PointerPosition);
            var hit = world.physics.OverlapPoint(new System.Numerics.Vector2(p.X, p.Y));
            if (hit != null && hit.name == CabinNames[whichDoc - 1]) SendToDoctor(session);
            return;
        }

        if (moveTowardsExitPointFromReceptionViaBotliftWait) return;
        if (session.gamePaused) receptionWaitTime += deltaTime;
        else
        {
            int hints = world.store.GetInt(ProgressKeys.ShowHint);
            if (hints == 1)
            {
                PatienceGauge.SetActive(true);
                DoctorBubble.SetActive(true);
            }
            else if (hints == 0) RunPatienceGauge(session);
        }
    }

    private void SendToDoctor(GameManager session)
    {
        if (world.store.GetInt(ProgressKeys.ShowHint) == 1) lm!.GetChild(0).SetActive(false);
        session.PlayEffect(0);
        session.patientAtDoc[whichDoc - 1] = 1;
        moveTowardsDoc = true;
        OwnView.sortingOrder = 13;
        Receptionist.enabled = false;
        session.patientAtReception = false;
        OwnAnim.SetBool("back-front", false);
        PatienceGauge.SetActive(false);
        DoctorBubble.SetActive(false);
        world.trace?.Emit("sent", ("index", SpawnIndex), ("tag", CharacterName), ("doc", whichDoc), ("waited", time - receptionWaitTime));
    }

    private void RunPatienceGauge(GameManager session)
    {
        float e = time - receptionWaitTime;
        var gauge = PatienceGauge;
        var fill = gauge.Need<Image>();
        gauge.SetActive(true);
        DoctorBubble.SetActive(true);
        fill.fillAmount = e / Patience;
        if (e > 0f && e < 5f) GaugeColour(fill, "UI/GreenThermoRead", "UI/GreenThermo");
        else if (e >= 5f && e < 10f) GaugeColour(fill, "UI/YellowThermoRead", "UI/YellowThermo");
        else if (e >= 10f) GaugeColour(fill, "UI/RedThermoRead", "UI/RedThermo");

        if (fill.fillAmount == 1f)
        {
            fill.fillAmount = 0f;
            gauge.SetActive(false);
            DoctorBubble.SetActive(false);
            session.patientAtReception = false;
            moveTowardsExitPointFromReceptionViaBotliftWait = true;
            world.trace?.Emit("gave up", ("index", SpawnIndex), ("tag", CharacterName), ("doc", whichDoc), ("waited", e));
        }
    }

    private void GaugeColour(Image fill, string fillSprite, string frameSprite)
    {
        fill.sprite = world.content.Sprite(fillSprite);
        fill.gameObject.GetChild(0).Need<Image>().sprite = world.content.Sprite(frameSprite);
    }

    // S14
    partial void S14_WalkOut()
    {
        if (!moveTowardsExitPointFromReceptionViaBotliftWait || At(hospitalExitPoint!)) return;
        OwnView.flipX = true;
        if (!MoveTowardsExitPointFromBotliftWaitPos)
        {
            OwnAnim.SetBool("idle", false);
            OwnAnim.SetBool("idle-back", true);
            StepToward(moveWaypoint[0]);
            if (At(moveWaypoint[0])) MoveTowardsExitPointFromBotliftWaitPos = true;
        }
        else
        {
            OwnView.sortingOrder = 18;
            OwnAnim.SetBool("idle-back", false);
            OwnAnim.SetBool("back-front", true);
            StepToward(hospitalExitPoint!);
        }
    }
}
