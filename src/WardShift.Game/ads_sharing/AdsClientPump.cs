using WardShift.Engine.Core;

namespace WardShift.Game.ads_sharing;

/// <summary>The ads client's own object, kept for the whole run: it lets the client work each frame.</summary>
internal sealed class AdsClientPump : Behaviour
{
    internal AdsClient? client;

    protected override void onFrame() => client?.Update();
}
