/*
 * Checks that a recorded level, replayed, becomes the same game again: the same trace, steps,
 * report and store entries. RecordedRun plays and records a level; its Replay gives back the new
 * trace, a problem that is null when all checkpoints agree, and the playback, whose world can be
 * inspected. FirstLevel is played once and shared, so a test that alters a recording first makes a
 * copy through ToBytes and FromBytes. Other tests go through Program.Run, or drive a world frame
 * by frame to record their own input.
 */
using System.Numerics;
using WardShift.Engine.Content;
using WardShift.Engine.Diagnostics;
using WardShift.Engine.Input;
using WardShift.Engine.Store;
using WardShift.Engine.UI;
using WardShift.Game.boot;
using WardShift.Game.screens;
using WardShift.Headless;
using WardShift.Replay;
using WardShift.Tests.Headless;

namespace WardShift.Tests.Replay;

public sealed class ReplayTests
{
    /// <summary>
    /// Loaded at first use and shared by the tests of this class, so none of them may change it.
    /// </summary>
    private static readonly Lazy<ContentLibrary> Content = new(() => GameBoot.LoadContent(HeadlessFixture.RealContent));
    /// <summary>
    /// Taken from the same folder as Content, because the command refuses a recording whose hash
    /// differs from that of the content it is given.
    /// </summary>
    private static readonly Lazy<string> ContentHash = new(() => ContentIdentity.Of(HeadlessFixture.RealContent));

    // Level 1 with the first-run hints, and a later level played on a store that has them over.
    private static readonly Lazy<RecordedRun> FirstLevel = new(() => new RecordedRun(Content.Value, ContentHash.Value, new MemoryStore(), level: 1, seed: 3, Path.GetTempPath()));

    [Fact]
    public void A_level_recorded_through_the_input_with_uneven_frames_replays_to_the_same_trace_byte_for_byte()
    {
        var run = FirstLevel.Value;
        var r = Assert.Single(run.recordings);
        Assert.NotNull(r.result);
        // Makes sure the level was played to its decision; equal traces of a level that never
        // ended would show much less.
        Assert.Contains("\"kind\":\"result\"", run.trace);

        // Through the file, as a bug report would travel.
        var back = ReplayFile.FromBytes(ReplayFile.ToBytes(r));
        var (trace, problem, playback) = RecordedRun.Replay(back, Content.Value);

        Assert.Equal(run.trace, trace);
        Assert.Null(problem);
        // Steps and report are compared too, to catch a difference in state that no trace event
        // tells of.
        Assert.Equal(run.world.StepCount, playback.world.StepCount);
        Assert.Equal(WardShift.Headless.Report.Build(run.world), WardShift.Headless.Report.Build(playback.world));
    }

    [Fact]
    public void The_headless_replay_command_writes_the_same_trace_and_says_the_result_matched()
    {
        var run = FirstLevel.Value;
        using var dir = new ScratchFolder();
        var file = dir.File("attempt.wsreplay");
        ReplayFile.Write(file, run.recordings[0]);

        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = WardShift.Program.Run(["--headless", "--replay", file, "--trace", dir.File("t.jsonl"), "--report", dir.File("r.json"),
            "--content", HeadlessFixture.RealContent], stdout, stderr);

        // Checked before the exit code, so that a failure shows what the command complained about.
        Assert.Equal("", stderr.ToString());
        Assert.Equal(0, code);
        Assert.Equal(run.trace, File.ReadAllText(dir.File("t.jsonl")));
        // The command ends its report with a newline that Build does not give.
        Assert.Equal(WardShift.Headless.Report.Build(run.world) + "\n", File.ReadAllText(dir.File("r.json")));
        Assert.StartsWith($"replay: level 1, {run.recordings[0].frameCount} frames, {run.world.StepCount} steps; {run.recordings[0].result}, as recorded", stdout.ToString());

        // The scene as it was left, every object of it, when asked for.
        Assert.Equal(0, WardShift.Program.Run(["--headless", "--replay", file, "--report", dir.File("scene.json"), "--report-scene",
            "--content", HeadlessFixture.RealContent], new StringWriter(), new StringWriter()));
        Assert.Equal(WardShift.Headless.Report.Build(run.world, sceneObjects: true) + "\n", File.ReadAllText(dir.File("scene.json")));
    }

