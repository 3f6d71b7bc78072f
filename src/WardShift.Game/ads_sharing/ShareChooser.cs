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
    // Made once, so closing the panel starts no new object.
    private readonly WaitThen closing;

    public ShareChooser() => closing = new WaitThen(Wait.Seconds(0.3f), ChooserDisable);

    /// <summary>The chooser on offer while the panel is open.</summary>
    public ChooserIntent? offered { get; private set; }

    internal void Open(ChooserIntent chooser)
    {
        offered = chooser;
        Card.GetChild(0).Need<Text>().Value = chooser.title;
        GameObject.SetActive(true);
        World.Trace?.Emit("panel shown", ("panel", GameObject.Name));
    }

    public const string LinkCopied = "Link copied";
    public const string NoMailProgram = "No mail program to open.\nThe link is copied to the clipboard.";

    /// <summary>Puts the shared text on the clipboard, and says so.</summary>
    public void CopyToClipboard()
    {
        if (offered == null) return;
        World.Platform.CopyText(offered.target.Extra(SendIntent.EXTRA_TEXT));
        screens.Toast.Show(World, LinkCopied);
        Close();
    }

    /// <summary>Hands the subject and text to the mail handler as a mailto: address; without one, copies the text and says so.</summary>
    public void SendEmail()
    {
        if (offered == null) return;
        if (!World.Platform.TryOpenLink(MailLink(offered.target)))
        {
            World.Platform.CopyText(offered.target.Extra(SendIntent.EXTRA_TEXT));
            screens.Toast.Show(World, NoMailProgram);
        }
        Close();
    }

    public void Close()
    {
        if (offered == null) return;
        offered = null;
        Card.Need<StatePlayer>().Play("PanelDisable");
        StartSequence(nameof(ChooserDisable), closing.Run());
    }

    /// <summary>A mailto: address with no recipient, the subject and body URL-encoded.</summary>
    public static string MailLink(SendIntent send) =>
        "mailto:?subject=" + Uri.EscapeDataString(send.Extra(SendIntent.EXTRA_SUBJECT)) +
        "&body=" + Uri.EscapeDataString(send.Extra(SendIntent.EXTRA_TEXT));

    private void ChooserDisable()
    {
        // A share started during the close keeps the panel open.
        if (offered != null) return;
        GameObject.SetActive(false);
        World.Trace?.Emit("panel hidden", ("panel", GameObject.Name));
    }

    private GameObject Card => GameObject.GetChild(0);
}
