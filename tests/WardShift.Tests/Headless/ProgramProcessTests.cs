/*
 * Starts wardshift.dll in a process of its own and checks its exit code, standard output and error
 * stream. Wardshift starts the child and collects all three, and WardshiftWith puts a shell in
 * front to send one stream to a device. Some tests also call Program.Run in this process, either
 * to compare both ways of running or because only the written files matter. Files go into a
 * ScratchFolder that each test makes and removes.
 */
using System.Diagnostics;

namespace WardShift.Tests.Headless;

/// <summary>The program run as a child process, where the exit code and the streams are what is tested.</summary>
public sealed class ProgramProcessTests
{
    /// <summary>
    /// The null program selects the dotnet host, and the other overload then puts wardshift.dll
    /// before the arguments.
    /// </summary>
    private static (int code, string stdout, string stderr) Wardshift(params string[] args) => Wardshift(args, null);

    /// <param name="program">What runs the arguments as given (a shell); null: the program itself.</param>
    private static (int code, string stdout, string stderr) Wardshift(string[] args, string? program)
    {
        // The test host names the dotnet it runs on; a plain "dotnet" from PATH elsewhere.
        var start = new ProcessStartInfo(program ?? Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // A shell gets its arguments untouched, because WardshiftWith has already placed the host
        // and the dll among them.
        if (program == null) start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "wardshift.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        // Never touch the real user's progress.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "wardshift-process-tests");
        using var p = Process.Start(start)!;
        // Both streams are read while the child runs. If they were read only after the wait, a
        // child that filled a pipe would block on its write and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            // The child may be a shell or may have started processes of its own, so the whole tree
            // is ended before the test fails.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("wardshift did not end: " + string.Join(' ', args));
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The program with one of its streams sent to a device by the shell (the program only writes to it).</summary>
    private static (int code, string stdout, string stderr) WardshiftWith(string redirect, params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        // With sh -c, the first argument after the command text becomes $0 and the rest become $@,
        // so this runs dotnet with the dll and the arguments, each kept whole by the quotes. Only
        // the redirect is read as shell syntax. Because exec replaces the shell, the exit code is
        // the program's own.
        return Wardshift(["-c", $"exec \"$0\" \"$@\" {redirect}", dotnet, Path.Combine(AppContext.BaseDirectory, "wardshift.dll"), .. args], "/bin/sh");
    }

    /// <summary>
    /// One case for each way of running that prints to standard output. All of them, even --help
    /// and --version, also get --content.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--version")]
    [InlineData("--check-content")]
    [InlineData("--headless", "--scene", "1", "--until", "1")]
    [InlineData("--soak", "--steps", "200")]
    [InlineData("--bench", "--runs", "1", "--scene", "1")]
    [InlineData("--balance", "--levels", "1-1", "--seeds", "1", "--profiles", "instant")]
    public void Standard_output_on_a_full_device_is_one_line_on_stderr_and_exit_1(params string[] args)
    {
        using var dir = new ScratchFolder();
        var (code, _, stderr) = WardshiftWith("> /dev/full", [.. args, "--content", HeadlessFixture.RealContent, .. DataDir(args, dir)]);
        Assert.Equal(1, code);
        // Only the last line is compared, so a mode may write other lines to the error stream
        // before it. The check for "   at " looks for the start of a .NET stack trace line.
        Assert.Equal("cannot write to the standard output (No space left on device)", stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
        Assert.DoesNotContain("   at ", stderr);
    }

    // Only the modes that keep progress take a data folder.
    private static string[] DataDir(string[] args, ScratchFolder dir) => args[0] == "--headless" ? ["--data-dir", dir.Root] : [];

    [Fact]
    public void An_error_stream_that_refuses_its_line_leaves_the_exit_code_as_it_was()
    {
        // "soon" is a usage error, so the code must stay 2 even though its message cannot be
        // written. The error text goes to the device, so there is none to check.
        var (code, stdout, _) = WardshiftWith("2> /dev/full", "--headless", "--until", "soon");
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
    }

    [Fact]
    public void Bad_arguments_exit_with_2_and_one_line_on_stderr()
    {
        var (code, stdout, stderr) = Wardshift("--headless", "--until", "soon");
        Assert.Equal(2, code);
        Assert.Equal("--until: \"soon\" is neither \"finished\" nor a number of seconds\n", stderr);
        Assert.Equal("", stdout);
    }

    [Theory]
    [InlineData("{\"at\":1,\"call\":\"PlayGame\"}\n{\"at\":2}\n", "script.jsonl line 2: no action (one of call, tap, tapWorld, hold, key, load)\n")]
    [InlineData("# taps\n{\"at\":0.5,\"tap\":\"Play\"}\n{\"at\":1,\"tap\":\"Nobody\"}\n", "script.jsonl line 3: there is no object named \"Nobody\" in scene 0\n")]
    // The pause panel's operation on the menu, which has no pause panel: it would fail inside the game, a little later.
    [InlineData("{\"at\":0.5,\"call\":\"DisablePanelPause\"}\n", "script.jsonl line 1: no control of scene 0 calls \"DisablePanelPause\"; a script calls only what a control of the screen could\n")]
    public void A_bad_script_exits_with_2_naming_the_line_whether_found_on_reading_or_while_running(string script, string expected)
    {
        using var dir = new ScratchFolder();
        File.WriteAllText(dir.File("script.jsonl"), script);
        var (code, _, stderr) = Wardshift("--headless", "--content", HeadlessFixture.RealContent, "--data-dir", dir.Root,
            "--script", dir.File("script.jsonl"), "--until", "3");
        Assert.Equal(2, code);
        // The scratch folder has a new random name each time, so its path is removed before the
        // texts are compared.
        Assert.Equal(expected, stderr.Replace(dir.Root + "/", ""));
    }

    [Fact]
    public void A_headless_run_writes_the_same_trace_and_report_as_the_same_run_in_process()
    {
        using var dir = new ScratchFolder();
        File.WriteAllText(dir.File("s.jsonl"), "{\"at\":3.5,\"tap\":\"Play\"}\n{\"at\":4,\"tap\":\"Settings\"}\n");
        // Each run gets its own data folder and output files under its tag, so the second cannot
        // start from progress saved by the first. Seed, script and times are the same for both.
        string[] Args(string tag) =>
        [
            "--headless", "--content", HeadlessFixture.RealContent, "--data-dir", dir.File("data-" + tag), "--seed", "9",
            "--script", dir.File("s.jsonl"), "--until", "5", "--trace", dir.File(tag + ".jsonl"), "--report", dir.File(tag + ".json"),
            "--snapshots", "1",
        ];

        var (code, stdout, stderr) = Wardshift(Args("child"));
        Assert.True(code == 0, stderr);
        // 5 s at 0.02 s a step makes 250 steps.
        Assert.StartsWith("headless: scene 0, 5 s of game time, 250 steps", stdout);
        Assert.Equal(0, WardShift.Program.Run(Args("here"), new StringWriter(), new StringWriter()));

        // Compared as bytes, so a difference in encoding or line ends between the two ways of
        // running fails as well.
        var trace = File.ReadAllBytes(dir.File("child.jsonl"));
        Assert.Equal(trace, File.ReadAllBytes(dir.File("here.jsonl")));
        Assert.Equal(File.ReadAllBytes(dir.File("child.json")), File.ReadAllBytes(dir.File("here.json")));
        var text = System.Text.Encoding.UTF8.GetString(trace);
        Assert.StartsWith("{\"t\":0,\"step\":0,\"kind\":\"store written\",\"key\":\"TotalCoins\",\"value\":0}\n", text);
        Assert.Contains("{\"t\":0,\"step\":0,\"kind\":\"scene loaded\",\"scene\":0}\n", text);
        Assert.Contains("\"kind\":\"snapshot\",\"report\":{\"scene\":0,", text);
    }

    [Fact]
    public void Report_scene_puts_the_scene_objects_into_the_report_file_and_every_snapshot()
    {
        using var dir = new ScratchFolder();
        string[] args =
        [
            "--headless", "--content", HeadlessFixture.RealContent, "--data-dir", dir.File("data"), "--until", "2",
            "--trace", dir.File("t.jsonl"), "--report", dir.File("r.json"), "--snapshots", "0.5,1", "--report-scene",
        ];
        Assert.Equal(0, WardShift.Program.Run(args, new StringWriter(), new StringWriter()));

        // The trace holds other kinds of event too, so the snapshot lines are picked out: two, for
        // the times 0.5 and 1.
        var snapshots = File.ReadAllLines(dir.File("t.jsonl")).Where(l => l.Contains("\"kind\":\"snapshot\"", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, snapshots.Length);
        Assert.All(snapshots, l => Assert.Contains(",\"scene objects\":[{\"path\":\"Main Camera\",", l));
        var report = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dir.File("r.json"))).RootElement;
        // The scene objects must be the last property of the report, after all its other fields.
        Assert.Equal("scene objects", report.EnumerateObject().Last().Name);
    }

    [Fact]
    public void Check_content_prints_each_problem_and_exits_with_1()
    {
        using var dir = new ScratchFolder();
        // The level has a patient count but no medicines, and the one line expected names that
        // field. The message says "content/" although the folder has another name.
        File.WriteAllText(dir.File("levels.json"), "{\"levels\":[{\"noOfPatient\":[1]}]}");
        var (code, stdout, stderr) = Wardshift("--check-content", "--content", dir.Root);
        Assert.Equal(1, code);
        Assert.Equal("", stdout);
        Assert.StartsWith("content/levels.json, level 1, field medicines: missing", stderr);
        Assert.Single(stderr.TrimEnd('\n').Split('\n'));
    }

    [Fact]
    public void Check_content_passes_the_game_content()
    {
        var (code, stdout, stderr) = Wardshift("--check-content", "--content", HeadlessFixture.RealContent);
        // The error stream is the failure message, so a content problem shows up in the test
        // result.
        Assert.True(code == 0, stderr);
        Assert.Equal("content ok\n", stdout);
    }
}
