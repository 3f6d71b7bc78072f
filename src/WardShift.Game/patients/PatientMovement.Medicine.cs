using System.Numerics;
using WardShift.Engine.Animation;
using WardShift.Engine.Core;
using WardShift.Engine.Math;
using WardShift.Engine.Rendering;
using WardShift.Engine.UI;
using WardShift.Game.nurse;
using WardShift.Game.screens;
using WardShift.Game.session;

namespace WardShift.Game.patients;

public sealed partial class PatientMovement
{
    /// <summary>After the consultation (5 s of talk) the request bubble shows which medicine the nurse must bring.</summary>
    private void RequestMedicine()
    {
        medReqTime = Time;
        whichMed = lm!.Need<LevelManager>().SelectMedicine();
        var bubble = MedicineBubble();
        bubble.GetChild(0).GetChild(0).Need<Image>().Sprite = World.Content.Sprite(Pictures.Medicine(whichMed));
        bubble.SetActive(true);
        animChat?.SetActive(false);
        if (World.Store.GetInt(ProgressKeys.ShowHint) == 1)
        {
            var hint = lm!.GetChild(0);
            hint.SetActive(true);
            hint.Need<SpriteView>().Sprite = World.Content.Sprite(Pictures.MedicineHelp);
            hint.GetChild(0).Position = MedicineHintAt;
            hint.GetChild(0).GetChild(0).Need<ClipPlayer>().Play();
        }
        reqMedicine = true;
        World.Trace?.Emit("medicine requested", ("index", SpawnIndex), ("tag", CharacterName), ("doc", whichDoc), ("medicine", whichMed));
    }

    /// <summary>The medicine wait: the gauge runs (never in hint mode, held while paused) and the nurse, standing on the medicine point, hands over.</summary>
    private partial void WaitForMedicine()
    {
        if (!reqMedicine || receivedMedicine) return;
        var session = gm!.Need<GameManager>();
        if (session.gamePaused)
        {
            medReqTime += DeltaTime;
            return;
        }
        if (World.Store.GetInt(ProgressKeys.ShowHint) == 0) RunMedicineGauge();
        // A patient whose wait ran out this very step has already left: it takes nothing.
        if (receivedMedicine) return;
        if (Walk.Same(nurse!.Position, medPoint!.Position)) TakeMedicineFromNurse(session);
    }

    private void RunMedicineGauge()
    {
        float e = Time - medReqTime;
        var gauge = MedicineBubble().GetChild(1);
        var fill = gauge.Need<Image>();
        fill.FillAmount = e / MedicineWait;
        if (e > 0f && e < MedicineYellowAt) SetGaugeColour(gauge, Pictures.GreenGauge);
        if (e >= MedicineYellowAt && e <= MedicineRedAt) SetGaugeColour(gauge, Pictures.YellowGauge);
        if (e >= MedicineRedAt) SetGaugeColour(gauge, Pictures.RedGauge);
        if (e > MedicineWait)
        {
            receivedMedicine = true;
            treated = false;
            StartSequence("WaitWhenMedicineNotReceived", medicineLost.Run());
            World.Trace?.Emit("medicine lost", ("index", SpawnIndex), ("tag", CharacterName), ("doc", whichDoc), ("medicine", whichMed), ("waited", e));
        }
    }

    private void SetGaugeColour(GameObject gauge, GaugeLook look)
    {
        gauge.Need<Image>().Sprite = World.Content.Sprite(look.Fill);
        gauge.GetChild(0).Need<Image>().Sprite = World.Content.Sprite(look.Frame);
    }

    /// <summary>The first carried item of the requested medicine goes to the patient; the rest stay with the nurse.</summary>
    private void TakeMedicineFromNurse(GameManager session)
    {
        var carried = nurse!.Need<NurseMovement>().nurseItems;
        for (int i = 0; i < carried.Count; i++)
        {
            var item = carried[i];
            if (item.Tag != whichMed) continue;
            treated = true;
            carried.RemoveAt(i);
            World.Destroy(item);
            canvas!.Need<UIManager>().UpdateCart();
            StartSequence("WaitWhenMedicineReceived", handedOver.Run());
            receivedMedicine = true;
            Invoke(nameof(DisableMedImageWhenReceived), BubbleAfterHandOver);
            session.PlayEffect(Effect.MedicineHandedOver);
            World.Trace?.Emit("handed over", ("index", SpawnIndex), ("tag", CharacterName), ("doc", whichDoc), ("medicine", whichMed), ("items", carried.Count));
            return;
        }
    }

    /// <summary>1.5 s after the hand-over the patient frees the doctor and sets off for accounts.</summary>
    private void LeaveAfterMedicine()
    {
        if (movingTowardsAcc || !reqMedicine) return;
        gm!.Need<GameManager>().patientAtDoc[whichDoc - 1] = 0;
        if (animChat != null) World.Destroy(animChat);
        DoctorAfterVisit();
        movingTowardsAcc = true;
    }

    /// <summary>The frame after the wait ran out: the doctor is free, the patient is lost and walks out without paying.</summary>
    private void LeaveWithoutMedicine()
    {
        gm!.Need<GameManager>().patientAtDoc[whichDoc - 1] = 0;
        lm!.Need<LevelManager>().patientLost += 1;
        DoctorAfterVisit();
        MedicineBubble().SetActive(false);
        movingTowardsAcc = true;
    }

    private void DisableMedImageWhenReceived() => MedicineBubble().SetActive(false);

    /// <summary>The cabin chair is empty again (doctors 1 to 3) or the doctor goes back to his idle movement (4 and 5).</summary>
    private void DoctorAfterVisit()
    {
        if (whichDoc <= 3)
            FindNeeded(TapTargets.Cabins[whichDoc - 1]).GetChild(1).Need<SpriteView>().Sprite = World.Content.Sprite(Pictures.EmptyChair);
        else if (whichDoc == 4)
            bg!.GetChild(0).GetChild(3).Need<StatePlayer>().Play("Doctor4NormalMovement");
        else if (whichDoc == 5)
            bg!.GetChild(0).GetChild(4).Need<StatePlayer>().Play("Doctor5NormalMovement");
    }
}
