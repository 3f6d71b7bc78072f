using WardShift.Cli;
using WardShift.Engine.Store;
using WardShift.Game.ads_sharing;
using WardShift.Game.boot;
using WardShift.Game.session;
using WardShift.Tests.Support;

namespace WardShift.Tests.Headless;

/// <summary>The window bench's warm-up plays its level through beside the window's game without touching that game's own run.</summary>
public class WindowBenchWarmUpTests
{
    [Fact]
    public void The_warm_up_leaves_the_callers_session_and_ads_client_as_they_were()
    {
        var world = GameBoot.Start(GameHarness.Content, new MemoryStore(), 1, null, _ => { });
        world.LoadSceneNow(30);
        var (session, ads) = (GameManager.gmInstance, AdsClient.Current);
        Assert.NotNull(session);
        Assert.NotNull(ads);

        WindowBenchCommand.WarmUp(GameHarness.Content, 30, 1);

        Assert.Same(session, GameManager.gmInstance);
        Assert.Same(ads, AdsClient.Current);
        Assert.Same(world, AdsClient.Current!.world);
    }
}
