using WardShift.Engine.Core;

namespace WardShift.Game.ads_sharing;

/// <summary>
/// The share facility of the desktop build. The "current screen" is the running scene, and starting a
/// chooser opens the scene's in-game chooser panel (the object named "ShareChooser"), which offers the
/// clipboard and the mail handler. A scene without that panel shares nothing, as a phone with no app
/// to share to would; the game is not told either way.
/// </summary>
public static class ShareFacility
{
    public const string ChooserPanel = "ShareChooser";

    public static ShareScreen CurrentScreen(World world) => new(world, world.ActiveScene);
}

/// <summary>The screen a chooser is started from.</summary>
public sealed record ShareScreen(World world, int scene)
{
    public void StartActivity(ChooserIntent chooser)
    {
        var send = chooser.target;
        world.Trace?.Emit("share requested", ("title", chooser.title), ("action", send.action), ("type", send.type),
            ("subject", send.Extra(SendIntent.EXTRA_SUBJECT)), ("text", send.Extra(SendIntent.EXTRA_TEXT)));
        world.Find(ShareFacility.ChooserPanel)?.Get<ShareChooser>()?.Open(chooser);
    }
}
