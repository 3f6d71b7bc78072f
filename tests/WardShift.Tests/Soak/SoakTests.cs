/*
 * Drives the headless soak and the invariant checks from both sides: untouched runs must reach
 * their step count without a failure, and states broken by hand must be reported. Soak.Run returns
 * false as soon as something goes wrong and leaves the details in failure, which the tests read
 * for level, round, step, seed and either the problems or the exception. The failure tests call
 * Start and step frames themselves until play has begun, then break a value and let Run carry on
 * from there. The Breakages table skips the soak and asks InvariantWatch directly. Command-line
 * parsing and the printed summary are covered too.
 */
using WardShift.Cli;
using WardShift.Engine.Content;
using WardShift.Game.boot;
using WardShift.Game.nurse;
using WardShift.Game.patients;
using WardShift.Game.screens;
using WardShift.Game.session;
using WardShift.Headless;
using WardShift.Tests.Support;

namespace WardShift.Tests.Soak;

/// <summary>
/// A short soak over the first levels, and the checks it runs: a state broken on purpose is reported
/// by the behaviour that owns it, and stops a soak with the level, the step and the seed.
/// </summary>
public class SoakTests
{
    [Fact]
    public void A_short_soak_plays_several_levels_with_every_invariant_holding_after_every_step()
    {
        var soak = new WardShift.Headless.Soak(GameHarness.Content, seed: 4);

        // On failure the message is the soak's own report, which names the seed and step needed to
        // replay it.
        Assert.True(soak.Run(20_000), soak.failure?.ToString());

        Assert.Equal(20_000, soak.steps);
        Assert.True(soak.player.levelsPlayed >= 2, $"only {soak.player.levelsPlayed} levels played");
        Assert.True(soak.player.levelsFinished >= 1);
        // The first level ends the first-run hints, as the game does; progress stays in memory.
        Assert.Equal(0, soak.world.Store.GetInt(ProgressKeys.ShowHint));
        // IsType demands exactly this class, so a soak that kept its progress in a file store
        // would fail here.
        Assert.IsType<WardShift.Engine.Store.MemoryStore>(soak.world.Store);
    }

    [Fact]
    public void A_level_that_runs_past_the_cap_is_left_by_the_pause_screen_and_the_next_one_opens()
    {
        var soak = new WardShift.Headless.Soak(GameHarness.Content, seed: 5);
        soak.player.levelCap = 20;

        Assert.True(soak.Run(6_000), soak.failure?.ToString());

        // All levels opened except the one still running at the end were left by the cap. With 4
        // played, capped must hold 1, 2, 3: in order, none skipped or repeated.
        Assert.Equal(soak.player.levelsPlayed - 1, soak.player.capped.Count);
        Assert.Equal(Enumerable.Range(1, soak.player.capped.Count), soak.player.capped);
        Assert.True(soak.player.levelsPlayed >= 3, $"only {soak.player.levelsPlayed} levels played");
        Assert.Equal(0, soak.player.levelsFinished);
    }

    [Fact]
    public void The_command_prints_what_it_played_and_exits_with_0()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int code = Program.Run(["--soak", "--steps", "3000", "--seed", "2"], stdout, stderr);

