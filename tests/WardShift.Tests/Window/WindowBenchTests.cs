namespace WardShift.Tests.Window;

/// <summary>The window benchmark: what a steady frame costs, and the draws it records for the bare reference to replay.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowBenchTests(TestDisplay display)
{
    [WindowFact]
    public void A_steady_frame_gives_no_memory_back_to_the_system_only_to_fault_it_in_again()
    {
        // With the heaps' top trimmed after every frame, each frame at level 30 faulted in about 240 pages.
        var run = GameWindow.Run(display.Name, ["--bench-window", "--scene", "30", "--frames", "300", "--content", WindowFiles.RealContent]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        var line = run.Stdout.Split('\n').Single(l => l.StartsWith("game:", StringComparison.Ordinal));
        var faults = double.Parse(line.Split(' ').Single(f => f.StartsWith("page_faults_per_frame=", StringComparison.Ordinal)).Split('=')[1],
            System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(faults < 20, line);
    }

    [WindowFact]
    public void The_bench_window_writes_the_draws_of_steady_frames_with_every_texture_they_use()
    {
        using var files = new WindowFiles();
        var draws = files.File("draws.txt");
        var run = GameWindow.Run(display.Name,
            ["--bench-window", "--scene", "30", "--frames", "122", "--record-draws", draws, "--content", WindowFiles.RealContent]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        var lines = File.ReadAllLines(draws);
        Assert.Contains("window 1280 720", lines);
        var font = lines.Single(l => l.StartsWith("font ", StringComparison.Ordinal)).Split(' ', 3);
        Assert.True(File.Exists(font[2]), font[2]);
        // The font is rasterised for the window's height, as the replay then loads it.
        Assert.Equal(WardShift.Desktop.FontSizes.SizeFor(WardShift.Desktop.FontSizes.ShareFor(720)), int.Parse(font[1]));
        var declared = lines.Where(l => l.StartsWith("texture ", StringComparison.Ordinal)).Select(l => l.Split(' ')).ToList();
        Assert.All(declared, t => Assert.True(int.Parse(t[2]) > 0 && int.Parse(t[3]) > 0, string.Join(' ', t)));
        var quads = lines.Where(l => l.StartsWith("quad ", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(quads);
        Assert.All(quads, q => Assert.Contains(declared, t => t[1] == q.Split(' ')[1]));
        // Each frame starts with its clear, and the HUD's texts are among the draws.
        var body = lines.SkipWhile(l => l.Split(' ')[0] is "#" or "window" or "font" or "codepoints" or "texture").ToList();
        Assert.Equal("frame", body[0]);
        Assert.All(body.Select((l, i) => (l, i)).Where(x => x.l == "frame"), x => Assert.StartsWith("clear ", body[x.i + 1]));
        Assert.Contains(lines, l => l.StartsWith("text ", StringComparison.Ordinal));
    }

    [WindowFact]
    public void Draws_the_disk_refuses_are_one_line_and_exit_1_with_no_figures()
    {
        using var files = new WindowFiles();
        // A folder where the file goes refuses the write even to root.
        var draws = Directory.CreateDirectory(files.File("draws.txt")).FullName;
        var run = GameWindow.Run(display.Name,
            ["--bench-window", "--scene", "1", "--frames", "122", "--record-draws", draws, "--content", WindowFiles.RealContent]);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"--record-draws: cannot write \"{draws}\" (", run.Stderr);
        Assert.DoesNotContain("   at ", run.Stderr);
        Assert.DoesNotContain("game:", run.Stdout);
    }
}
