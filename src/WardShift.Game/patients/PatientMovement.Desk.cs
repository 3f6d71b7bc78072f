using WardShift.Engine.UI;
using WardShift.Game.session;

namespace WardShift.Game.patients;

/// <summary>At the desk: the busy doctor, the send by a tap on the doctor's cabin, the patience gauge, and the walk out after giving up.</summary>
public sealed partial class PatientMovement
{
    private partial void DoctorBusy()
    {
        var session = Session;
        if (!docSelected || !session.patientAtReception || moveTowardsExitPointFromReceptionViaBotliftWait) return;
        if (session.patientAtDoc[whichDoc - 1] != 1 || moveTowardsDoc || moveTowardsChair) return;

        BusyMark.SetActive(true);
        DoctorBubble.SetActive(true);
        waitAtRecep = true;
        Invoke(nameof(WaitWhenDocOccupied), BusyDoctorRetry);
    }

    /// <summary>Runs 1 s after a step found the chosen doctor busy; the first call that finds a free chair while the patient still waits moves it there.</summary>
    private void WaitWhenDocOccupied()
    {
        // The calls still due from a wait that is over (the patient already went to a chair, came back
        // and was sent within the second) do nothing: a chair now would hold a patient on its way to the doctor.
        if (!waitAtRecep) return;
        var session = Session;
        for (int i = 0; i < 3; i++)
        {
            if (session.ChairFilled[i] != 0 || chairSelected) continue;
            OwnAnim.SetBool("idle", false);
            OwnAnim.SetBool("idle-back", true);
            OwnAnim.SetBool("back-front", true);
            OwnView.FlipX = true;

            currentEntryWaypoint = i + 1;
            session.ChairFilled[i] = 1;
            session.chairFilledCount.Add(i + 1);

            chairSelected = true;
            moveTowardsChair = true;
            waitAtRecep = false;

            Receptionist.Enabled = false;
            session.patientAtReception = false;

            PatienceGauge.SetActive(false);
            PatienceGauge.Need<Image>().FillAmount = 0f;
            DoctorBubble.SetActive(false);
            World.Trace?.Emit("chair claimed", ("index", SpawnIndex), ("tag", CharacterName), ("chair", currentEntryWaypoint), ("why", "doctor busy"), ("droppedStale", false), ("chairQueue", QueueText));
        }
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
            if (World.Pointer.Held?.Name == TapTargets.Cabins[whichDoc - 1]) SendToDoctor(session);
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
        session.PlayEffect(Effect.PickUpAndTap);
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
        if (e > 0f && e < PatienceYellowAt) GaugeColour(fill, Pictures.GreenGauge);
        else if (e >= PatienceYellowAt && e < PatienceRedAt) GaugeColour(fill, Pictures.YellowGauge);
        else if (e >= PatienceRedAt) GaugeColour(fill, Pictures.RedGauge);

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

    private void GaugeColour(Image fill, GaugeLook look)
    {
        fill.Sprite = World.Content.Sprite(look.Fill);
        fill.GameObject.GetChild(0).Need<Image>().Sprite = World.Content.Sprite(look.Frame);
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
