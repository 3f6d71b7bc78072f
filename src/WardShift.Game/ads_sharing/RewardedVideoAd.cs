namespace WardShift.Game.ads_sharing;

/// <summary>The client's one shared rewarded-video placement; the unit is named at each load.</summary>
public sealed class RewardedVideoAd : AdPlacement
{
    internal RewardedVideoAd(AdsClient client) : base(client, "rewarded video", "") { }

    /// <summary>The shared placement of the running client, or null before the client is initialised.</summary>
    public static RewardedVideoAd? Instance => AdsClient.Current?.rewardedVideo;

    public void LoadAd(AdRequest request, string unitId)
    {
        this.unitId = unitId;
        StartLoad(request);
    }
}
