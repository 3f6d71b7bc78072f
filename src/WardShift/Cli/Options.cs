/*
 * Turns the argument list into one Options object, or throws a UsageException at the first thing
 * wrong. Parse walks the arguments once, refusing unknown and repeated flags, setting the mode and
 * converting values with the small parsers below it. Only after the walk does it check which flags
 * go together, because the mode flag may come last. ModeFlags and Allowed are the vocabulary: a
 * flag in neither is unknown, help and version aside. Limits that depend on the content, such as
 * the highest scene, are left to the commands.
 */
using System.Globalization;
using WardShift.Headless;

namespace WardShift.Cli;

/// <summary>What the program was asked to do, read from its arguments by hand.</summary>
public sealed partial class Options
{
    /// <summary>
    /// Written by hand: nothing derives it from ModeFlags or Allowed, so a new or changed flag has
    /// to be entered here as well.
    /// </summary>
    public const string Usage =
        "usage: wardshift [--scene N] [--size WxH] [--content DIR [--partial-content]] [--data-dir DIR] [--seed S] [--trace FILE] [--state FILE]\n" +
        "       wardshift --screenshot FILE --frames N [--size WxH] [--scene N] [--script FILE | --autoplay]\n" +
        "                 [--report FILE [--report-scene]] [--trace FILE] [--when-size WxH] [--state FILE] [--when-told] [--content DIR [--partial-content]]\n" +
        "                 [--data-dir DIR] [--seed S]\n" +
        "       wardshift --check-content [--content DIR]\n" +
        "       wardshift --headless [--scene N] [--seed S] [--script FILE | --autoplay] [--until finished|SECONDS]\n" +
        "                 [--data-dir DIR] [--trace FILE] [--report FILE] [--snapshots T1,T2,...] [--report-scene] [--content DIR]\n" +
        "       wardshift --bench [--scene N] [--runs R] [--seed S] [--content DIR]\n" +
        "       wardshift --bench-window [--scene N] [--frames N] [--size WxH] [--seed S] [--record-draws FILE] [--content DIR]\n" +
        "       wardshift --soak [--steps N] [--seed S] [--content DIR]\n" +
        "       wardshift --replay FILE [--screenshot FILE --frames N [--report FILE [--report-scene]] [--when-told]] [--state FILE] [--size WxH] [--content DIR]\n" +
        "       wardshift --headless --replay FILE [--trace FILE] [--report FILE [--report-scene]] [--content DIR]\n" +
        "       wardshift --balance [--levels A-B] [--seeds N] [--seed S] [--profiles human,slow-human,instant,random]\n" +
        "                 [--reaction S] [--spread S] [--mistakes P] [--jobs J] [--json FILE] [--markdown FILE] [--outcomes FILE] [--content DIR]\n" +
        "       wardshift --help | --version";

