/*
 * Runs the ad code inside a GameHarness world and checks it from two sides: the trace events it
 * emits, and the state it leaves in Loadads, in the client and among the world's root objects. A
 * load takes game time, so tests that need a loaded ad run the harness for AdsClient.LoadSeconds
 * first. The placements and the current client are static, so each test builds its harness before
 * it reads them. Event counts run from the harness's start and include the load the menu asks for.
 */
using WardShift.Engine.Core;
using WardShift.Engine.UI;
using WardShift.Game.ads_sharing;
using WardShift.Tests.Screens;
using WardShift.Tests.Support;

namespace WardShift.Tests.Ads;

public class AdsTests
{
    /// <summary>
    /// Looked up again at each use, so it follows whatever client is current; read it only once a
    /// harness exists.
    /// </summary>
    static AdsClient Client => AdsClient.Current!;

    [Fact]
    public void The_first_GameOver_while_the_interstitial_loads_shows_nothing_reloads_the_same_placement_and_returns_at_once()
    {
        var h = new GameHarness(seed: 1, trace: true);
        var placement = Loadads.interstitial;
        Assert.NotNull(placement);
        Assert.False(placement!.IsLoaded());

        h.Call("skipbtn");
        Assert.Same(placement, Loadads.interstitial);
        // One request came from the menu's start and one from this GameOver, which reloads the
        // placement already held.
        Assert.Equal(2, h.Events("ad load requested").Count);
        Assert.Empty(h.Events("ad shown"));
        Assert.Null(Client.shownCard);
        Assert.True(h.Panel(u => u.panelQuitGame).ActiveSelf);   // the quit question did not wait
    }

    [Fact]
    public void A_loaded_interstitial_is_shown_over_the_screen_and_is_used_up()
    {
        var h = new GameHarness(seed: 1, trace: true).Loaded();
        h.Run(AdsClient.LoadSeconds);
        Assert.Single(h.Events("ad loaded"));
        Assert.True(Loadads.interstitial!.IsLoaded());

        Loadads.GameOver();
        Assert.Single(h.Events("ad shown"));
        var card = Assert.IsType<GameObject>(Client.shownCard);
        // The last root with a canvas must be the card, so a screen canvas placed after it would
        // fail here.
        Assert.Same(card, h.World.Roots.Last(r => r.Get<Canvas>() != null));
        Assert.False(Loadads.interstitial.IsLoaded());

        // The card takes the pointer: the menu's play control beneath it does nothing.
        h.Run(0.4f);
        h.Click("Play");
        Assert.False(h.Panel(u => u.panelLevelPage).ActiveSelf);

        // Used up: the next GameOver asks for a load instead of showing again.
        Loadads.GameOver();
        // Still one event over both calls; a second showing would make two.
        Assert.Single(h.Events("ad shown"));
    }

    [Fact]
    public void Next_level_goes_on_at_once_and_the_card_stays_over_the_next_scene_until_closed()
    {
        var h = new GameHarness(seed: 1, trace: true).Level(4);
        h.Run(AdsClient.LoadSeconds);
        h.Call("LoadNextLevel");
        h.Frame();
        Assert.Equal(5, h.World.ActiveScene);
        // The first frame brings in scene 5; the card is looked for after one more.
        h.Frame();
        var card = Assert.IsType<GameObject>(Client.shownCard);
        Assert.Same(card, h.World.Roots.Last(r => r.Get<Canvas>() != null));
        Assert.Contains("Ward Shift", card.GetChild(HouseAdCard.CardChild).GetChild(0).Need<Text>().Value);

        // The game goes on underneath: the briefing is up and its texts keep updating.
        Assert.True(h.Panel(u => u.panelBreifing).ActiveSelf);
        Assert.Equal("5", h.Panel(u => u.panelBreifing).GetChild(0).GetChild(0).Need<Text>().Value);

        h.Click("Close");
        Assert.Single(h.Events("ad closed"));
        // Closing is not instant: the card is expected gone only after this wait.
        h.Run(0.35f);
        Assert.Null(Client.shownCard);
        Assert.Null(h.World.Find(AdsClient.CardTemplate));
        h.Frame();
        Assert.Null(h.World.Find(AdsClient.CardTemplate));   // not put back once closed
    }

    [Fact]
    public void The_rewarded_video_without_a_load_asks_for_one_and_falls_back_to_the_interstitial()
    {
        var h = new GameHarness(seed: 1, trace: true);
        h.Run(AdsClient.LoadSeconds);
        Loadads.Rewardvideoshow();   // nothing cached yet: no effect
        Assert.Empty(h.Events("ad shown"));

        Loadads.Rewardvideoload();
        Assert.Same(RewardedVideoAd.Instance, Loadads.mRewardedVideoAd);
        Assert.Contains(h.Events("ad load requested"), e => e.GetProperty("placement").GetString() == "rewarded video");
        Loadads.Rewardvideoshow();   // still loading: a load, then the interstitial in the same call
        var shown = Assert.Single(h.Events("ad shown"));
        Assert.Equal("interstitial", shown.GetProperty("placement").GetString());

        // The interstitial's card is dealt with first, then the wait lets the requested video
        // finish loading.
        h.Click(Client.shownCard!.GetChild(HouseAdCard.CardChild).GetChild(2));
        h.Run(AdsClient.LoadSeconds);
        Loadads.Rewardvideoshow();
        // Two showings are traced by now, the interstitial's and the video's, so the last one is
        // read.
        Assert.Equal("rewarded video", h.Events("ad shown").Last().GetProperty("placement").GetString());
        Assert.Contains("break", Client.shownCard!.GetChild(HouseAdCard.CardChild).GetChild(0).Need<Text>().Value);
    }

    [Fact]
    public void A_destroyed_interstitial_neither_loads_nor_shows_and_destroying_none_does_nothing()
    {
        var h = new GameHarness(seed: 1, trace: true);
        var first = Loadads.interstitial;
        // With no placement held, both calls must pass quietly; the single request counted below
        // is the menu's own.
        Loadads.interstitial = null;
        Loadads.Destroyads();
        Loadads.GameOver();
        Assert.Single(h.Events("ad load requested"));

        Loadads.interstitial = first;
        Loadads.Destroyads();
        // Destroying leaves the field pointing at the same object, so a null check would not
        // reveal a destroyed placement.
        Assert.Same(first, Loadads.interstitial);
        // One second past the load time, so the menu's pending load would have been traced by now
        // had destroying not stopped it.
        h.Run(AdsClient.LoadSeconds + 1);
        Loadads.GameOver();
        Assert.Empty(h.Events("ad shown"));
        Assert.Empty(h.Events("ad loaded"));
    }

    [Fact]
    public void A_second_menu_initialises_again_with_a_fresh_interstitial_but_one_client()
    {
        var h = new GameHarness(seed: 1, trace: true);
        var client = Client;
        var first = Loadads.interstitial;
        h.Level(2);
        h.Call("LoadHome");
        h.Frame();
        Assert.Same(client, Client);
        Assert.NotSame(first, Loadads.interstitial);
        // One initialisation for each menu started, though the client is shared.
        Assert.Equal(2, h.Events("ads initialised").Count);
        int carriers = 0;
        h.World.ForEachObject(o => { if (o.Get<Loadads>() != null) carriers++; });
        Assert.Equal(2, carriers);   // both carrying objects stay alive
    }
}
