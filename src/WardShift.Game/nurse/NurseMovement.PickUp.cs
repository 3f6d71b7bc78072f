using System.Numerics;
using WardShift.Engine.Animation;
using WardShift.Engine.Core;
using WardShift.Engine.Rendering;
using WardShift.Engine.UI;
using WardShift.Game.patients;
using WardShift.Game.screens;
using WardShift.Game.session;

namespace WardShift.Game.nurse;

public sealed partial class NurseMovement
{
    /// <summary>The pick-up at the counter whose stand point she has reached; other places hand nothing out.</summary>
    private void PickUpAt(GameObject stand, bool back)
    {
        for (int k = 1; k <= 3; k++)
            if (stand == positions[k - 1])
            {
                PickUp(k, back);
                return;
            }
    }

    /// <summary>Takes one medicine of counter k along: a new child item, its cart slot filled, the first-run hint, the sound.</summary>
    private void PickUp(int k, bool back)
    {
        if (nurseItems.Count >= MaxItems) return;
        var range = back ? BackPlacement[k - 1] : FrontPlacement[k - 1];
        float x = World.Random.Range(range.x0, range.x1);
        float y = World.Random.Range(range.y0, range.y1);
        var item = World.Instantiate(items[k - 1], new Vector3(x, y, 0f), GameObject);
        nurseItems.Add(item);
        int n = nurseItems.Count;
        var view = item.Need<SpriteView>();
        if (k == 3 && back) view.FlipX = false;

        var slot = UIManager.CartSlot(canvas!, n - 1);
        var image = slot.Need<Image>();
        image.Color = Color.White;
        slot.GetChild(0).SetActive(true);
        image.Sprite = view.Sprite;

        // First run: from counter 1 the hint sends the player on to the doctor.
        if (k == 1 && back && World.Store.GetInt(ProgressKeys.ShowHint) == 1)
        {
            var hint = lm!.GetChild(0);
            hint.SetActive(true);
            hint.Need<SpriteView>().Sprite = World.Content.Sprite(Pictures.DoctorHelp);
            hint.GetChild(0).Position = PatientMovement.DoctorHintAt;
            hint.GetChild(0).GetChild(0).Need<ClipPlayer>().Play();
        }
        gm!.Need<GameManager>().PlayEffect(Effect.PickUpAndTap);
        World.Trace?.Emit("pick-up", ("counter", k), ("medicine", item.Tag), ("back", back), ("items", n), ("x", x), ("y", y));
    }
}
