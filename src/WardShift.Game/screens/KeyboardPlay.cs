using WardShift.Engine.Core;
using WardShift.Engine.Input;
using WardShift.Game.session;

namespace WardShift.Game.screens;

/// <summary>
/// The keys that play a level: each taps its object as the pointer would, so the nurse, the desk and
/// the accounts counter take it exactly like a tap. The legends are what the briefing card and the
/// pause panel print.
/// </summary>
public static class KeyboardPlay
{
    public static readonly (Key key, string[] targets)[] Bindings =
    [
        (Key.Digit1, [TapTargets.Cabin1]),
        (Key.Digit2, [TapTargets.Cabin2]),
        (Key.Digit3, [TapTargets.Cabin3]),
        (Key.Digit4, [TapTargets.Cabin4]),
        (Key.Digit5, [TapTargets.Cabin5]),
        // The X-ray room is doctor 6.
        (Key.Digit6, [TapTargets.Cabin6]),
        (Key.Q, [TapTargets.Counter1]),
        (Key.W, [TapTargets.Counter2]),
        (Key.E, [TapTargets.Counter3]),
        (Key.A, [TapTargets.Accounts]),
        // One key pauses and resumes: whichever of the two controls is showing and uncovered.
        (Key.P, ["PauseButton", "Resume"]),
    ];

    public const string PlayLegend = "Keys: 1-5 cabins   6 X-ray   Q W E counters   A accounts   P or Esc pause / resume";
    public const string ButtonsLegend = "Tab or arrows: move between buttons   Enter or Space: press   Esc: close";
    /// <summary>Both legends, one a line.</summary>
    public const string Legend = PlayLegend + "\n" + ButtonsLegend;

    public static void Bind(World world)
    {
        foreach (var (key, targets) in Bindings) world.Input.Keys.Bind(key, targets);
    }
}
