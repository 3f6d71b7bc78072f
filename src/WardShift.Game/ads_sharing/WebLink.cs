using WardShift.Engine.Core;

namespace WardShift.Game.ads_sharing;

/// <summary>Only plain web addresses leave the game: anything else is refused, traced and not opened.</summary>
public static class WebLink
{
    /// <summary>An absolute http or https address with a host, and no spaces or control characters.</summary>
    public static bool IsWebAddress(string? url)
    {
        if (string.IsNullOrEmpty(url)) return false;
        foreach (var ch in url)
            if (ch <= ' ' || ch == '\u007f') return false;
        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0;
    }

    /// <summary>Opens a web address through the platform's link opener; true when an opener took it.</summary>
    public static bool Open(World world, string? url)
    {
        if (!IsWebAddress(url))
        {
            Refuse(world, url);
            return false;
        }
        return world.Platform.TryOpenLink(url!);
    }

    public static void Refuse(World world, string? url) =>
        world.Trace?.Emit("link refused", ("url", url ?? ""));
}
