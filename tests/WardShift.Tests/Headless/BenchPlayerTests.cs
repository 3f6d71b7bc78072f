/*
 * Plays the real content with the built-in BenchPlayer, first through a Runner and then through
 * the --bench command. The Runner test plays until the level is finished and reads the two
 * managers from the world left behind. The command test checks the form of the printed lines.
 */
using System.Text.RegularExpressions;
using WardShift.Engine.Store;
using WardShift.Game.boot;
using WardShift.Game.session;
using WardShift.Headless;

namespace WardShift.Tests.Headless;

public sealed class BenchPlayerTests
{
    /// <summary>
    /// Loaded on first use and shared by the cases of the theory. Each run gets a new MemoryStore,
    /// so no progress passes from one level to the next.
    /// </summary>
    private static readonly Lazy<WardShift.Engine.Content.ContentLibrary> Content = new(() => GameBoot.LoadContent(HeadlessFixture.RealContent));

    [Theory]
    [InlineData(1)]
    [InlineData(54)]
    [InlineData(70)]
    public void The_built_in_player_brings_a_level_to_its_end_with_every_patient_served_or_lost(int level)
    {
        var runner = new Runner(new RunSettings(Content.Value, new MemoryStore()) { scene = level, until = Until.Finished, player = new BenchPlayer() });

        Assert.Equal(RunEnd.Finished, runner.Run());
        var lm = runner.world.Find("LevelManager")!.Get<LevelManager>()!;
        var gm = runner.world.Find("GameManager")!.Get<GameManager>()!;
        Assert.True(lm.levelFinished);
        Assert.Equal(0, gm.patientinHospital);
        // It serves patients, not only waits for closing time.
        Assert.True(gm.patientTreated > 0, $"level {level}: nobody was treated");
    }

    [Fact]
    public void The_bench_command_plays_and_reports_its_speed_against_the_bar()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(0, WardShift.Program.Run(["--bench", "--scene", "2", "--runs", "2", "--content", HeadlessFixture.RealContent], stdout, stderr));

        var lines = stdout.ToString().TrimEnd('\n').Split('\n');
        // One line for each of the two runs and one summary. The final newline is trimmed first,
        // or Split would add an empty fourth entry.
        Assert.Equal(3, lines.Length);
        Assert.Matches(new Regex(@"^run 1: 1 level \(1 finished\), \d+\.\d s of game time in \d+\.\d{3} s: \d+x real time, \d+\.\d B a fixed step, \d+\.\d B a frame"), lines[0]);
        Assert.StartsWith("run 2: 1 level (1 finished)", lines[1]);
        // Speeds and byte counts are matched by shape only, and both "meets" and "below" pass, so
        // a slow machine does not fail the test.
        Assert.Matches(new Regex(@"^bench: best \d+x, median \d+x real time \((meets|below) the 20000x bar\); managed bytes best \d+\.\d / median \d+\.\d a fixed step, best \d+\.\d / median \d+\.\d a frame$"), lines[2]);
        Assert.Equal("", stderr.ToString());
    }
}
