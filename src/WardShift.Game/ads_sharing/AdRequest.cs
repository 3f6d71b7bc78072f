namespace WardShift.Game.ads_sharing;

/// <summary>An ad request as the game builds it: always the client's default, with nothing added.</summary>
public sealed record AdRequest
{
    public static AdRequest Default() => new();
}