    /// <summary>
    /// Window has no flag of its own; it is what remains when no mode flag is given.
    /// </summary>
    public RunMode Mode { get; private set; } = RunMode.Window;
    /// <summary>
    /// With Help or Version set, Parse skips the checks on combinations, so the other properties
    /// may contradict each other and should not be acted on.
    /// </summary>
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    /// <summary>
    /// Null when not given; ContentFolder.Resolve then searches for a folder. A given one existed
    /// when it was parsed.
    /// </summary>
    public string? ContentDir { get; private set; }
    /// <summary>
    /// Null when not given; the headless run then takes FileStore.DefaultFolder().
    /// </summary>
    public string? DataDir { get; private set; }
    /// <summary>Null when not given: the window seeds from the clock, the other modes use 1.</summary>
    public int? Seed { get; private set; }
    /// <summary>
    /// Set together with the Screenshot mode, since the file is the value of the mode flag itself.
    /// </summary>
    public string? ScreenshotFile { get; private set; }
    /// <summary>
    /// 0 when not given, which Parse refuses for --screenshot but lets through for --bench-window.
    /// A given count is at least 1.
    /// </summary>
    public int Frames { get; private set; }
    /// <summary>Null when not given: scene 0 headless, every level for the bench.</summary>
    public int? Scene { get; private set; }
    public string? ScriptFile { get; private set; }
    /// <summary>The bench's built-in player plays the level (screenshots of play).</summary>
    public bool AutoPlay { get; private set; }
    /// <summary>Null when not given: the window opens at its usual starting size.</summary>
    public (int Width, int Height)? Size { get; private set; }
    /// <summary>--when-size: the screenshot waits for the window to have this size.</summary>
    public (int Width, int Height)? WhenSize { get; private set; }
    /// <summary>
    /// Never null: without --until a run gets this limit of 600 seconds, so the property alone
    /// cannot tell whether the flag was given.
    /// </summary>
    public Until Until { get; private set; } = Until.Seconds(600);
    public string? TraceFile { get; private set; }
    /// <summary>--record-draws: the window bench writes the draws of steady frames spread over its run here, for the bare reference to replay.</summary>
    public string? DrawsFile { get; private set; }
    public string? ReportFile { get; private set; }
    /// <summary>
    /// In ascending order whatever the order typed, and empty when not given.
    /// </summary>
    public IReadOnlyList<double> Snapshots { get; private set; } = [];
    /// <summary>The report and every snapshot also list the scene's objects.</summary>
    public bool ReportScene { get; private set; }
    public int Runs { get; private set; } = 1;
    /// <summary>Null when not given: the soak's million fixed steps.</summary>
    public long? Steps { get; private set; }
    /// <summary>A recorded attempt to play, in the window or headless, in place of a scene.</summary>
    public string? ReplayFile { get; private set; }
    /// <summary>--state: what the window shows, rewritten after every frame for a program that drives it.</summary>
    public string? StateFile { get; private set; }
    /// <summary>--when-told: the screenshot waits, after its frames, for a line on standard input.</summary>
    public bool WhenTold { get; private set; }
    /// <summary>
    /// --partial-content: the content is a drawing fixture, not the game. Its files are checked as
    /// always; the game's scene contract and the counters' medicines are not asked of it.
    /// </summary>
    public bool PartialContent { get; private set; }

    // Which modes each flag belongs to; a flag outside its modes is almost always a typo'd command.
    private static readonly Dictionary<string, RunMode[]> Allowed = new(StringComparer.Ordinal)
    {
        ["--content"] = [RunMode.Window, RunMode.Screenshot, RunMode.CheckContent, RunMode.Headless, RunMode.Bench, RunMode.Soak, RunMode.Balance, RunMode.BenchWindow],
        ["--data-dir"] = [RunMode.Window, RunMode.Screenshot, RunMode.Headless],
        ["--seed"] = [RunMode.Window, RunMode.Screenshot, RunMode.Headless, RunMode.Bench, RunMode.Soak, RunMode.Balance, RunMode.BenchWindow],
        ["--frames"] = [RunMode.Screenshot, RunMode.BenchWindow],
        ["--scene"] = [RunMode.Window, RunMode.Screenshot, RunMode.Headless, RunMode.Bench, RunMode.BenchWindow],
        ["--script"] = [RunMode.Screenshot, RunMode.Headless],
        ["--autoplay"] = [RunMode.Screenshot, RunMode.Headless],
        ["--size"] = [RunMode.Window, RunMode.Screenshot, RunMode.BenchWindow],
        ["--when-size"] = [RunMode.Screenshot],
        ["--until"] = [RunMode.Headless],
        ["--trace"] = [RunMode.Window, RunMode.Screenshot, RunMode.Headless],
        ["--record-draws"] = [RunMode.BenchWindow],
        ["--report"] = [RunMode.Headless, RunMode.Screenshot],
        ["--snapshots"] = [RunMode.Headless],
        ["--report-scene"] = [RunMode.Headless, RunMode.Screenshot],
        ["--runs"] = [RunMode.Bench],
        ["--steps"] = [RunMode.Soak],
        ["--replay"] = [RunMode.Window, RunMode.Screenshot, RunMode.Headless],
        ["--state"] = [RunMode.Window, RunMode.Screenshot],
        ["--when-told"] = [RunMode.Screenshot],
        ["--partial-content"] = [RunMode.Window, RunMode.Screenshot],
        ["--levels"] = [RunMode.Balance],
        ["--seeds"] = [RunMode.Balance],
        ["--profiles"] = [RunMode.Balance],
        ["--reaction"] = [RunMode.Balance],
        ["--spread"] = [RunMode.Balance],
        ["--mistakes"] = [RunMode.Balance],
        ["--jobs"] = [RunMode.Balance],
        ["--json"] = [RunMode.Balance],
        ["--markdown"] = [RunMode.Balance],
        ["--outcomes"] = [RunMode.Balance],
    };

