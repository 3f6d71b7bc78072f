using WardShift.Engine.Core;
using WardShift.Engine.UI;

namespace WardShift.Game.screens;

/// <summary>
/// On the menu's "Toast" object: a short message that confirms what a control did where nothing else
/// on screen would ("Link copied"), shown for <see cref="showSeconds"/>. Child 0 is the banner, its
/// child 0 the text.
/// </summary>
public sealed class Toast : Behaviour
{
    public float showSeconds = 2.5f;

    private float shownAt = float.NaN;

    /// <summary>Shows the message on the scene's toast; a scene without one shows nothing.</summary>
    public static void Show(World world, string message)
    {
        if (world.Find("Toast")?.Get<Toast>() is { } toast) toast.Show(message);
    }

    public void Show(string message)
    {
        var banner = GameObject.GetChild(0);
        banner.GetChild(0).Need<Text>().Value = message;
        banner.SetActive(true);
        shownAt = Time;
        World.Trace?.Emit("toast shown", ("text", message));
    }

    protected override void onFrame()
    {
        if (float.IsNaN(shownAt) || Time - shownAt < showSeconds) return;
        shownAt = float.NaN;
        GameObject.GetChild(0).SetActive(false);
    }
}
