using WardShift.Engine.App;
using WardShift.Engine.UI;
using WardShift.Game.screens;
using WardShift.Replay;
using WardShift.Tests.Headless;
using WardShift.Tests.Screens;
using WardShift.Tests.Support;
using static WardShift.Tests.Replay.ReplayFileTests;

namespace WardShift.Tests.Replay;

/// <summary>The game's replay controls against the window's recording platform, on the headless loop.</summary>
public sealed class ReplayControlsTests
{
    [Fact]
    public void Watch_replay_on_the_result_card_waits_for_the_verdict_then_asks_for_the_attempt_just_played()
    {
        using var dir = new ScratchFolder();
        var (library, recorder, host, h) = RecordingGame(dir);
        // An older attempt of the level is kept: the card must not offer it for the one being played.
        library.SaveNow(Small(4, new RecordedResult(false, 0, 1, 9)));
        h.Level(4).Loaded();
        var lm = h.Lm;
        (lm.minCoinCollect, lm.coinCollected, lm.patientLost) = (100, 131, 0);
        lm.levelFinished = true;
        h.Frame();
        var watch = h.Panel(u => u.panelLevelFinished).GetChild(0).GetChild(15);
        Assert.Equal("WatchReplay", watch.Name);

        h.Call("WatchReplay");   // before the verdict, as the control would
        Assert.False(host.HasReplay(4, best: false));
        Assert.Null(host.TakeWatchRequest());

        h.Run(0.7f);
        var result = Assert.Single(h.Events("result"));
        // The press while the card opened is answered at the verdict, with the attempt just decided.
        Assert.Equal(library.PathOf(4, best: false), host.TakeWatchRequest());
        library.WaitForSaves();
        var kept = ReplayFile.Read(library.PathOf(4, best: false));
        Assert.Equal(new RecordedResult(true, result.GetProperty("stars").GetInt32(), 131, 0), kept.result);
        Assert.Equal(4, kept.level);

        h.Click(watch);
        Assert.Equal(library.PathOf(4, best: false), host.TakeWatchRequest());
    }

    [Fact]
    public void Watch_replay_on_an_attempt_that_could_not_be_saved_says_why_and_never_offers_an_older_one()
    {
        using var dir = new ScratchFolder();
        var (library, recorder, host, h) = RecordingGame(dir);
        var live = new LiveView(h.World, host, recorder, library, _ => throw new InvalidOperationException("nothing is watchable"));
        // An older attempt is kept; the next write is refused (a folder where its temporary file goes,
        // which stops root too).
        library.SaveNow(Small(4, new RecordedResult(false, 0, 1, 9)));
        var last = library.PathOf(4, best: false);
        Directory.CreateDirectory(Path.Combine(library.Folder, "." + Path.GetFileName(last) + "." + Environment.ProcessId + ".tmp"));
        h.Level(4).Loaded();
        (h.Lm.minCoinCollect, h.Lm.coinCollected, h.Lm.patientLost) = (100, 131, 0);
        h.Lm.levelFinished = true;
        h.Frame();
        var watch = h.Panel(u => u.panelLevelFinished).GetChild(0).GetChild(15);
        var toast = h.World.FindNeeded("Toast").GetChild(0);

        h.Click(watch);   // before the verdict, an older attempt's failure is not this one's
        Assert.False(toast.ActiveSelf);

        // The press is answered at the verdict, while the save may still be going on: then the window
        // finds the failure once the save is over.
        h.Run(0.7f);
        Assert.Same(live, live.Next());
        string why = $"Replays can't be saved in {library.Folder}: ";
        Assert.True(toast.ActiveSelf);
        Assert.StartsWith(why, Text(toast).Replace('\n', ' '));
        h.Run(6.5f);
        Assert.False(toast.ActiveSelf);

        // Asked for after it failed: the card tells at once and asks for nothing.
        Assert.False(host.HasReplay(4, best: false));
        h.Click(watch);
        Assert.Null(host.TakeWatchRequest());
        Assert.True(toast.ActiveSelf);
        Assert.EndsWith("this attempt can't be watched.", Text(toast).Replace('\n', ' '));
        Assert.Contains(h.Events("toast shown"), e => e.GetProperty("text").GetString()!.StartsWith(why, StringComparison.Ordinal));
        // The older attempt's file is still there, untouched, but it is not the attempt just played.
        Assert.Equal(new RecordedResult(false, 0, 1, 9), ReplayFile.Read(last).result);
    }

