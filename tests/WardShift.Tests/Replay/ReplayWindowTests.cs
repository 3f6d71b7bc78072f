using System.Text.Json;
using WardShift.Game.boot;
using WardShift.Replay;
using WardShift.Tests.Window;

namespace WardShift.Tests.Replay;

/// <summary>Recording in the real window, with real frame times and the real mouse, and watching in it.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayWindowTests(TestDisplay display)
{
    // Canvas points (1080 high, y up): the menu's play control, level 1 on the level page, the
    // briefing's "Got it", the game-start panel's play.
    private static readonly (float x, float y) MenuPlay = (530, 560), LevelOne = (375, 865), GotIt = (1050, 285), LevelPlay = (960, 590);

    [WindowFact(NeedsXdotool = true)]
    public void A_level_played_in_the_window_is_kept_as_its_last_attempt_and_replays_as_it_was_played()
    {
        using var files = new WindowFiles();
        var run = GameWindow.Run(display.Name,
            ["--screenshot", files.File("end.png"), "--frames", "700", "--data-dir", files.File("data"), "--trace", files.File("window.jsonl")],
            pid =>
            {
                var window = GameWindow.Xdotool(display, "search", "--sync", "--pid", pid.ToString(), "--name", "^Ward Shift$").Split('\n')[0].Trim();
                Thread.Sleep(3000);   // the menu's loading panel takes the pointer until it has gone
                Click(window, MenuPlay);
                Thread.Sleep(1500);
                Click(window, LevelOne);
                Thread.Sleep(2500);
                Click(window, GotIt);
                Thread.Sleep(1000);
                Click(window, LevelPlay);
            });
        Assert.True(run.ExitCode == 0, run.Stderr);

        // The window closed in the middle of level 1: the attempt is kept without a result.
        var recording = ReplayFile.Read(files.File("data", ReplayLibrary.FolderName, "level-01-last.wsreplay"));
        Assert.Equal(1, recording.level);
        Assert.Null(recording.result);
        var frames = recording.DecodeFrames();
        Assert.Equal(700, frames.Length);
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
        // It played the recording: level 2, some way in.
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(2, doc.RootElement.GetProperty("scene").GetInt32());
        Assert.True(doc.RootElement.GetProperty("time").GetDouble() > 0);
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
            var run = GameWindow.Run(display.Name,
                ["--screenshot", shot, "--frames", "420", "--data-dir", files.File("data"), "--report", shot + ".json"],
                pid =>
                {
                    var window = GameWindow.Xdotool(display, "search", "--sync", "--pid", pid.ToString(), "--name", "^Ward Shift$").Split('\n')[0].Trim();
                    Thread.Sleep(3000);
                    Click(window, MenuPlay);
                    Thread.Sleep(1500);
                    Click(window, (LevelOne.x + 40, LevelOne.y + 40));   // the watch mark in the button's corner
                    if (!leave) return;
                    Thread.Sleep(2000);
                    GameWindow.Xdotool(display, "keydown", "Escape");
                    Thread.Sleep(150);
                    GameWindow.Xdotool(display, "keyup", "Escape");
                });
            Assert.True(run.ExitCode == 0, run.Stderr);
        }

        // Watching: the replay's bar over level 1. Left: the game again, on the menu, with no bar.
        Assert.Equal((40, 110, 120), ToInts(PngImage.Load(watching)[14, 10]));
        Assert.Equal(1, Scene(watching));
        Assert.NotEqual((40, 110, 120), ToInts(PngImage.Load(left)[14, 10]));
        Assert.Equal(0, Scene(left));
    }

    private static int Scene(string shot)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(shot + ".json"));
        return doc.RootElement.GetProperty("scene").GetInt32();
    }

    private static (int, int, int) ToInts((byte r, byte g, byte b) c) => (c.r, c.g, c.b);

    private void Click(string window, (float x, float y) canvas)
    {
        const float scale = 720f / 1080f;
        int x = (int)(canvas.x * scale), y = (int)((1080 - canvas.y) * scale);
        GameWindow.Xdotool(display, "mousemove", "--window", window, x.ToString(), y.ToString());
        Thread.Sleep(100);
        GameWindow.Xdotool(display, "mousedown", "1");
        Thread.Sleep(120);   // held across frames, or the press falls inside one frame and is never seen
        GameWindow.Xdotool(display, "mouseup", "1");
    }
}
