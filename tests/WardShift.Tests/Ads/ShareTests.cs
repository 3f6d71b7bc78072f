/*
 * Drives the share and rate controls through a GameHarness, either by clicking named controls in a
 * loaded scene or by calling ShareAndRate directly. A share is only requested by the tap and goes
 * out at the end of a frame, so the tests step frames before they look for it. Results are read in
 * three places: the intent held in the chooser's offered field, the trace events, which the
 * harness is given trace: true for, and the copies and links a RecordingPlatform collects. RateUs
 * and the share both take their address from the same body field.
 */
using WardShift.Game.ads_sharing;
using WardShift.Tests.Screens;
using WardShift.Tests.Support;

namespace WardShift.Tests.Ads;

public class ShareTests
{
    const string StoreLink = "https://wardshift.example.org/store";

    static ShareChooser Chooser(GameHarness h) => h.Behaviour<ShareChooser>("ShareChooser");
    static ShareAndRate Share(GameHarness h) => h.Behaviour<ShareAndRate>("ShareAndRate");

    [Fact]
    public void The_share_goes_out_one_frame_end_after_the_tap_with_its_fields()
    {
        var h = new GameHarness(seed: 1, trace: true).Loaded();
        h.Tap("Share");
        h.Frame();   // pressed
        // Starts as true so that the test also fails if the draw callback is never run; only a
        // real look during the draw can turn it false.
        bool sharedAtDraw = true;
        // The callback looks while the release frame is being drawn. Once Frame returns, that
        // frame's end has passed and the share is already out, so a look after the call could not
        // tell the two moments apart.
        h.Frame(draw: () => sharedAtDraw = h.Events("share requested").Count > 0 || Chooser(h).offered != null);   // released: the tap
        Assert.Single(h.Events("click"), e => e.GetProperty("control").GetString() == "Share");
        Assert.False(sharedAtDraw, "the share ran inside the tap's frame before its end");

        var offered = Assert.IsType<ChooserIntent>(Chooser(h).offered);
        Assert.Equal("Share Via", offered.title);
        Assert.Equal("android.intent.action.SEND", offered.target.action);
        Assert.Equal("text/plain", offered.target.type);
        Assert.Equal("Ward Shift", offered.target.Extra(SendIntent.EXTRA_SUBJECT));
        Assert.Equal(StoreLink, offered.target.Extra(SendIntent.EXTRA_TEXT));
        // The count shows that subject and text are the only extras, which the two lookups above
        // cannot show.
        Assert.Equal(2, offered.target.extras.Count);
        Assert.True(h.World.FindNeeded("ShareChooser").ActiveSelf);
        Assert.Equal("Share Via", h.World.FindNeeded("ShareChooser").GetChild(0).GetChild(0).Need<WardShift.Engine.UI.Text>().Value);

        var line = Assert.Single(h.Events("share requested"));
        Assert.Equal("text/plain", line.GetProperty("type").GetString());
        Assert.Equal(StoreLink, line.GetProperty("text").GetString());
    }

    [Fact]
    public void Two_taps_start_two_shares()
    {
        var h = new GameHarness(seed: 1, trace: true);
        Share(h).OnAndroidTextSharingClick();
        Share(h).OnAndroidTextSharingClick();
        // No frame has ended since the two calls, so both shares are still waiting. The single
        // Frame below then releases both, giving two events: a second tap neither replaces nor
        // joins the first.
        Assert.Empty(h.Events("share requested"));
        h.Frame();
        Assert.Equal(2, h.Events("share requested").Count);
    }

    [Fact]
    public void The_chooser_copies_the_text_or_hands_an_encoded_mail_to_the_mail_handler()
    {
        var platform = new RecordingPlatform();
        var h = new GameHarness(seed: 1, platform: platform).Loaded();
        h.Click("Share");
        h.Run(0.4f);
        h.Click("Copy");
        Assert.Equal(new[] { StoreLink }, platform.copies);
        // The chooser is checked only after this extra 0.3 of running time, so it need not be gone
        // in the same frame as the copy.
        h.Run(0.3f);
        Assert.False(h.World.FindNeeded("ShareChooser").ActiveSelf);

        h.Click("Share");
        h.Run(0.4f);
        h.Click("Email");
        // Subject and body are escaped one by one: the space becomes %20, ":" becomes %3A and "/"
        // becomes %2F, while the "?" and "&" that part the fields stay plain. Nothing stands
        // before the "?", so the mail has no recipient yet.
        Assert.Equal(new[] { "mailto:?subject=Ward%20Shift&body=https%3A%2F%2Fwardshift.example.org%2Fstore" }, platform.links);
    }

