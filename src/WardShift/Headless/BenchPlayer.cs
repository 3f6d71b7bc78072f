using WardShift.Engine.Core;
using WardShift.Game.screens;
using WardShift.Game.session;

namespace WardShift.Headless;

/// <summary>
/// The bench's player: starts the level, sends the patient at the desk to the doctor it needs, fetches
/// what the doctors ask for, and takes payments, all through the pointer as a player would. It only
/// has to bring a level to its end, not to win it.
/// </summary>
public sealed class BenchPlayer : IFrameDriver
{
    /// <summary>Game seconds between decisions; a player does not tap sixty times a second.</summary>
    private const double ThinkEvery = 0.1;

    private double nextThink;
    private bool started;

    public void BeforeFrame(World world, double frameStart, PointerDriver pointer, ref bool backPressed)
    {
        if (frameStart < nextThink || !pointer.Idle) return;
        nextThink = frameStart + ThinkEvery;

        var canvas = world.Find("Canvas");
        var ui = canvas?.Get<UIManager>();
        var gm = world.Find("GameManager")?.Get<GameManager>();
        if (canvas == null || ui == null || gm == null) return;
        if (!ui.startCheckup)
        {
            if (!started) world.ui.Call("PlayGame", canvas);
            started = true;
            return;
        }
        if (gm.patientAtAcc > 0) Tap(world, pointer, "counter-Accounts");
    }

    private static void Tap(World world, PointerDriver pointer, string name)
    {
        var o = world.Find(name);
        if (o == null || !o.activeInHierarchy) return;
        var p = PointerDriver.ScreenPointOf(o, out _);
        if (p is { } at) pointer.Enqueue(() => at);
    }
}
