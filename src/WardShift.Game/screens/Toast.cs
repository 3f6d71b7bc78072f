using WardShift.Engine.Core;
using WardShift.Engine.UI;

namespace WardShift.Game.screens;

/// <summary>
/// On a scene's "Toast" object: a short message that says what a control did (or why it could not)
/// where nothing else on screen would ("Link copied"), shown for <see cref="showSeconds"/>. Child 0 is
/// the banner, its child 0 the text.
/// </summary>
public sealed class Toast : Behaviour
{
    public float showSeconds = 2.5f;
    /// <summary>Characters per line before a message is broken at a space; 0 keeps messages as given.</summary>
    public int lineLength;

    private float shownAt = float.NaN;

    /// <summary>Shows the message on the scene's toast; a scene without one shows nothing.</summary>
    public static void Show(World world, string message)
    {
        if (world.Find("Toast")?.Get<Toast>() is { } toast) toast.Show(message);
    }

    public void Show(string message)
    {
        var banner = GameObject.GetChild(0);
        banner.GetChild(0).Need<Text>().Value = lineLength > 0 ? StoreNotice.Wrap(message, lineLength) : message;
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
