/*
 * Holds the balance run's settings and turns their text into numbers, a level range and a list of
 * profiles. Parse hands ParseBalanceValue the value flags its own switch has no case for, and a
 * property keeps its initial value when its flag is absent. Text that does not parse, or lies out
 * of range, throws a UsageException and so ends the parsing.
 */
using System.Globalization;
using WardShift.Balance;

namespace WardShift.Cli;

/// <summary>The balance run's options.</summary>
public sealed partial class Options
{
    /// <summary>Null when not given: every level.</summary>
    public (int from, int to)? Levels { get; private set; }
    public int Seeds { get; private set; } = 100;
    public IReadOnlyList<BalanceProfile> Profiles { get; private set; } = BalanceProfiles.Default;
    public double Reaction { get; private set; } = HumanModel.DefaultReaction;
    public double Spread { get; private set; } = HumanModel.DefaultSpread;
    public double Mistakes { get; private set; } = HumanModel.DefaultMistakes;
    /// <summary>Null when not given: one per core.</summary>
    public int? Jobs { get; private set; }
    public string? JsonFile { get; private set; }
    public string? MarkdownFile { get; private set; }
    /// <summary>Every play's outcome, one JSON object a line, for looking closer than the report does.</summary>
    public string? OutcomesFile { get; private set; }

    /// <summary>
    /// The switch has no default, so a flag listed in Allowed with a case neither here nor in Parse
    /// would have its value read and dropped without a word. A new value flag needs a case in one
    /// of the two.
    /// </summary>
    private void ParseBalanceValue(string flag, string value)
    {
        switch (flag)
        {
            case "--levels": Levels = ParseLevels(value); break;
            case "--seeds": Seeds = WholeNumber(flag, value, 1); break;
            case "--profiles": Profiles = ParseProfiles(value); break;
            case "--reaction": Reaction = Fraction(flag, value, 0, 10); break;
            case "--spread": Spread = Fraction(flag, value, 0, 10); break;
            case "--mistakes": Mistakes = Fraction(flag, value, 0, 1); break;
            case "--jobs": Jobs = WholeNumber(flag, value, 1); break;
            case "--json": JsonFile = value; break;
            case "--markdown": MarkdownFile = value; break;
            case "--outcomes": OutcomesFile = value; break;
        }
    }

    private static (int, int) ParseLevels(string value)
    {
        // A lone "5" gives one part, so parts[^1] is parts[0] and the range is 5 to 5; "3-7" gives
        // 3 and 7. "0", "7-3" and "1-2-3" reach the throw. The upper end is compared with the
        // content later, in BalanceCommand.
        var parts = value.Split('-');
        if (parts.Length is 1 or 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int from)
            && int.TryParse(parts[^1], NumberStyles.None, CultureInfo.InvariantCulture, out int to)
            && from >= 1 && to >= from)
            return (from, to);
        throw new UsageException($"--levels: \"{value}\" is not a level or a range such as 1-70");
    }

    private static List<BalanceProfile> ParseProfiles(string value)
    {
        var list = new List<BalanceProfile>();
        foreach (var name in value.Split(','))
        {
            var p = BalanceProfiles.Parse(name.Trim())
                ?? throw new UsageException($"--profiles: \"{name}\" is none of {string.Join(", ", Enum.GetValues<BalanceProfile>().Select(x => x.Name()))}");
            // A profile named twice is kept once, at its first place.
            if (!list.Contains(p)) list.Add(p);
        }
        return list;
    }

    private static double Fraction(string flag, string value, double min, double max)
    {
        // No sign or exponent is allowed, so "-1" and "1e3" already fail here.
        if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double v) || !double.IsFinite(v))
            throw new UsageException($"{flag}: \"{value}\" is not a number");
        // Both ends belong to the range: --mistakes takes 0 and 1 themselves.
        if (v < min || v > max)
            throw new UsageException($"{flag}: {value} is not between {min.ToString(CultureInfo.InvariantCulture)} and {max.ToString(CultureInfo.InvariantCulture)}");
        return v;
    }
}