    /// <summary>
    /// At most one of these may be given. They have no entry in Allowed, so the mode check at the
    /// end of Parse passes over them.
    /// </summary>
    private static readonly Dictionary<string, RunMode> ModeFlags = new(StringComparer.Ordinal)
    {
        ["--screenshot"] = RunMode.Screenshot,
        ["--check-content"] = RunMode.CheckContent,
        ["--headless"] = RunMode.Headless,
        ["--bench"] = RunMode.Bench,
        ["--bench-window"] = RunMode.BenchWindow,
        ["--soak"] = RunMode.Soak,
        ["--balance"] = RunMode.Balance,
    };

    /// <summary>Reads the arguments; anything wrong throws a <see cref="UsageException"/> with one line naming it.</summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        // Each flag read so far, mode flags included but not help or version. It serves the check
        // for repeats in the loop and the checks on combinations after it.
        var seen = new List<string>();
        // Kept beside o.Mode because that starts as Window and so cannot show whether a mode flag
        // has been read; the text is also needed for the error message.
        string? modeFlag = null;

        // The index matters: Value moves i onto the value it takes, and the loop's own step then
        // goes past it. For "--seed 7 --bench", i is 0 at --seed, 1 after Value, and 2 at --bench.
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            // Handled ahead of the list of seen flags, so repeating it is no error. The loop still
            // goes on, and an unknown option after --help throws as usual.
            if (flag is "--help" or "-h")
            {
                o.Help = true;
                continue;
            }
            if (flag == "--version")
            {
                o.Version = true;
                continue;
            }
            // The value of a flag never gets here, because Value has stepped over it; what does is
            // a stray word, or a value after a flag that takes none, as in "--autoplay 3".
            if (!flag.StartsWith('-'))
                throw new UsageException($"unexpected argument \"{flag}\"");
            if (!ModeFlags.ContainsKey(flag) && !Allowed.ContainsKey(flag))
                throw new UsageException($"unknown option \"{flag}\"");
            // Refusing a repeat means that no later value can quietly replace an earlier one.
            if (seen.Contains(flag))
                throw new UsageException($"{flag} is given twice");
            seen.Add(flag);

            if (ModeFlags.TryGetValue(flag, out var mode))
            {
                // The same flag twice was caught above, so here two different modes have been
                // asked for, such as --bench and --soak.
                if (modeFlag != null)
                    throw new UsageException($"{modeFlag} and {flag} cannot be used together");
                modeFlag = flag;
                o.Mode = mode;
                // The one mode flag with a value; it is read here because the continue below skips
                // the shared call to Value.
                if (mode == RunMode.Screenshot) o.ScreenshotFile = Value(args, ref i, flag);
                continue;
            }

            // This flag and the three after it are plain switches. They must be dealt with before
            // the shared call to Value, which would take the next argument as theirs or complain
            // that there is none.
            if (flag == "--autoplay")
            {
                o.AutoPlay = true;
                continue;
            }
            if (flag == "--when-told")
            {
                o.WhenTold = true;
                continue;
            }
            if (flag == "--report-scene")
            {
                o.ReportScene = true;
                continue;
            }
            if (flag == "--partial-content")
            {
                o.PartialContent = true;
                continue;
            }

