/*
 * Compares what the screens show with the level's and the nurse's own state, appending a sentence
 * to the caller's list for each mismatch and changing nothing else. The result rule comes first
 * because the cart rule returns early.
 */
using WardShift.Engine.Rendering;
using WardShift.Engine.UI;
using WardShift.Game.nurse;
using WardShift.Game.session;

namespace WardShift.Game.screens;

public sealed partial class UIManager
{
    /// <summary>Adds one plain sentence per broken invariant of the screens: the cart shows what the nurse carries, the result opens only on a finished level.</summary>
    internal void FindInvariantProblems(List<string> problems)
    {
        if (levelFinishPanelEnabled && lm?.Get<LevelManager>() is { levelFinished: false })
            problems.Add("the result has opened (levelFinishPanelEnabled) on a level that has not finished");

        var carried = nurse?.Get<NurseMovement>()?.nurseItems;
        // Without a nurse or a gameplay HUD there is no cart to compare.
        if (carried == null || GameObject.ChildCount <= GameplayHudChild) return;
        var cart = GameObject.GetChild(GameplayHudChild).GetChild(CartChild);
        for (int i = 0; i < CartSlots && i < cart.ChildCount; i++)
        {
            var slot = cart.GetChild(i);
            var image = slot.Need<Image>();
            bool full = i < carried.Count;
            bool button = slot.ChildCount > 0 && slot.GetChild(0).ActiveSelf;
            // With 2 items carried, slot 1 needs its button active and alpha exactly 1, slot 2 a
            // hidden button and alpha 0. Pictures are compared only once these agree, so a slot
            // adds at most one problem.
            if (button != full || image.Color.A != (full ? 1f : 0f))
                problems.Add($"cart slot {i} has its remove button {(button ? "shown" : "hidden")} and alpha {image.Color.A} with {carried.Count} items carried");
            else if (full && carried[i].Get<SpriteView>() is { } view && image.Sprite != view.Sprite)
                problems.Add($"cart slot {i} shows {image.Sprite?.Path ?? "nothing"} but the nurse's item {i} is {view.Sprite?.Path ?? "nothing"}");
        }
    }
}
