using WardShift.Engine.Core;

namespace WardShift.Game.ads_sharing;

/// <summary>The share and rate controls: share a line about the game through the share chooser, open the store page.</summary>
public sealed partial class ShareAndRate : Behaviour
{
    private string subject = "";
    private string body = "";
}
