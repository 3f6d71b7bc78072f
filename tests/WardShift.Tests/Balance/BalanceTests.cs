/*
 * Plays levels with simulated players and checks the outcomes, the report built from many plays,
 * the reaction time model and the parsing of the --balance options. Single plays go through
 * LevelPlay with a fixed level and seed, so their results can be asserted outright. Reports go
 * from a BalanceRun through BalanceReport to text, which is compared whole.
 */
using WardShift.Balance;
using WardShift.Cli;
using WardShift.Game.boot;
using WardShift.Tests.Headless;

namespace WardShift.Tests.Balance;

public sealed class BalanceTests
{
    /// <summary>
    /// Loaded on first use and then shared by the tests that play single levels; BalanceRun is
    /// given the folder instead.
    /// </summary>
    private static readonly Lazy<WardShift.Engine.Content.ContentLibrary> Content = new(() => GameBoot.LoadContent(HeadlessFixture.RealContent));

    [Theory]
    [InlineData(1, 3)]
    [InlineData(60, 3)]
    public void A_person_at_the_default_pace_wins_the_first_level_and_a_late_one(int level, int seed)
    {
        var outcome = LevelPlay.Play(Content.Value, BalanceProfile.Human, level, seed, HumanModel.Default);

        Assert.True(outcome.finished, $"level {level} did not finish");
        Assert.True(outcome.won, $"level {level}: {outcome.coins} coins for a goal of {outcome.goal}, {outcome.lost} lost of at most {outcome.maxLost}");
    }

    [Fact]
    public void A_tapper_who_does_not_look_loses_a_late_level()
    {
        var outcome = LevelPlay.Play(Content.Value, BalanceProfile.RandomTapper, 60, 3, HumanModel.Default);

        // Checked apart from the loss, since a play that never reached its end would also count as
        // not won.
        Assert.True(outcome.finished);
        Assert.False(outcome.won);
    }

    [Fact]
    public void The_report_is_the_same_for_the_same_seeds_however_the_plays_are_spread_over_threads()
    {
        // Only the number of jobs differs between calls. Seeds, levels, profiles and the command
        // text stay the same, so a difference in the report can only come from how the plays were
        // spread.
        string Report(int jobs)
        {
            var run = new BalanceRun
            {
                contentDir = HeadlessFixture.RealContent,
                profiles = [BalanceProfile.Human, BalanceProfile.Instant, BalanceProfile.RandomTapper],
                levels = [2, 3],
                seeds = 3,
                firstSeed = 11,
                jobs = jobs,
            };
            var report = BalanceReport.Of(run, run.Run(), "wardshift --balance");
            return report.Json() + report.Markdown();
        }

        string alone = Report(1);
        Assert.Equal(alone, Report(6));
        // A second run on six jobs gives the threads another chance to finish in a different
        // order.
        Assert.Equal(alone, Report(6));
        Assert.Contains("\"human\"", alone);
        Assert.Contains("| random | 2-3 |", alone);
    }

    [Fact]
    public void Reaction_times_centre_on_the_mean_and_never_come_faster_than_a_person_can_click()
    {
        var rng = new Random(5);
        // With a spread as large as the mean, low draws are common enough to put the lower limit
        // to the test.
        var fast = new HumanModel(0.3, 0.3, 0);
        var draws = Enumerable.Range(0, 20000).Select(_ => HumanModel.Default.Draw(rng)).ToArray();
        // With a spread of 0.3, the average of 20000 draws strays by about 0.3 / 141 = 0.002, so a
        // band of 0.01 either way is wide enough, and the fixed seed makes the result repeatable.
        Assert.InRange(draws.Average(), 0.79, 0.81);
        Assert.InRange(Math.Sqrt(draws.Select(d => (d - 0.8) * (d - 0.8)).Average()), 0.28, 0.32);
        Assert.All(Enumerable.Range(0, 2000).Select(_ => fast.Draw(rng)), d => Assert.True(d >= HumanModel.FastestReaction));
    }

    [Theory]
    [InlineData("--balance --levels 0-3", "--levels: \"0-3\" is not a level or a range such as 1-70")]
    [InlineData("--balance --levels 9-4", "--levels: \"9-4\" is not a level or a range such as 1-70")]
    [InlineData("--balance --profiles human,expert", "--profiles: \"expert\" is none of human, slow-human, instant, random")]
    [InlineData("--balance --mistakes 1.5", "--mistakes: 1.5 is not between 0 and 1")]
    [InlineData("--balance --reaction soon", "--reaction: \"soon\" is not a number")]
    [InlineData("--balance --seeds 0", "--seeds: 0 is below 1")]
    [InlineData("--headless --seeds 4", "--seeds does not go with --headless")]
    public void Bad_balance_arguments_name_the_problem(string args, string expected)
    {
        var e = Assert.Throws<UsageException>(() => Options.Parse(args.Split(' ')));
        Assert.Equal(expected, e.Message);
    }

    [Fact]
    public void Balance_options_read_levels_profiles_and_the_person_model()
    {
        var o = Options.Parse("--balance --levels 5 --profiles random,human,random --reaction 1.2 --spread 0.1 --mistakes 0 --jobs 2".Split(' '));

        Assert.Equal(RunMode.Balance, o.Mode);
        // A lone level is read as a range that starts and ends there: "5" gives (5, 5).
        Assert.Equal((5, 5), o.Levels);
        // The second "random" is dropped and the order of first mention is kept.
        Assert.Equal([BalanceProfile.RandomTapper, BalanceProfile.Human], o.Profiles);
        Assert.Equal((1.2, 0.1, 0.0, 2), (o.Reaction, o.Spread, o.Mistakes, o.Jobs));
    }
}
