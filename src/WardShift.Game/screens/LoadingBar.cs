using WardShift.Engine.Core;
using WardShift.Engine.UI;

namespace WardShift.Game.screens;

/// <summary>
/// Drives the loading bar of the panel every scene opens with: it fills over a short while and then
/// drops to exactly 0, which is what hides the loading panel.
/// </summary>
public sealed class LoadingBar : Behaviour
{
    public float duration = 1f;

    protected override void onFrame()
    {
        var image = GameObject.Need<Image>();
        if (image.FillAmount <= 0f) return;
        float next = image.FillAmount + DeltaTime / duration;
        image.FillAmount = next >= 1f ? 0f : next;
    }
}
