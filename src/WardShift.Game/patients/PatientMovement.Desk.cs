using WardShift.Engine.UI;
using WardShift.Game.session;

namespace WardShift.Game.patients;

/// <summary>At the desk: the busy doctor, the send by a tap on the doctor's cabin, the patience gauge, and the walk out after giving up.</summary>
public sealed partial class PatientMovement
{
    private static readonly string[] CabinNames = { "DocCabin_1", "DocCabin_2", "DocCabin_3", "DocCabin_4", "DocCabin_5", "DocCabin_6" };
    private const float Patience = 13f;

    private partial void DoctorBusy()
    {
        var session = Session;
        if (!docSelected || !session.patientAtReception || moveTowardsExitPointFromReceptionViaBotliftWait) return;
        if (session.patientAtDoc[whichDoc - 1] != 1 || moveTowardsDoc || moveTowardsChair) return;

        BusyMark.SetActive(true);
        DoctorBubble.SetActive(true);
        waitAtRecep = true;
        Invoke(nameof(WaitWhenDocOccupied), 1f);
    }

    private partial void ServeAtDesk()
    {
        var session = Session;
        if (!docSelected || moveTowardsDoc || session.patientAtDoc[whichDoc - 1] != 0 || !At(entryWaypoint[0]) || waitAtRecep) return;
        // Bound for a chair (its doctor was busy) it is no longer the one at the desk, even while a pause
        // keeps it standing on the desk spot: sent now, it would walk to the chair and the doctor at once.
        if (moveTowardsChair) return;

        if (World.Input.PointerHeld)
        {
            var p = World.MainCamera!.ScreenToWorld(World.Input.PointerPosition);
            var hit = World.Physics.OverlapPoint(new System.Numerics.Vector2(p.X, p.Y));
            if (hit != null && hit.Name == CabinNames[whichDoc - 1]) SendToDoctor(session);
            return;
        }

        if (moveTowardsExitPointFromReceptionViaBotliftWait) return;
        if (session.gamePaused) receptionWaitTime += DeltaTime;
        else
        {
            int hints = World.Store.GetInt(ProgressKeys.ShowHint);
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
        if (World.Store.GetInt(ProgressKeys.ShowHint) == 1) lm!.GetChild(0).SetActive(false);
        session.PlayEffect(0);
        session.patientAtDoc[whichDoc - 1] = 1;
        moveTowardsDoc = true;
        OwnView.SortingOrder = 13;
        Receptionist.Enabled = false;
        session.patientAtReception = false;
        OwnAnim.SetBool("back-front", false);
        PatienceGauge.SetActive(false);
        DoctorBubble.SetActive(false);
        World.Trace?.Emit("sent", ("index", SpawnIndex), ("tag", CharacterName), ("doc", whichDoc), ("waited", Time - receptionWaitTime));
    }

    private void RunPatienceGauge(GameManager session)
    {
        float e = Time - receptionWaitTime;
        var gauge = PatienceGauge;
        var fill = gauge.Need<Image>();
        gauge.SetActive(true);
        DoctorBubble.SetActive(true);
        fill.FillAmount = e / Patience;
        if (e > 0f && e < 5f) GaugeColour(fill, "UI/GreenThermoRead", "UI/GreenThermo");
        else if (e >= 5f && e < 10f) GaugeColour(fill, "UI/YellowThermoRead", "UI/YellowThermo");
        else if (e >= 10f) GaugeColour(fill, "UI/RedThermoRead", "UI/RedThermo");

        if (fill.FillAmount == 1f)
        {
            fill.FillAmount = 0f;
            gauge.SetActive(false);
            DoctorBubble.SetActive(false);
            session.patientAtReception = false;
            moveTowardsExitPointFromReceptionViaBotliftWait = true;
            World.Trace?.Emit("gave up", ("index", SpawnIndex), ("tag", CharacterName), ("doc", whichDoc), ("waited", e));
        }
    }

    private void GaugeColour(Image fill, string fillSprite, string frameSprite)
    {
        fill.Sprite = World.Content.Sprite(fillSprite);
        fill.GameObject.GetChild(0).Need<Image>().Sprite = World.Content.Sprite(frameSprite);
    }

    private partial void WalkOut()
    {
        if (!moveTowardsExitPointFromReceptionViaBotliftWait || At(hospitalExitPoint!)) return;
        OwnView.FlipX = true;
        if (!MoveTowardsExitPointFromBotliftWaitPos)
        {
            OwnAnim.SetBool("idle", false);
            OwnAnim.SetBool("idle-back", true);
            StepToward(moveWaypoint[0]);
            if (At(moveWaypoint[0])) MoveTowardsExitPointFromBotliftWaitPos = true;
        }
        else
        {
            OwnView.SortingOrder = 18;
            OwnAnim.SetBool("idle-back", false);
            OwnAnim.SetBool("back-front", true);
            StepToward(hospitalExitPoint!);
        }
    }
}
