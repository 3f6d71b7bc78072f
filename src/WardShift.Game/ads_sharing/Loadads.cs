using WardShift.Engine.Core;

namespace WardShift.Game.ads_sharing;

/// <summary>
/// The game's one contact with the ads client: one interstitial kept loaded, and the shared rewarded
/// video. Every placement is fire-and-forget: the game never waits for an ad nor reacts to one.
/// </summary>
public sealed partial class Loadads : Behaviour
{
    // One run per thread, as the session manager's instance.
    [ThreadStatic] public static InterstitialAd? interstitial;
    [ThreadStatic] public static RewardedVideoAd? mRewardedVideoAd;

    /// <summary>Static fields live for the whole run; a new run in the same process starts them afresh.</summary>
    internal static void ResetForNewRun() => ResetStatics();

    private static partial void ResetStatics();

    private static partial void ResetStatics()
    {
        interstitial = null;
        mRewardedVideoAd = null;
        AdsClient.Forget();
    }

    private static BuildSettings settings => BuildSettings.Of(AdsClient.Current!.world.Content);

    protected override void onSceneBegin()
    {
        AdsClient.Initialize(World, BuildSettings.Of(World.Content).adsApplicationId);
        RequestInterstitial();
        World.KeepAcrossLoads(GameObject);
    }

    /// <summary>A fresh interstitial placement, loading at once; the previous one is simply dropped.</summary>
    public static void RequestInterstitial()
    {
        if (AdsClient.Current == null) return;
        interstitial = new InterstitialAd(settings.interstitialUnitId);
        interstitial.LoadAd(AdRequest.Default());
    }

    /// <summary>Shows the interstitial if it has loaded, else asks the same placement to load again. Returns at once.</summary>
    public static void GameOver()
    {
        if (interstitial == null) return;
        if (interstitial.IsLoaded())
        {
            interstitial.Show();
            return;
        }
        interstitial.LoadAd(AdRequest.Default());
    }

    public static void Rewardvideoload()
    {
        mRewardedVideoAd = RewardedVideoAd.Instance;
        if (mRewardedVideoAd == null || mRewardedVideoAd.IsLoaded()) return;
        mRewardedVideoAd.LoadAd(AdRequest.Default(), settings.rewardedVideoUnitId);
    }

    /// <summary>Shows the video if it has loaded; otherwise asks for it and offers the interstitial instead.</summary>
    public static void Rewardvideoshow()
    {
        if (mRewardedVideoAd == null) return;
        if (mRewardedVideoAd.IsLoaded())
        {
            mRewardedVideoAd.Show();
            return;
        }
        mRewardedVideoAd.LoadAd(AdRequest.Default(), settings.rewardedVideoUnitId);
        GameOver();
    }

    /// <summary>Destroys the interstitial; the field keeps pointing at it.</summary>
    public static void Destroyads() => interstitial?.Destroy();
}