    [Fact]
    public void Rate_us_opens_the_store_page()
    {
        var platform = new RecordingPlatform();
        var h = new GameHarness(seed: 1, platform: platform).Loaded();
        h.Click("Rate");
        Assert.Equal(new[] { StoreLink }, platform.links);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("ftp://example.org/game")]
    [InlineData("https://")]
    [InlineData("//example.org/store")]
    [InlineData(" https://example.org/store")]
    [InlineData("https://example.org/st ore")]
    [InlineData("https://example.org/\nstore")]
    [InlineData("")]
    public void An_address_that_is_not_http_or_https_is_refused_traced_and_not_opened(string address)
    {
        var platform = new RecordingPlatform();
        var h = new GameHarness(seed: 1, platform: platform, trace: true);
        // One address feeds both calls below, and each must refuse it by itself, hence the two
        // events expected at the end.
        Share(h).body = address;
        Share(h).RateUs();
        Share(h).OnAndroidTextSharingClick();
        // Lets a waiting share run; without this frame the checks for no offer and no share
        // request would pass whatever the address.
        h.Frame();
        Assert.Empty(platform.links);
        Assert.Null(Chooser(h).offered);
        Assert.Empty(h.Events("share requested"));
        Assert.Equal(2, h.Events("link refused").Count);
        Assert.All(h.Events("link refused"), e => Assert.Equal(address, e.GetProperty("url").GetString()));
    }

    [Theory]
    [InlineData("http://example.org")]
    [InlineData("https://example.org/apps/ward-shift?from=game")]
    public void A_web_address_is_opened(string address)
    {
        var platform = new RecordingPlatform();
        var h = new GameHarness(seed: 1, platform: platform, trace: true);
        Share(h).body = address;
        Share(h).RateUs();
        Assert.Equal(new[] { address }, platform.links);
        Assert.Empty(h.Events("link refused"));
    }

    /// <summary>
    /// The banner that is switched on and off is the first child of Toast, and the text sits one
    /// level below it.
    /// </summary>
    static string ToastText(GameHarness h) => h.World.FindNeeded("Toast").GetChild(0).GetChild(0).Need<WardShift.Engine.UI.Text>().Value;

    [Fact]
    public void Copying_the_link_says_so_for_a_moment()
    {
        var platform = new RecordingPlatform();
        var h = new GameHarness(seed: 1, platform: platform, trace: true).Loaded();
        h.Click("Share");
        h.Run(0.4f);
        h.Click("Copy");
        var banner = h.World.FindNeeded("Toast").GetChild(0);
        Assert.True(banner.ActiveSelf);
        Assert.Equal(ShareChooser.LinkCopied, ToastText(h));
        Assert.Single(h.Events("toast shown"));
        h.Run(3);
        Assert.False(banner.ActiveSelf);
    }

    [Theory]
    [InlineData("Rate", ShareAndRate.NoBrowser)]
    [InlineData("Email", ShareChooser.NoMailProgram)]
    public void Without_a_link_opener_rate_us_and_email_say_so_and_copy_the_link(string control, string message)
    {
        var platform = new RecordingPlatform { hasLinkOpener = false };
        var h = new GameHarness(seed: 1, platform: platform, trace: true).Loaded();
        // Email is a control of the chooser, so the chooser has to be opened first; Rate can be
        // clicked straight away.
        if (control == "Email")
        {
            h.Click("Share");
            h.Run(0.4f);
        }
        h.Click(control);
        Assert.Empty(platform.links);
        Assert.Equal(new[] { StoreLink }, platform.copies);
        Assert.True(h.World.FindNeeded("Toast").GetChild(0).ActiveSelf);
        Assert.Equal(message, ToastText(h));
    }
}
