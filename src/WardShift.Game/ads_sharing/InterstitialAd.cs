namespace WardShift.Game.ads_sharing;

/// <summary>A full-screen interstitial placement for one ad unit.</summary>
public sealed class InterstitialAd : AdPlacement
{
    public InterstitialAd(string unitId) : base(AdsClient.Current, "interstitial", unitId) { }

    public void LoadAd(AdRequest request) => StartLoad(request);

    /// <summary>A destroyed placement never loads or shows again.</summary>
    public void Destroy() => MarkDestroyed();
}