    [Fact]
    public void A_retried_level_is_an_attempt_of_its_own_and_replays_without_the_first_try_s_result()
    {
        // A run of its own and not FirstLevel, because the retry plays on in its world and adds a
        // recording, which the other tests must not see.
        var run = new RecordedRun(Content.Value, ContentHash.Value, new MemoryStore(), level: 1, seed: 3, Path.GetTempPath());
        run.RetryThenLeave(framesAfter: 300);

        Assert.Equal(2, run.recordings.Count);
        var (first, retried) = (run.recordings[0], run.recordings[1]);
        Assert.Equal((1, 1), (first.level, retried.level));
        Assert.NotNull(first.result);
        Assert.Null(retried.result);
        // Frames are counted from the start of the whole recording, which still holds the first
        // try. The last frame of a recording with 1000 frames has index 999, so the retry must
        // begin at 1000 or later.
        Assert.True(retried.levelStartFrame > first.frameCount - 1, "the retry's attempt begins after the first one ended");

        // The first try's decision is played on the way, but it is not the retried attempt's result.
        var (_, problem, _) = RecordedRun.Replay(ReplayFile.FromBytes(ReplayFile.ToBytes(retried)), Content.Value);
        Assert.Null(problem);
    }

    [Fact]
    public void Watching_writes_nothing_to_the_progress_store_of_the_player()
    {
        using var dir = new ScratchFolder();
        var store = new FileStore(dir.Root);
        var run = new RecordedRun(Content.Value, ContentHash.Value, store, level: 1, seed: 5, dir.File("replays"));
        var r = Assert.Single(run.recordings);
        // Without a win this test could pass for want of anything to write.
        Assert.True(r.result!.Value.won, "the fixture needs a won level, whose result writes the store");
        // Read after the recorded run has made its writes and before the replay starts, so a
        // difference later can only come from the replay.
        var kept = File.ReadAllBytes(dir.File(FileStore.FileName));

        var (_, problem, playback) = RecordedRun.Replay(r, Content.Value);

        Assert.Null(problem);
        Assert.Equal(kept, File.ReadAllBytes(dir.File(FileStore.FileName)));
        // The replay's own store took the same writes, in memory.
        Assert.Equal(store.Entries(), playback.world.Store.Entries());
    }

    [Fact]
    public void A_replay_that_goes_another_way_names_the_first_step_where_it_parted()
    {
        // A copy, because the seed is changed next and FirstLevel is shared.
        var r = ReplayFile.FromBytes(ReplayFile.ToBytes(FirstLevel.Value.recordings[0]));
        r.seed += 1; // other draws: the first patient is another one

        var (_, problem, _) = RecordedRun.Replay(r, Content.Value);

        // Until a random number is drawn, worlds with different seeds are alike. The first
        // checkpoint with a draw is therefore the latest at which the other seed should be
        // noticed.
        var first = r.checkpoints.First(c => c.draws > 0);
        Assert.NotNull(problem);
        Assert.StartsWith($"the replay went another way at step ", problem);
        // Takes the number between the fixed opening and the next space.
        int step = int.Parse(problem!["the replay went another way at step ".Length..].Split(' ')[0]);
        Assert.InRange(step, 1, first.step);
    }