    /// <summary>A game on the window's recording platform, keeping its replays in <paramref name="dir"/>.</summary>
    private static (ReplayLibrary library, ReplayRecorder recorder, ReplayHostPlatform host, GameHarness h) RecordingGame(ScratchFolder dir)
    {
        var library = new ReplayLibrary(dir.Root, TextWriter.Null);
        var recorder = new ReplayRecorder(() => "c", 2, 0, [], library.Save);
        var host = new ReplayHostPlatform(new NullPlatform(), recorder, library);
        var h = new GameHarness(seed: 2, store: Screen.Progress(), trace: true, platform: host);
        recorder.Attach(h.World);
        return (library, recorder, host, h);
    }

    private static string Text(WardShift.Engine.Core.GameObject banner) => banner.GetChild(0).Need<WardShift.Engine.UI.Text>().Value;

    [Fact]
    public void Watch_replay_lies_clear_of_the_result_card_and_of_the_hud_under_its_dim()
    {
        var h = new GameHarness(seed: 2, store: Screen.Progress());
        h.Level(4).Loaded();
        h.Lm.levelFinished = true;
        h.Run(2f);
        var card = h.Panel(u => u.panelLevelFinished).GetChild(0);
        var watch = card.GetChild(15);
        var box = UiLayout.BoxOf(watch)!.Value;
        var canvas = UiLayout.CanvasBox(h.World);
        Assert.True(box.X >= 0 && box.Y >= 0 && box.X + box.W <= canvas.W && box.Y + box.H <= canvas.H, $"{box} leaves the canvas {canvas}");
        foreach (var other in new[] { card, h.World.FindNeeded("Cart"), h.World.FindNeeded("InfoBar"), h.World.FindNeeded("PauseButton") })
        {
            var o = UiLayout.BoxOf(other)!.Value;
            bool overlaps = box.X < o.X + o.W && o.X < box.X + box.W && box.Y < o.Y + o.H && o.Y < box.Y + box.H;
            Assert.False(overlaps, $"Watch replay {box} overlaps {other.Name} {o}");
        }
    }

    [Fact]
    public void The_level_page_marks_the_levels_with_a_kept_best_and_a_mark_watches_it_instead_of_loading_the_level()
    {
        using var dir = new ScratchFolder();
        var library = new ReplayLibrary(dir.Root, TextWriter.Null);
        library.SaveNow(Small(1, new RecordedResult(true, 1, 30, 0)));
        library.SaveNow(Small(3, new RecordedResult(false, 0, 5, 4)));
        var host = new ReplayHostPlatform(new NullPlatform(), new ReplayRecorder(() => "c", 2, 0, [], library.Save), library);
        var h = new GameHarness(seed: 2, store: Screen.Progress(s => s.SetInt(WardShift.Game.session.ProgressKeys.CurrentLevel, 5)), platform: host).Loaded();

        h.Call("EnablePanelLevelPage");
        h.Frame();
        var buttons = h.LevelButtons();
        var marked = buttons.Where(b => b.GetChild(ReplayMarks.MarkChild).ActiveSelf).Select(b => b.Name).ToArray();
        Assert.Equal(["1", "3"], marked);

        h.Click(buttons[2].GetChild(ReplayMarks.MarkChild));
        h.Frame();
        Assert.Equal(library.PathOf(3, best: true), host.TakeWatchRequest());
        Assert.Equal(0, h.World.ActiveScene);

        // Without a program that keeps replays (the headless runner), no mark shows.
        var plain = new GameHarness(seed: 2, store: Screen.Progress()).Loaded();
        plain.Call("EnablePanelLevelPage");
        plain.Frame();
        Assert.DoesNotContain(plain.LevelButtons(), b => b.GetChild(ReplayMarks.MarkChild).ActiveSelf);
    }
}
