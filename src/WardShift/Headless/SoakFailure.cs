/*
 * Turns a stopped soak into a report: a culture-independent head with place, step and seed, then
 * the cause.
 */
using System.Globalization;

namespace WardShift.Headless;

/// <summary>What stopped a soak: the broken invariants of one step, or an exception, and where.</summary>
public sealed record SoakFailure(int level, int round, int scene, long step, float time, int seed, List<string> problems, Exception? exception)
{
    public override string ToString()
    {
        var ci = CultureInfo.InvariantCulture;
        // Level n is scene n, so scene 0 with level 3 reads "the menu (scene 0) before level 3".
        string where = scene == level ? $"level {level}" : $"the menu (scene {scene}) before level {level}";
        var head = string.Format(ci, "soak failed in {0} (round {1}) at step {2} (game time {3:0.00} s), seed {4}:", where, round, step, time, seed);
        // An exception takes precedence: the problems are then left out of the text.
        if (exception != null) return head + " the game threw " + exception;
        return head + Environment.NewLine + string.Join(Environment.NewLine, problems.Select(p => "  " + p));
    }
}
