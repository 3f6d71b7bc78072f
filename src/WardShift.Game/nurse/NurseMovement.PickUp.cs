using System.Numerics;
using WardShift.Engine.Animation;
using WardShift.Engine.Core;
using WardShift.Engine.Rendering;
using WardShift.Engine.UI;
using WardShift.Game.session;

namespace WardShift.Game.nurse;

public sealed partial class NurseMovement
{
    private const int MaxItems = 5;

    // Where a new item goes, in world units, by counter and by the side she came from: (x from, x to, y from, y to).
    private static readonly (float x0, float x1, float y0, float y1)[] backPlacement =
    {
        (0.18f, 0.3f, -0.48f, -0.44f),
        (1.6f, 1.72f, -1.15f, -1.1f),
        (2.78f, 2.88f, -1.94f, -1.88f),
    };

    private static readonly (float x0, float x1, float y0, float y1)[] frontPlacement =
    {
        (0.75f, 0.9f, -0.61f, -0.55f),
        (2f, 2.2f, -1.24f, -1.18f),
        (3.2f, 3.36f, -2.05f, -1.98f),
    };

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
        var range = back ? backPlacement[k - 1] : frontPlacement[k - 1];
        float x = World.Random.Range(range.x0, range.x1);
        float y = World.Random.Range(range.y0, range.y1);
        var item = World.Instantiate(items[k - 1], new Vector3(x, y, 0f), GameObject);
        nurseItems.Add(item);
        int n = nurseItems.Count;
        var view = item.Need<SpriteView>();
        if (k == 3 && back) view.FlipX = false;

        var slot = canvas!.GetChild(4).GetChild(3).GetChild(n - 1);
        var image = slot.Need<Image>();
        image.Color = Color.White;
        slot.GetChild(0).SetActive(true);
        image.Sprite = view.Sprite;

        // First run: from counter 1 the hint sends the player on to the doctor.
        if (k == 1 && back && World.Store.GetInt(ProgressKeys.ShowHint) == 1)
        {
            var hint = lm!.GetChild(0);
            hint.SetActive(true);
            hint.Need<SpriteView>().Sprite = World.Content.Sprite("HelpImage/Doctor_Help");
            hint.GetChild(0).Position = new Vector3(0f, 3.5f, 0f);
            hint.GetChild(0).GetChild(0).Need<ClipPlayer>().Play();
        }
        gm!.Need<GameManager>().PlayEffect(0);
        World.Trace?.Emit("pick-up", ("counter", k), ("medicine", item.Tag), ("back", back), ("items", n), ("x", x), ("y", y));
    }
}
