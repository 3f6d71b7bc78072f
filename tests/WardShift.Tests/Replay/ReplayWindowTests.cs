using System.Text.Json;
using WardShift.Game.boot;
using WardShift.Replay;
using WardShift.Tests.Window;
using static WardShift.Tests.Window.MenuPoints;

namespace WardShift.Tests.Replay;

/// <summary>Recording in the real window, with real frame times and the real mouse, and watching in it.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayWindowTests(TestDisplay display)
{
    // Canvas points (1080 high, y up): the menu's play control, level 1 on the level page, the
    // briefing's "Got it", the game-start panel's play.
    private static readonly (float x, float y) LevelPlay = (960, 590);
    // A level button's watch mark, in its corner.
    private static readonly (float x, float y) LevelOneWatchMark = (LevelOne.x + 40, LevelOne.y + 40);

    [WindowFact(NeedsXdotool = true)]
    public void A_level_played_in_the_window_is_kept_as_its_last_attempt_and_replays_as_it_was_played()
    {
        using var files = new WindowFiles();
        var run = GameWindow.Drive(display, files,
            ["--screenshot", files.File("end.png"), "--frames", "1", "--data-dir", files.File("data"), "--trace", files.File("window.jsonl")],
            window =>
            {
                MenuPoints.OpenLevelPage(window);
                window.Click(Pixel(LevelOne));
                window.WaitFor("level 1's briefing", s => s.Settled(1, "Canvas/PanelBriefing"));
                window.Click(Pixel(GotIt));
                window.WaitFor("the game-start panel", s => s.Settled(1, "Canvas/PanelGameStart"));
                window.Click(Pixel(LevelPlay));
                window.WaitFor("play", s => s.Settled(1, "Canvas/PanelGameplay"));
                // Some play, so the recording holds more than the clicks.
                window.WaitFrames(60);
                window.Shoot();
            });
        Assert.True(run.ExitCode == 0, run.Stderr);

        // The window closed in the middle of level 1: the attempt is kept without a result.
        var recording = ReplayFile.Read(files.File("data", ReplayLibrary.FolderName, "level-01-last.wsreplay"));
        Assert.Equal(1, recording.level);
        Assert.Null(recording.result);
        var frames = recording.DecodeFrames();
        // Every frame the window showed, the last one included.
        Assert.Equal(ScreenState.Parse(File.ReadAllText(files.File(DrivenWindow.StateFileName))).Frame, frames.Length);
        Assert.InRange(frames.Count(f => f.input.PointerPressed), 4, 8);
        // Real frame times, not a fixed step.
        Assert.True(frames.Select(f => f.elapsed).Distinct().Count() > 10);

        var content = GameBoot.LoadContent(WindowFiles.RealContent);
        var (trace, problem, playback) = RecordedRun.Replay(recording, content);
        Assert.Null(problem);
        Assert.Contains("\"kind\":\"play\"", trace);
        Assert.Equal(1, playback.world.ActiveScene);
        // The same events at the same steps and times as the window traced them (the window does not trace store writes).
        static string[] Events(string t) => t.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.Contains("\"kind\":\"store written\"")).ToArray();
        Assert.Equal(Events(File.ReadAllText(files.File("window.jsonl"))), Events(trace));
    }

    [WindowFact]
    public void A_replay_in_the_window_plays_the_recording_under_its_own_bar()
    {
        using var files = new WindowFiles();
        var content = GameBoot.LoadContent(WindowFiles.RealContent);
        var recorded = new RecordedRun(content, ContentIdentity.Of(WindowFiles.RealContent), new WardShift.Engine.Store.MemoryStore(), level: 2, seed: 4, files.Root);
        var file = files.File("level-02.wsreplay");
        ReplayFile.Write(file, Assert.Single(recorded.recordings));
        var shot = files.File("replay.png");
        var report = files.File("replay.json");

        var run = GameWindow.Run(display.Name, ["--replay", file, "--screenshot", shot, "--frames", "90", "--report", report]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        var png = PngImage.Load(shot);
        // The bar's Pause button, and 1x lit as the speed.
        Assert.Equal((40, 110, 120), ToInts(png[14, 10]));
        Assert.Equal((230, 160, 60), ToInts(png[114, 10]));
        // Under it the game, not only the backdrop's teal tile.
        double backdrop = BackdropShare(png);
        Assert.True(backdrop < 0.2, $"{backdrop:P0} of the window below the bar shows the backdrop, not the game");
        // The game is drawn below the bar, not under it: scaled down, it leaves bands of backdrop at the sides.
        int band = Enumerable.Range(0, 12).Count(i => IsBackdrop(png[8, 60 + i * 50]));
        Assert.True(band >= 10, $"only {band} of 12 points beside the game show the backdrop");
        // It played the recording: level 2, some way in.
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(2, doc.RootElement.GetProperty("scene").GetInt32());
        Assert.True(doc.RootElement.GetProperty("time").GetDouble() > 0);
    }

    [WindowFact]
    public void A_replay_in_the_window_that_goes_another_way_says_where_and_exits_1()
    {
        using var files = new WindowFiles();
        var recordings = new List<Recording>();
        var recorder = new ReplayRecorder(() => ContentIdentity.Of(WindowFiles.RealContent), 4, 2, [], recordings.Add);
        var world = GameBoot.Start(GameBoot.LoadContent(WindowFiles.RealContent), new WardShift.Engine.Store.MemoryStore(), 4,
            new WardShift.Headless.HeadlessPlatform(), recorder.Attach);
        world.LoadSceneNow(2);
        for (int i = 0; i < 30; i++) world.Frame(1 / 60.0, default);
        recorder.Close();
        var r = Assert.Single(recordings);
        // The last checkpoint claims coins the level never had.
        var last = r.checkpoints[^1];
        r.checkpoints[^1] = last with { coins = last.coins + 1000 };
        var file = files.File("level-02.wsreplay");
        ReplayFile.Write(file, r);

        var run = GameWindow.Run(display.Name, ["--replay", file, "--screenshot", files.File("end.png"), "--frames", "90"]);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Stderr.Split('\n'), l => l.StartsWith(file + ": ", StringComparison.Ordinal));
        Assert.StartsWith($"{file}: the replay went another way at step {last.step} ", line);
        Assert.Contains($"coins {last.coins + 1000} recorded, {last.coins} now", line);
    }

    [WindowFact(NeedsXdotool = true)]
    public void A_level_page_mark_watches_the_kept_best_and_leaving_it_comes_back_to_the_game_on_the_menu()
    {
        using var files = new WindowFiles();
        var content = GameBoot.LoadContent(WindowFiles.RealContent);
        var recorded = new RecordedRun(content, ContentIdentity.Of(WindowFiles.RealContent), new WardShift.Engine.Store.MemoryStore(), level: 1, seed: 4, files.Root);
        var library = new ReplayLibrary(files.File("data"), TextWriter.Null);
        Assert.True(library.SaveNow(Assert.Single(recorded.recordings)));
        var watching = files.File("watching.png");
        var left = files.File("left.png");

        foreach (var (shot, leave) in new[] { (watching, false), (left, true) })
        {
            var run = GameWindow.Drive(display, files,
                ["--screenshot", shot, "--frames", "1", "--data-dir", files.File("data"), "--report", shot + ".json"],
                window =>
                {
                    MenuPoints.OpenLevelPage(window);
                    window.Click(Pixel(LevelOneWatchMark));
                    window.WaitFor("the replay of level 1", s => s.Scene == 1);
                    if (leave)
                    {
                        window.Press("Escape");
                        window.WaitFor("the menu again", s => s.Settled(0, "Canvas/PanelMainMenu"));
                    }
                    window.Shoot();
                });
            Assert.True(run.ExitCode == 0, run.Stderr);
        }

        // Watching: the replay's bar over level 1. Left: the game again, on the menu, with no bar.
        Assert.Equal((40, 110, 120), ToInts(PngImage.Load(watching)[14, 10]));
        Assert.Equal(1, Scene(watching));
        Assert.NotEqual((40, 110, 120), ToInts(PngImage.Load(left)[14, 10]));
        Assert.Equal(0, Scene(left));
    }

    [WindowFact(NeedsXdotool = true)]
    public void A_damaged_kept_replay_is_said_over_the_game_and_the_game_goes_on()
    {
        using var files = new WindowFiles();
        var kept = files.File("data", ReplayLibrary.FolderName, "level-01-best.wsreplay");
        Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
        var bytes = ReplayFile.ToBytes(ReplayFileTests.Small(level: 1));
        File.WriteAllBytes(kept, bytes[..(bytes.Length - 9)]);
        var shot = files.File("refused.png");

        var run = GameWindow.Drive(display, files,
            ["--screenshot", shot, "--frames", "1", "--data-dir", files.File("data"), "--report", shot + ".json"],
            window =>
            {
                MenuPoints.OpenLevelPage(window);
                window.Click(Pixel(LevelOneWatchMark));
                // The level page is still there and takes the next click: level 1 itself.
                window.Click(Pixel(LevelOne));
                window.WaitFor("level 1", s => s.Scene == 1);
                window.Shoot();
            });

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Equal(1, Scene(shot));
        // The line over the game, still up: its dark band across the top, where a replay's bar has its Pause button.
        var (r, g, b) = ToInts(PngImage.Load(shot)[14, 10]);
        Assert.True(r < 50 && g < 60 && b < 70, $"no message band at the top: ({r}, {g}, {b})");
    }

    private static int Scene(string shot)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(shot + ".json"));
        return doc.RootElement.GetProperty("scene").GetInt32();
    }

    /// <summary>The share of the window below the replay's bar in the backdrop tile's teal.</summary>
    private static double BackdropShare(PngImage png)
    {
        int teal = 0, all = 0;
        for (int y = 100; y < png.Height; y += 4)
            for (int x = 0; x < png.Width; x += 4)
            {
                all++;
                if (IsBackdrop(png[x, y])) teal++;
            }
        return teal / (double)all;
    }

    private static bool IsBackdrop((byte r, byte g, byte b) c) => Math.Abs(c.r - 31) + Math.Abs(c.g - 122) + Math.Abs(c.b - 112) < 40;

    private static (int, int, int) ToInts((byte r, byte g, byte b) c) => (c.r, c.g, c.b);
}
