using WardShift.Engine.Core;
using WardShift.Engine.Input;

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
        (Key.Digit1, ["DocCabin_1"]),
        (Key.Digit2, ["DocCabin_2"]),
        (Key.Digit3, ["DocCabin_3"]),
        (Key.Digit4, ["DocCabin_4"]),
        (Key.Digit5, ["DocCabin_5"]),
        // The X-ray room is doctor 6.
        (Key.Digit6, ["DocCabin_6"]),
        (Key.Q, ["MedCounter_1"]),
        (Key.W, ["MedCounter_2"]),
        (Key.E, ["MedCounter_3"]),
        (Key.A, ["counter-Accounts"]),
        // One key pauses and resumes: whichever of the two controls is showing and uncovered.
        (Key.P, ["PauseButton", "Resume"]),
    ];

    public const string PlayLegend = "Keys: 1-5 cabins   6 X-ray   Q W E counters   A accounts   P pause / resume";
    public const string ButtonsLegend = "Tab or arrows: move between buttons   Enter or Space: press";
    /// <summary>Both legends, one a line.</summary>
    public const string Legend = PlayLegend + "\n" + ButtonsLegend;

    public static void Bind(World world)
    {
        foreach (var (key, targets) in Bindings) world.Input.Keys.Bind(key, targets);
    }
}
