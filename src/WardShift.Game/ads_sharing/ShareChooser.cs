using System.Collections;
using WardShift.Engine.Animation;
using WardShift.Engine.Core;
using WardShift.Engine.Timing;
using WardShift.Engine.UI;

namespace WardShift.Game.ads_sharing;

/// <summary>
/// The in-game share chooser of the desktop build, on the panel named "ShareChooser": its card (child 0)
/// shows the chooser's title (child 0) and offers the clipboard and the mail handler.
/// </summary>
public sealed class ShareChooser : Behaviour
{
    /// <summary>The chooser on offer while the panel is open.</summary>
    public ChooserIntent? offered { get; private set; }

    internal void Open(ChooserIntent chooser)
    {
        offered = chooser;
        Card.GetChild(0).Need<Text>().text = chooser.title;
        gameObject.SetActive(true);
        world.trace?.Emit("panel shown", ("panel", gameObject.name));
    }

    /// <summary>Puts the shared text on the clipboard.</summary>
    public void CopyToClipboard()
    {
        if (offered == null) return;
        world.platform.CopyText(offered.target.Extra(SendIntent.EXTRA_TEXT));
        Close();
    }

    /// <summary>Hands the subject and text to the mail handler as a mailto: address.</summary>
    public void SendEmail()
    {
        if (offered == null) return;
        world.platform.OpenLink(MailLink(offered.target));
        Close();
    }

    public void Close()
    {
        if (offered == null) return;
        offered = null;
        Card.Need<StatePlayer>().Play("PanelDisable");
        StartSequence(nameof(ChooserDisable), ChooserDisable());
    }

    /// <summary>A mailto: address with no recipient, the subject and body URL-encoded.</summary>
    public static string MailLink(SendIntent send) =>
        "mailto:?subject=" + Uri.EscapeDataString(send.Extra(SendIntent.EXTRA_SUBJECT)) +
        "&body=" + Uri.EscapeDataString(send.Extra(SendIntent.EXTRA_TEXT));

    private IEnumerator ChooserDisable()
    {
        yield return Wait.Seconds(0.3f);
        // A share started during the close keeps the panel open.
        if (offered != null) yield break;
        gameObject.SetActive(false);
        world.trace?.Emit("panel hidden", ("panel", gameObject.name));
    }

    private GameObject Card => gameObject.GetChild(0);
}
