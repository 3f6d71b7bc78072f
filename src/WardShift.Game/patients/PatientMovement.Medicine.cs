using System.Collections;
using System.Numerics;
using WardShift.Engine.Animation;
using WardShift.Engine.Core;
using WardShift.Engine.Rendering;
using WardShift.Engine.Timing;
using WardShift.Engine.UI;
using WardShift.Game.session;

namespace WardShift.Game.patients;

public sealed partial class PatientMovement
{
    /// <summary>The consultation: 5 s of talk, then the request bubble shows which medicine the nurse must bring.</summary>
    private IEnumerator WaitForTreatment()
    {
        yield return Wait.Seconds(5f);
        medReqTime = time;
        whichMed = lm!.Need<LevelManager>().SelectMedicine();
        var bubble = MedicineBubble();
        bubble.GetChild(0).GetChild(0).Need<Image>().sprite = world.content.Sprite("Background/MedicineCounter/" + whichMed);
        bubble.SetActive(true);
        animChat?.SetActive(false);
        if (world.store.GetInt(ProgressKeys.ShowHint) == 1)
        {
            var hint = lm!.GetChild(0);
            hint.SetActive(true);
            hint.Need<SpriteView>().sprite = world.content.Sprite("HelpImage/Medicine_Help");
            hint.GetChild(0).position = new Vector3(-0.5f, 0f, 0f);
            hint.GetChild(0).GetChild(0).Need<ClipPlayer>().Play();
        }
        reqMedicine = true;
        world.trace?.Emit("medicine requested", ("tag", CharacterName), ("doc", whichDoc), ("medicine", whichMed));
    }

    /// <summary>Doctor n's medicine request bubble on the gameplay HUD.</summary>
    private GameObject MedicineBubble() => canvas!.GetChild(4).GetChild(2).GetChild(whichDoc - 1);
}
