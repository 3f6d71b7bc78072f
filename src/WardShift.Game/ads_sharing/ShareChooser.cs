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
        Card.GetChild(0).Need<Text>().Value = chooser.title;
        GameObject.SetActive(true);
        World.Trace?.Emit("panel shown", ("panel", GameObject.Name));
    }

    /// <summary>Puts the shared text on the clipboard.</summary>
    public void CopyToClipboard()
    {
        if (offered == null) return;
        World.Platform.CopyText(offered.target.Extra(SendIntent.EXTRA_TEXT));
        Close();
    }

    /// <summary>Hands the subject and text to the mail handler as a mailto: address.</summary>
    public void SendEmail()
    {
        if (offered == null) return;
        World.Platform.OpenLink(MailLink(offered.target));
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
        GameObject.SetActive(false);
        World.Trace?.Emit("panel hidden", ("panel", GameObject.Name));
    }

    private GameObject Card => GameObject.GetChild(0);
}