        Assert.True(code == 0, stderr.ToString());
        // A fixed step is 0.02 s, so 3000 steps make the 60.0 s of game time. Level counts and
        // wall time are matched only by shape, because wall time differs from run to run.
        Assert.Matches(@"^soak: 3000 steps, [0-9]+ levels played \([0-9]+ finished\), 60\.0 s of game time in [0-9.]+ s of wall time, seed 2; no exception, every invariant held after every step\r?\n$", stdout.ToString());
        Assert.Equal("", stderr.ToString());
    }

    /// <summary>
    /// The arguments are split at single spaces, so no value here may contain one. Messages are
    /// compared whole, so rewording one in the parser means changing it here.
    /// </summary>
    [Theory]
    [InlineData("--steps 10", "--steps does not go with the window (add --headless, --bench, --soak, --screenshot or --check-content)")]
    [InlineData("--soak --steps 0", "--steps: 0 is below 1")]
    [InlineData("--soak --steps many", "--steps: \"many\" is not a whole number")]
    [InlineData("--soak --scene 3", "--scene does not go with --soak")]
    public void Bad_soak_arguments_name_the_problem(string args, string expected)
    {
        var e = Assert.Throws<UsageException>(() => Options.Parse(args.Split(' ')));
        Assert.Equal(expected, e.Message);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the change that breaks the state, and a
    /// fragment the report must contain. The changes run on a level in play with at least one
    /// patient, which the row indexing Patients()[0] relies on. The reopened level needs a Check
    /// between its two assignments, because going back from true to false is only visible to a
    /// watch that has seen true. The item row adds six, one above the limit of five.
    /// </summary>
    public static TheoryData<string, Action<GameHarness, InvariantWatch>, string> Breakages => new()
    {
        { "patients inside", (h, _) => h.Gm.patientinHospital = 9, "GameManager.patientinHospital is 9, outside 0..4" },
        { "a chair nobody claimed", (h, _) => h.Gm.ChairFilled[1] = 1, "GameManager.ChairFilled[1] (chair 2) is 1 but 0 patients have claimed it" },
        { "a busy doctor with no patient", (h, _) => h.Gm.patientAtDoc[4] = 1, "GameManager.patientAtDoc[4] (doctor 5) is 1 but 0 patients are sent there and not gone" },
        { "a stray chair queue entry", (h, _) => h.Gm.chairFilledCount.Add(3), "GameManager.chairFilledCount is [3] with 0 chairs claimed; it holds one entry for each" },
        { "coins from nowhere", (h, _) => h.Lm.coinCollected += 5, "LevelManager.coinCollected is 5 but the payments come to 0" },
        { "the level reopened", (h, watch) => { h.Lm.levelFinished = true; watch.Check(); h.Lm.levelFinished = false; }, "LevelManager.levelFinished went back from true to false" },
        { "a walker off the plane", (h, _) => h.Patients()[0].GameObject.Position = new(-1f, -1f, 0.5f), "is at z = 0.5; every walker stays at z = 0" },
        { "a destination with no kind", (h, _) => h.Behaviour<NurseMovement>("NurseGO").medOrDoc.Add('D'), "the nurse's medOrDoc has 2 entries ([M,D]) and finalPos 0" },
        { "a sixth item", (h, _) => { var n = h.Behaviour<NurseMovement>("NurseGO"); for (int i = 0; i < 6; i++) n.nurseItems.Add(h.World.CreateObject("Stray", n.GameObject)); }, "the nurse carries 6 items, more than 5" },
        { "a result on a level still running", (h, _) => h.Behaviour<UIManager>("Canvas").levelFinishPanelEnabled = true, "the result has opened (levelFinishPanelEnabled) on a level that has not finished" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_state_is_reported_in_a_sentence_naming_the_object_and_the_values(string what, Action<GameHarness, InvariantWatch> breakIt, string expected)
    {
        var h = new GameHarness(seed: 6);
        h.Store.SetInt(ProgressKeys.ShowHint, 0);
        h.Level(3).Play();
        // Patients arrive only some seconds after play starts, so the level runs on, for up to 10,
        // until one exists for the rows that need it.
        h.RunUntil(() => h.Patients().Count > 0, 10);
        var watch = new InvariantWatch(h.World);
        // A clean first check proves that what is reported later comes from the breakage, not from
        // the set-up.
        Assert.Empty(watch.Check());

        breakIt(h, watch);

        var problems = watch.Check();
        // One broken value can upset several checks, so the expected sentence only has to be among
        // the problems, not alone.
        Assert.True(problems.Any(p => p.Contains(expected, StringComparison.Ordinal)), $"{what}: expected \"{expected}\" among:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void A_broken_invariant_stops_the_soak_naming_the_level_the_step_the_seed_and_the_problem()
    {
        var soak = new WardShift.Headless.Soak(GameHarness.Content, seed: 7);
        soak.Start();
        while (soak.world.Find("Canvas")?.Get<UIManager>() is not { startCheckup: true }) Assert.True(soak.Frame());
        // The value is broken between frames, so the first step after this count has to be the one
        // reported: with 200 steps done, the failure names step 201.
        long broken = soak.steps;

        (soak.world.FindNeeded("GameManager").Need<GameManager>()).patientinHospital = 9;

        Assert.False(soak.Run(100_000));
        var f = soak.failure!;
        Assert.Equal((1, 1, broken + 1, 7), (f.level, f.round, f.step, f.seed));
        // A failure carries either problems or an exception; a broken invariant must not be passed
        // off as a crash.
        Assert.Null(f.exception);
        Assert.Contains("GameManager.patientinHospital is 9, outside 0..4", f.problems);
        var text = f.ToString();
        Assert.StartsWith($"soak failed in level 1 (round 1) at step {broken + 1} (game time ", text);
        // The header line ends with the seed, and the problem follows on its own line, indented by
        // two spaces.
        Assert.Contains("s), seed 7:" + Environment.NewLine + "  GameManager.patientinHospital is 9, outside 0..4", text);
    }

    [Fact]
    public void An_exception_in_the_game_stops_the_soak_with_the_exception()
    {
        var soak = new WardShift.Headless.Soak(GameHarness.Content, seed: 8);
        soak.Start();
        while (soak.world.Find("Canvas")?.Get<UIManager>() is not { startCheckup: true }) Assert.True(soak.Frame());

        // No templates to spawn from: the first spawn, 3 s after play, fails.
        soak.world.FindNeeded("GameManager").Need<GameManager>().patient = Array.Empty<Template>();

        // The step limit is only a ceiling: the first spawn is due about 150 steps after play, so
        // the run must end long before 100,000.
        Assert.False(soak.Run(100_000));
        var f = soak.failure!;
        Assert.IsType<IndexOutOfRangeException>(f.exception);
        Assert.Equal(1, f.level);
        Assert.Contains("seed 8: the game threw System.IndexOutOfRangeException", f.ToString());
    }
}
