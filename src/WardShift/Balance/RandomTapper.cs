using WardShift.Engine.Core;
using WardShift.Game.screens;
using WardShift.Game.session;
using WardShift.Headless;

namespace WardShift.Balance;

/// <summary>
/// Someone who taps without looking: a random room, medicine counter or the accounts counter, every
/// 0.3 to 1.2 s. A level it wins is a level that does not ask for thought.
/// </summary>
public sealed class RandomTapper : IFrameDriver
{
    /// <summary>Seconds between taps, drawn evenly.</summary>
    public const double FastestTap = 0.3, SlowestTap = 1.2;

    // Cabins first, then counters and accounts: the order the tapper's draws index.
    private static readonly string[] Targets = [.. TapTargets.Cabins, .. TapTargets.Counters, TapTargets.Accounts];

    private readonly Random rng;
    private double nextTap;
    private bool started;

    public RandomTapper(int seed) { rng = new Random(seed); }

    public void BeforeFrame(World world, double now, PointerDriver pointer, ref DriverKeys keys)
    {
        if (world.ActiveScene < 1 || !pointer.Idle) return;
        var canvas = world.Find("Canvas");
        var ui = canvas?.Get<UIManager>();
        if (canvas == null || ui == null) return;
        if (!ui.startCheckup)
        {
            if (!started)
            {
                if (ui.panelBreifing != null && ui.panelBreifing.ActiveSelf) world.Ui.Call("DisablePanelBreifing", canvas);
                world.Ui.Call("PlayGame", canvas);
                started = true;
                nextTap = now;
            }
            return;
        }
        if (now < nextTap) return;
        nextTap = now + FastestTap + rng.NextDouble() * (SlowestTap - FastestTap);
        var target = world.Find(Targets[rng.Next(Targets.Length)]);
        if (target != null && PointerDriver.ScreenPointOf(target, out _) is { } at) pointer.Enqueue(at);
    }
}