            // What is left is listed in Allowed and takes exactly one value, so a new switch
            // without a value has to be handled above this line.
            string value = Value(args, ref i, flag);
            switch (flag)
            {
                case "--content":
                    // Tested during parsing so that a mistyped path is reported under its flag.
                    // Only the folder's existence is looked at; what it holds is checked when the
                    // content is loaded.
                    if (!Directory.Exists(value)) throw new UsageException($"--content: there is no folder \"{value}\"");
                    o.ContentDir = value;
                    break;
                case "--data-dir": o.DataDir = value; break;
                // The lowest int as the minimum lets negative seeds through.
                case "--seed": o.Seed = WholeNumber(flag, value, int.MinValue); break;
                case "--frames": o.Frames = WholeNumber(flag, value, 1); break;
                // Only the lower limit can be known here. The commands compare the number with the
                // content's scene count, and --bench refuses scene 0 too.
                case "--scene": o.Scene = WholeNumber(flag, value, 0); break;
                case "--runs": o.Runs = WholeNumber(flag, value, 1); break;
                case "--steps": o.Steps = LongNumber(flag, value, 1); break;
                case "--script":
                    // As with --content, only existence is tested; a script that does not read
                    // properly is reported by the command that loads it.
                    if (!File.Exists(value)) throw new UsageException($"--script: there is no file \"{value}\"");
                    o.ScriptFile = value;
                    break;
                case "--size": o.Size = ParseSize(value); break;
                case "--when-size": o.WhenSize = ParseSize(value, "--when-size"); break;
                case "--until": o.Until = ParseUntil(value); break;
                case "--trace": o.TraceFile = value; break;
                case "--record-draws": o.DrawsFile = value; break;
                case "--report": o.ReportFile = value; break;
                case "--state": o.StateFile = value; break;
                case "--snapshots": o.Snapshots = ParseSnapshots(value); break;
                case "--replay":
                    if (!File.Exists(value)) throw new UsageException($"--replay: there is no file \"{value}\"");
                    o.ReplayFile = value;
                    break;
                // The balance flags end up here. Their values are parsed whatever the mode, so
                // "--bench --seeds x" complains about the number before the mode is looked at.
                default: o.ParseBalanceValue(flag, value); break;
            }
        }

        // Leaving before the checks lets "--help --frames 3" succeed, although --frames does not
        // go with the window mode.
        if (o.Help || o.Version) return o;
        // This has to wait for the end of the loop: in "--runs 3 --bench" the mode is still Window
        // when --runs is read.
        foreach (var flag in seen)
            if (Allowed.TryGetValue(flag, out var modes) && !modes.Contains(o.Mode))
                throw new UsageException($"{flag} does not go with {ModeName(o.Mode)}");
        if (o.Mode == RunMode.Screenshot && !seen.Contains("--frames"))
            throw new UsageException("--screenshot needs --frames N");
        // The scene's objects go into a report or a snapshot; without either the flag would do nothing.
        if (o.ReportScene && o.ReportFile == null && (o.Mode != RunMode.Headless || o.Snapshots.Count == 0))
            throw new UsageException(o.Mode == RunMode.Headless ? "--report-scene needs --report FILE or --snapshots" : "--report-scene needs --report FILE");
        // The list of seen flags is asked, not the properties, because Until holds a value even
        // when its flag was not given. Flags for output, such as --trace and --report, stay
        // allowed.
        if (o.ReplayFile != null)
        {
            // A replay brings its own scene, seed, input, end and starting store.
            foreach (var flag in new[] { "--scene", "--seed", "--script", "--autoplay", "--until", "--snapshots", "--data-dir" })
                if (seen.Contains(flag)) throw new UsageException($"{flag} does not go with --replay (the recording holds it)");
        }
        // Without --content the folder would be searched for, and the one found is expected to
        // pass the full checks.
        if (o.PartialContent && o.ContentDir == null)
            throw new UsageException("--partial-content needs --content DIR (the game's own content is whole)");
        if (o.AutoPlay && o.ScriptFile != null)
            throw new UsageException("--autoplay and --script cannot be used together");
        return o;
    }

    /// <summary>
    /// Gives the mode as the user would type it, for error messages. The last arm serves Window,
    /// which has no flag to quote; a new mode without an arm of its own would be reported as the
    /// window as well.
    /// </summary>
    private static string ModeName(RunMode mode) => mode switch
    {
        RunMode.Screenshot => "--screenshot",
        RunMode.CheckContent => "--check-content",
        RunMode.Headless => "--headless",
        RunMode.Bench => "--bench",
        RunMode.BenchWindow => "--bench-window",
        RunMode.Soak => "--soak",
        RunMode.Balance => "--balance",
        _ => "the window (add --headless, --bench, --soak, --screenshot or --check-content)",
    };

    /// <summary>
    /// Returns the argument after the flag and leaves i on it, hence the ref. Only a double dash
    /// marks a forgotten value, so "--seed -5" works, while a file whose name starts with two
    /// dashes must be written with a path, as "./--x".
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string flag)
    {
        // "--trace --report r.json" means a forgotten value, not a file named "--report".
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new UsageException($"{flag} needs a value");
        // An empty value names no file or folder; taken as one it would fail deep inside the run.
        if (args[i + 1].Trim().Length == 0) throw new UsageException($"{flag}: an empty value");
        return args[++i];
    }

    /// <summary>
    /// Spaces, separators and decimal points are refused, so "1,000" and "2.0" fail. A number too
    /// large for an int, such as 3000000000, fails to parse too and is reported as not a whole
    /// number. The minimum itself is accepted.
    /// </summary>
    private static int WholeNumber(string flag, string value, int min)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
            throw new UsageException($"{flag}: \"{value}\" is not a whole number");
        if (n < min)
            throw new UsageException($"{flag}: {value} is below {min}");
        return n;
    }

    /// <summary>
    /// The same rules as WholeNumber over the range of a long, so --steps may exceed 2147483647.
    /// </summary>
    private static long LongNumber(string flag, string value, long min)
    {
        if (!long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n))
            throw new UsageException($"{flag}: \"{value}\" is not a whole number");
        if (n < min)
            throw new UsageException($"{flag}: {value} is below {min}");
        return n;
    }

    /// <summary>
    /// No sign is allowed, so a result is zero or more, and the decimal mark is a point whatever
    /// the machine's culture. The finite test turns away text that parses to infinity or NaN.
    /// </summary>
    private static bool TrySeconds(string value, out double seconds) =>
        double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds)
        && double.IsFinite(seconds);

    /// <summary>
    /// Splits on a small x and takes digits only: "1280x720" gives 1280 and 720, while "1280X720"
    /// and "1280 x 720" reach the last throw. The flag parameter serves only to name the right
    /// option in the errors.
    /// </summary>
    private static (int, int) ParseSize(string value, string flag = "--size")
    {
        var parts = value.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            // One side under its minimum is enough to refuse the size; a window of exactly the
            // smallest size passes.
            if (w < Desktop.DesktopApp.MinWidth || h < Desktop.DesktopApp.MinHeight)
                throw new UsageException($"{flag}: {value} is below the smallest window, {Desktop.DesktopApp.MinWidth}x{Desktop.DesktopApp.MinHeight}");
            return (w, h);
        }
        throw new UsageException($"{flag}: \"{value}\" is not a size such as 1280x720");
    }

    private static Until ParseUntil(string value)
    {
        // The word must match exactly, in small letters; other text has to be a number of seconds,
        // and 0 is accepted.
        if (value == "finished") return Until.Finished;
        if (TrySeconds(value, out double s)) return Until.Seconds(s);
        throw new UsageException($"--until: \"{value}\" is neither \"finished\" nor a number of seconds");
    }

    private static List<double> ParseSnapshots(string value)
    {
        var times = new List<double>();
        foreach (var part in value.Split(','))
        {
            // Spaces around a part are dropped, but an empty part does not parse, so "1,,2" and a
            // comma at the end are refused.
            if (!TrySeconds(part.Trim(), out double t))
                throw new UsageException($"--snapshots: \"{part}\" is not a number of seconds");
            times.Add(t);
        }
        // The times may be typed in any order: "5,1,3" becomes 1, 3, 5. A time given twice stays
        // in the list twice.
        times.Sort();
        return times;
    }
}
