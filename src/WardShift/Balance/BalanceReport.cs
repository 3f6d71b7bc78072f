/*
 * Turns the outcomes of a finished balance run into two texts. Of groups them into one
 * LevelSummary per profile and level, and Json and Markdown then only read those summaries and the
 * run's settings. Json looks each summary up through Find; Markdown lists them by profile and
 * takes its first table from Bands. Both methods return strings and write no file, and neither
 * changes the report, so they can be called in either order.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace WardShift.Balance;

/// <summary>
/// The balance run's report: per level and profile the win rate, the stars, the coins against the
/// goal, the patients lost and the time to spare; as JSON (for the chart and for comparing runs) and
/// as Markdown tables, with a summary per band of ten levels. Nothing in it depends on the machine
/// or the clock, so the same run writes the same bytes.
/// </summary>
public sealed class BalanceReport
{
    /// <summary>
    /// Read again when the text is written, for the seeds, profiles, levels and the human model.
    /// Its fields are mutable, so they must still hold what the plays used.
    /// </summary>
    public required BalanceRun run;
    /// <summary>
    /// One entry per profile and level of the run, profile by profile; Json relies on no pair being
    /// missing.
    /// </summary>
    public required IReadOnlyList<LevelSummary> summaries;
    /// <summary>The command that made it, written into the Markdown.</summary>
    public string command = "";

    /// <summary>
    /// A pair without outcomes still gets a summary, with zero runs and zero in its figures, so
    /// later lookups find it.
    /// </summary>
    public static BalanceReport Of(BalanceRun run, LevelOutcome[] outcomes, string command)
    {
        var summaries = new List<LevelSummary>();
        foreach (var p in run.profiles)
            foreach (var level in run.levels)
                summaries.Add(LevelSummary.Of(p, level, outcomes.Where(o => o.profile == p && o.level == level).ToList()));
        return new BalanceReport { run = run, summaries = summaries, command = command };
    }

    /// <summary>
    /// Null when the run did not include that profile or level.
    /// </summary>
    public LevelSummary? Find(BalanceProfile p, int level) => summaries.FirstOrDefault(s => s.profile == p && s.level == level);

    public string Json()
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes the last bytes into the
        // buffer, which is read just after.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("firstSeed", run.firstSeed);
            w.WriteNumber("seeds", run.seeds);
            w.WriteStartObject("human");
            w.WriteNumber("reaction", run.human.reaction);
            w.WriteNumber("spread", run.human.spread);
            w.WriteNumber("mistakes", run.human.mistakes);
            w.WriteNumber("slowReaction", HumanModel.SlowReaction);
            w.WriteEndObject();
            w.WriteStartArray("profiles");
            foreach (var p in run.profiles) w.WriteStringValue(p.Name());
            w.WriteEndArray();
            w.WriteStartArray("levels");
            foreach (var level in run.levels)
            {
                w.WriteStartObject();
                w.WriteNumber("level", level);
                // Goal and allowed losses belong to the level, not the player, so the first
                // profile's summary serves for all of them.
                var any = summaries.First(s => s.level == level);
                w.WriteNumber("goal", any.goal);
                w.WriteNumber("maxLost", any.maxLost);
                foreach (var p in run.profiles)
                {
                    var s = Find(p, level)!;
                    w.WriteStartObject(p.Name());
                    w.WriteNumber("runs", s.runs);
                    w.WriteNumber("wins", s.wins);
                    // Four decimals: 2 wins in 3 runs give 0.6667.
                    w.WriteNumber("winRate", Math.Round(s.winRate, 4));
                    w.WriteStartArray("stars");
                    foreach (var n in s.stars) w.WriteNumberValue(n);
                    w.WriteEndArray();
                    w.WriteNumber("coinsMin", s.coinsMin);
                    w.WriteNumber("coinsMedian", s.coinsMedian);
                    w.WriteNumber("marginMedian", s.marginMedian);
                    w.WriteNumber("lostMedian", s.lostMedian);
                    w.WriteNumber("lostMax", s.lostMax);
                    // The median is a float; rounding after widening to double drops the digits
                    // that widening brings out, so 12.3 is not written as 12.300000190734863.
                    w.WriteNumber("spareMedian", Math.Round(s.spareMedian, 2));
                    w.WriteNumber("unfinished", s.unfinished);
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // Indented output may use the platform's line ending; making it \n keeps the bytes equal
        // across systems.
        return Encoding.UTF8.GetString(buffer.ToArray()).Replace("\r\n", "\n") + "\n";
    }

    /// <summary>Per band of ten levels: mean and lowest win rate, median of the median margins, share of three-star runs.</summary>
    public IEnumerable<(BalanceProfile profile, int from, int to, double meanWin, double lowestWin, int margin, double threeStars)> Bands()
    {
        foreach (var p in run.profiles)
        {
            var mine = summaries.Where(s => s.profile == p).OrderBy(s => s.level).ToList();
            // Integer division puts levels 1 to 10 in band 0 and 11 to 20 in band 1. The levels
            // are sorted first, so the bands come out ascending and each starts with its lowest
            // level.
            foreach (var band in mine.GroupBy(s => (s.level - 1) / 10))
            {
                var b = band.ToList();
                var margins = b.Select(s => s.marginMedian).Order().ToArray();
                // The range names the levels really played: a run of only 3 and 7 shows 3-7. Mean
                // win weighs each level alike, while the three-star share pools the band's runs,
                // lost ones included.
                yield return (p, b[0].level, b[^1].level, b.Average(s => s.winRate), b.Min(s => s.winRate),
                    margins[(margins.Length - 1) / 2], b.Sum(s => s.stars[3]) / (double)b.Sum(s => s.runs));
            }
        }
    }

    public string Markdown()
    {
        var md = new StringBuilder();
        var h = run.human;
        md.Append("# Balance report\n\n");
        // The last seed is inclusive: first seed 1 with 100 seeds reads "1 to 100".
        md.Append(Inv($"Each level played to its end {run.seeds} times per profile (seeds {run.firstSeed} to {run.firstSeed + run.seeds - 1}), headless, through the pointer a person uses, with the first-run hints off. Made by:\n\n"));
        md.Append("```\n").Append(command).Append("\n```\n\n");
        md.Append("Profiles:\n\n");
        foreach (var p in run.profiles)
            md.Append("- `").Append(p.Name()).Append("`: ").Append(Describe(p, h)).Append('\n');
        // Fixed text, not derived from the rating code: when UIManager.StarRating or the win rule
        // changes, change it here too.
        md.Append("\nWin: the coins reach the goal and no more patients are lost than the level allows. Margin: coins minus goal. ")
          .Append("Stars count the won runs by their rating (0/1/2/3 stars); three stars need more than the goal + 20 coins with nobody lost. ")
          .Append("Spare: seconds left on the clock when the last patient left (the time bonus).\n\n");

        md.Append("## By band of ten levels\n\n| profile | levels | mean win | lowest win | median margin | 3-star runs |\n|---|---|---:|---:|---:|---:|\n");
        foreach (var (p, from, to, mean, lowest, margin, three) in Bands())
            md.Append(Inv($"| {p.Name()} | {from}-{to} | {Pct(mean)} | {Pct(lowest)} | {margin} | {Pct(three)} |\n"));

        foreach (var p in run.profiles)
        {
            md.Append("\n## ").Append(p.Name()).Append("\n\n| level | goal | lost at most | win | stars 0/1/2/3 | coins min | coins median | margin | lost median (max) | spare median |\n");
            md.Append("|---:|---:|---:|---:|---|---:|---:|---:|---|---:|\n");
            // Sorted by level here, whereas the JSON keeps the order of run.levels. The four star
            // counts add up to the wins, not the runs.
            foreach (var s in summaries.Where(s => s.profile == p).OrderBy(s => s.level))
                md.Append(Inv($"| {s.level} | {s.goal} | {s.maxLost} | {Pct(s.winRate)} | {s.stars[0]}/{s.stars[1]}/{s.stars[2]}/{s.stars[3]} | {s.coinsMin} | {s.coinsMedian} | {s.marginMedian} | {s.lostMedian} ({s.lostMax}) | {s.spareMedian:0} |\n"));
        }
        return md.ToString();
    }

    /// <summary>
    /// The figures come from the run's model and the players' constants, so the text follows them.
    /// The slower person differs only in reaction, as HumanModel.Slower replaces nothing else.
    /// </summary>
    private static string Describe(BalanceProfile p, HumanModel h) => p switch
    {
        BalanceProfile.Human => Inv($"a person: reaction {h.reaction} s (spread {h.spread} s) per click, one click at a time, {h.mistakes * 100:0.#}% of room and counter clicks wrong, acting only on what the screen shows"),
        BalanceProfile.SlowHuman => Inv($"the same person at {HumanModel.SlowReaction} s per click"),
        BalanceProfile.Instant => "the bench's player: reacts at once, never errs, one nurse errand at a time",
        _ => Inv($"taps a random room, counter or the accounts counter every {RandomTapper.FastestTap} to {RandomTapper.SlowestTap} s"),
    };

    /// <summary>
    /// Whole percents, so 0.996 shows as 100%; the JSON has the finer figure.
    /// </summary>
    private static string Pct(double v) => (v * 100).ToString("0", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// The FormattableString parameter keeps the interpolation unformatted until the invariant
    /// culture is applied. With a string parameter, 0.8 could come out as 0,8 on some machines.
    /// </summary>
    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
