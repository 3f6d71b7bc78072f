using WardShift.Engine.Core;

namespace WardShift.Game.ads_sharing;

/// <summary>The game's one contact with the ads client: one interstitial kept loaded, and the shared rewarded video.</summary>
public sealed partial class Loadads : Behaviour
{
    /// <summary>Static fields live for the whole run; a new run in the same process starts them afresh.</summary>
    internal static void ResetForNewRun() => ResetStatics();

    static partial void ResetStatics();
}