    [Fact]
    public void A_headless_replay_that_goes_another_way_exits_1_with_one_line()
    {
        var r = ReplayFile.FromBytes(ReplayFile.ToBytes(FirstLevel.Value.recordings[0]));
        // The last checkpoint claims coins the level never had.
        var last = r.checkpoints[^1];
        // Only the coins of the last checkpoint change, so the replay agrees up to there and the
        // step named must be that one. With 77 coins the line would read "coins 1077 recorded, 77
        // now".
        r.checkpoints[^1] = last with { coins = last.coins + 1000 };
        using var dir = new ScratchFolder();
        ReplayFile.Write(dir.File("a.wsreplay"), r);

        var stderr = new StringWriter();
        int code = WardShift.Program.Run(["--headless", "--replay", dir.File("a.wsreplay"), "--content", HeadlessFixture.RealContent], new StringWriter(), stderr);

        Assert.Equal(1, code);
        var line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"the replay went another way at step {last.step} ", line);
        Assert.Contains($"coins {last.coins + 1000} recorded, {last.coins} now", line);
    }

    [Fact]
    public void After_the_recorded_decision_resting_frames_let_the_stars_come_in_and_change_nothing_the_replay_checks()
    {
        var r = FirstLevel.Value.recordings[0];
        Assert.True(r.result is { stars: > 0 }, "the fixture needs a win with stars");
        var (_, problem, playback) = RecordedRun.Replay(r, Content.Value);
        Assert.Null(problem);
        var card = playback.world.Find("Canvas")!.Get<UIManager>()!.panelLevelFinished!.GetChild(0).Get<WardShift.Engine.Animation.StatePlayer>()!;
        Assert.True(card.Settling, "the recording ends as the stars begin to come in");
        // Copied into a list, so a write during the resting frames can't change the expected side
        // as well.
        var store = playback.world.Store.Entries().ToList();

        // At most 600 frames, ten seconds of play: a card that never settles then fails the check
        // below and does not hang the test.
        for (int i = 0; i < 10 * 60 && card.Settling; i++) playback.PlayRestingFrame(1 / 60.0, () => { });

        Assert.False(card.Settling);
        Assert.Equal("star" + r.result!.Value.stars, card.CurrentState);
        // Finish still finds no problem, so the extra frames are not held against the recording.
        Assert.Null(playback.Finish());
        Assert.Equal(store, playback.world.Store.Entries());
    }

    [Fact]
    public void A_click_on_a_panel_still_opening_replays_as_the_window_took_it()
    {
        // The window draws every pose, and a control moving in with its panel is hit where it is drawn. Like a
        // quick player, the pointer taps where level 1's button comes to rest from the moment the level page opens.
        var recordings = new List<Recording>();
        // The seed 11 must be the one the world is started with below, since a replay draws its
        // random numbers from the recorded seed.
        var recorder = new ReplayRecorder(() => ContentHash.Value, 11, 0, [], recordings.Add);
        // A fixed newline, so that the trace can be compared as text on every platform.
        var trace = new StringWriter { NewLine = "\n" };
        var store = new MemoryStore();
        TraceWriter? writer = null;
        // The writer exists only once the world is being set up; a store write before that is
        // passed over by the null check.
        store.Written += (key, value) => writer?.Emit("store written", ("key", key), ("value", value));
        var headless = new HeadlessPlatform();
        var world = GameBoot.Start(Content.Value, store, 11, headless, w =>
        {
            // Trace and recorder are hooked up before the first scene loads, so both cover the
            // game from its start.
            headless.world = w;
            w.Trace = writer = new TraceWriter(w, trace);
            recorder.Attach(w);
        });
        Assert.True(world.DrawsPoses, "the window's world draws poses");
        var page = world.Find("Canvas")!.Get<UIManager>()!.panelLevelPage!;
        // Gives the centre of the control's box, turned from canvas units into the screen position
        // that the input carries.
        Vector2 Resting(string name)
        {
            var (box, _) = UiLayout.Placed(world.Find(name)!)!.Value;
            return UiLayout.CanvasToScreen(world, new Vector2(box.X + box.W / 2, box.Y + box.H / 2));
        }

        int tapsOnLevelOne = 0;
        // A tap takes four frames: press, release and two at rest. It aims at Play until the level
        // page is active, then at level 1. The loop ends when a level loads, or after 3000 frames,
        // in which case the scene check below fails.
        for (int i = 0; world.ActiveScene == 0 && i < 3000; i++)
        {
            bool press = i % 4 == 0;
            if (press && page.ActiveSelf) tapsOnLevelOne++;
            world.Frame(1 / 60.0, new FrameInput
            {
                PointerPosition = Resting(page.ActiveSelf ? "1" : "Play"),
                PointerPressed = press,
                PointerHeld = press,
                PointerReleased = i % 4 == 1,
            });
        }
        Assert.Equal(1, world.ActiveScene);
        // More than one tap means that at least one landed while the page was opening and did not
        // start the level, which is the case under test.
        Assert.True(tapsOnLevelOne > 1, "the fixture needs a tap the opening page let pass");
        for (int i = 0; i < 30; i++) world.Frame(1 / 60.0, default);
        // The level is still undecided, so the recorder must be closed before its single recording
        // is read.
        recorder.Close();

        var (replayed, problem, _) = RecordedRun.Replay(ReplayFile.FromBytes(ReplayFile.ToBytes(Assert.Single(recordings))), Content.Value);

        Assert.Null(problem);
        Assert.Equal(trace.ToString(), replayed);
    }
}
