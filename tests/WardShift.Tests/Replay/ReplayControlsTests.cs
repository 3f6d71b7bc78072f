using WardShift.Engine.App;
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
        var library = new ReplayLibrary(dir.Root, TextWriter.Null);
        var recorder = new ReplayRecorder(() => "c", 2, 0, [], library.Save);
        var host = new ReplayHostPlatform(new NullPlatform(), recorder, library);
        var h = new GameHarness(seed: 2, store: Screen.Progress(), trace: true, platform: host);
        recorder.Attach(h.World);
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
        library.WaitForSaves();
        var kept = ReplayFile.Read(library.PathOf(4, best: false));
        Assert.Equal(new RecordedResult(true, result.GetProperty("stars").GetInt32(), 131, 0), kept.result);
        Assert.Equal(4, kept.level);

        h.Click(watch);
        Assert.Equal(library.PathOf(4, best: false), host.TakeWatchRequest());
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
