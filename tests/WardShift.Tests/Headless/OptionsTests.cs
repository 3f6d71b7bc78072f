/*
 * Checks how the command line is read: Options.Parse either returns the settings or throws a
 * UsageException whose message is the whole text for the user. The bad cases go through Parse and
 * then through Program.Run, to tie the message to the error stream and to exit code 2. The good
 * cases call Parse alone, so no game is run.
 */
using WardShift.Cli;
using WardShift.Headless;

namespace WardShift.Tests.Headless;

public sealed class OptionsTests
{
    /// <summary>
    /// An option name is not taken as the value of the option before it, so "--trace --report"
    /// lacks a value. A negative number is taken as one, so "--scene -1" fails on its range
    /// instead. In a list only the bad entry is named: "1,x,3" reports "x". Other cases pair an
    /// option with a mode that does not accept it, or leave out an option it depends on.
    /// </summary>
    [Theory]
    [InlineData("--headless --frobnicate", "unknown option \"--frobnicate\"")]
    [InlineData("--headless stray", "unexpected argument \"stray\"")]
    [InlineData("--headless --seed", "--seed needs a value")]
    [InlineData("--headless --trace --report r.json", "--trace needs a value")]
    [InlineData("--headless --seed twelve", "--seed: \"twelve\" is not a whole number")]
    [InlineData("--headless --scene -1", "--scene: -1 is below 0")]
    [InlineData("--headless --scene 1.5", "--scene: \"1.5\" is not a whole number")]
    [InlineData("--headless --until later", "--until: \"later\" is neither \"finished\" nor a number of seconds")]
    [InlineData("--headless --until -5", "--until: \"-5\" is neither \"finished\" nor a number of seconds")]
    [InlineData("--headless --snapshots 1,x,3", "--snapshots: \"x\" is not a number of seconds")]
    [InlineData("--headless --script /no/such/script.jsonl", "--script: there is no file \"/no/such/script.jsonl\"")]
    [InlineData("--headless --content /no/such/folder", "--content: there is no folder \"/no/such/folder\"")]
    [InlineData("--headless --seed 1 --seed 2", "--seed is given twice")]
    [InlineData("--headless --bench", "--headless and --bench cannot be used together")]
    [InlineData("--report r.json", "--report does not go with the window (add --headless, --bench, --soak, --screenshot or --check-content)")]
    [InlineData("--bench --runs 0", "--runs: 0 is below 1")]
    [InlineData("--bench --report r.json", "--report does not go with --bench")]
    [InlineData("--soak --report-scene", "--report-scene does not go with --soak")]
    [InlineData("--headless --report-scene --report-scene", "--report-scene is given twice")]
    [InlineData("--headless --report-scene --trace t.jsonl", "--report-scene needs --report FILE or --snapshots")]
    [InlineData("--screenshot s.png --frames 3 --report-scene", "--report-scene needs --report FILE")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames N")]
    [InlineData("--screenshot shot.png --frames 0", "--frames: 0 is below 1")]
    [InlineData("--check-content --seed 3", "--seed does not go with --check-content")]
    [InlineData("--screenshot s.png --frames 1 --record-draws d.txt", "--record-draws does not go with --screenshot")]
    [InlineData("--screenshot s.png --frames 1 --size 1280", "--size: \"1280\" is not a size such as 1280x720")]
    [InlineData("--screenshot s.png --frames 1 --size 1280x-7", "--size: \"1280x-7\" is not a size such as 1280x720")]
    [InlineData("--screenshot s.png --frames 1 --size 800x600", "--size: 800x600 is below the smallest window, 960x540")]
    [InlineData("--headless --size 1280x720", "--size does not go with --headless")]
    [InlineData("--headless --state s.txt", "--state does not go with --headless")]
    [InlineData("--headless --partial-content", "--partial-content does not go with --headless")]
    [InlineData("--screenshot s.png --frames 1 --partial-content", "--partial-content needs --content DIR (the game's own content is whole)")]
    [InlineData("--when-told", "--when-told does not go with the window (add --headless, --bench, --soak, --screenshot or --check-content)")]
    // An empty value (a trailing space here) names no file.
    [InlineData("--headless --trace ", "--trace: an empty value")]
    [InlineData("--headless --report ", "--report: an empty value")]
    [InlineData("--headless --data-dir ", "--data-dir: an empty value")]
    [InlineData("--screenshot  --frames 3", "--screenshot: an empty value")]
    public void Bad_arguments_name_the_problem_in_one_line_and_exit_with_2(string args, string expected)
    {
        // Split keeps empty entries, which is how a trailing or doubled space becomes an empty
        // value. It also means that no argument in these cases can contain a space.
        var argv = args.Split(' ');
        var e = Assert.Throws<UsageException>(() => Options.Parse(argv));
        Assert.Equal(expected, e.Message);

        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(2, Program.Run(argv, stdout, stderr));
        // The whole stream is compared, so a usage text or a second line after the message would
        // fail here.
        Assert.Equal(expected + Environment.NewLine, stderr.ToString());
        Assert.Equal("", stdout.ToString());
    }

    [Fact]
    public void The_headless_line_reads_every_option_and_leaves_sensible_defaults_otherwise()
    {
        // The script and the content folder must exist when the line is parsed, so real ones are
        // made here. The trace and report files are only names at this point and need not exist.
        using var dir = new ScratchFolder();
        File.WriteAllText(dir.File("s.jsonl"), "");
        // The seed may be negative, unlike the scene. The snapshot times are given out of order on
        // purpose.
        var o = Options.Parse(["--headless", "--scene", "12", "--seed", "-7", "--script", dir.File("s.jsonl"), "--until", "finished",
            "--data-dir", dir.Root, "--trace", "t.jsonl", "--report", "r.json", "--snapshots", "30,2.5", "--report-scene", "--content", dir.Root]);
        Assert.Equal(RunMode.Headless, o.Mode);
        Assert.Equal((12, -7, Until.Finished), (o.Scene, o.Seed, o.Until));
        // The times come back in ascending order, not in the order typed.
        Assert.Equal([2.5, 30], o.Snapshots);
        Assert.True(o.ReportScene);
        Assert.Equal(("t.jsonl", "r.json", dir.Root, dir.Root), (o.TraceFile, o.ReportFile, o.DataDir, o.ContentDir));

        var plain = Options.Parse(["--headless"]);
        // Scene and seed stay null when they are not given, so a caller can tell that from an
        // explicit 0. Without --until a headless run is set to 600 s.
        Assert.Equal((null, null, Until.Seconds(600), null, null, null), (plain.Scene, plain.Seed, plain.Until, plain.ScriptFile, plain.TraceFile, plain.ReportFile));
        Assert.False(plain.ReportScene);
        // An empty command line means the window.
        Assert.Equal(RunMode.Window, Options.Parse([]).Mode);
        Assert.Equal(Until.Seconds(90.5), Options.Parse(["--headless", "--until", "90.5"]).Until);
        // 540 is exactly the smallest height, so the limit itself is accepted; 800x600 above fails
        // because its width is under 960.
        Assert.Equal((1280, 540), Options.Parse(["--screenshot", "s.png", "--frames", "1", "--size", "1280x540"]).Size);
    }
}
