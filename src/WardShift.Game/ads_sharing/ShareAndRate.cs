using System.Collections;
using WardShift.Engine.Core;
using WardShift.Engine.Timing;

namespace WardShift.Game.ads_sharing;

/// <summary>The share and rate controls: share a line about the game through the share chooser, open the store page.</summary>
public sealed partial class ShareAndRate : Behaviour
{
    internal string subject = "";
    internal string body = "";

    protected override void onCreate()
    {
        var settings = BuildSettings.Of(World.Content);
        subject = settings.displayTitle;
        body = settings.storePageLink;
    }

    /// <summary>Bound to the share control: the share itself waits for the end of the frame.</summary>
    public void OnAndroidTextSharingClick() => StartSequence(nameof(ShareAndroidText), ShareAndroidText());

    private IEnumerator ShareAndroidText()
    {
        yield return Wait.EndOfFrame;
        // The link goes out to other apps, so it must be a web address like the one rate-us opens.
        if (!WebLink.IsWebAddress(body))
        {
            WebLink.Refuse(World, body);
            yield break;
        }
        var send = new SendIntent().SetAction(SendIntent.ACTION_SEND);
        send = send.SetType("text/plain");
        send = send.PutExtra(SendIntent.EXTRA_SUBJECT, subject);
        send = send.PutExtra(SendIntent.EXTRA_TEXT, body);
        var screen = ShareFacility.CurrentScreen(World);
        var chooser = SendIntent.CreateChooser(send, "Share Via");
        screen.StartActivity(chooser);
    }

    /// <summary>
    /// Bound to the rate control: opens the store page, if it is a web address. With no link opener on
    /// the machine the player is told so and gets the link on the clipboard instead of nothing at all.
    /// </summary>
    public void RateUs()
    {
        if (WebLink.Open(World, body) || !WebLink.IsWebAddress(body)) return;
        World.Platform.CopyText(body);
        screens.Toast.Show(World, NoBrowser);
    }

    public const string NoBrowser = "No web browser to open the store page.\nIts link is copied to the clipboard.";
}
