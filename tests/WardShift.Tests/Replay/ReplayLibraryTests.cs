/*
 * Checks which attempts ReplayLibrary keeps on disk, what it removes beyond its cap, how it
 * reports a folder it can't write, and that ReplayRecorder allocates nothing while a level is
 * played. The recordings come from Small and differ in level, result or content hash, the things
 * the library chooses by. SaveNow has finished when it returns and says whether it worked; Save
 * only queues, so WaitForSaves must come before its files are read.
 */
using WardShift.Engine.Core;
using WardShift.Engine.Input;
using WardShift.Engine.Store;
using WardShift.Game.boot;
using WardShift.Headless;
using WardShift.Replay;
using WardShift.Tests.Headless;
using WardShift.Tests.Support;
using static WardShift.Tests.Replay.ReplayFileTests;

namespace WardShift.Tests.Replay;

public sealed class ReplayLibraryTests
{
    [Fact]
    public void Each_level_keeps_its_last_attempt_and_its_best_rated_one()
    {
        using var dir = new ScratchFolder();
        var library = new ReplayLibrary(dir.Root, TextWriter.Null);
        // Reads the file anew at each call, so it shows what the latest save left on disk.
        RecordedResult? Kept(bool best) => ReplayFile.Read(library.PathOf(5, best)).result;

        // A failure is the last attempt, and the best while there is no other.
        Assert.True(library.SaveNow(Small(5, new RecordedResult(false, 0, 10, 3))));
        Assert.Equal(new RecordedResult(false, 0, 10, 3), Kept(best: true));

        // The rows run in order, each judged against the best left by the rows before it. A result
        // holds won, stars, coins and patients lost: a win counts before stars, and stars before
        // coins. So 90 coins with no star lose to 60 coins with one, but 61 coins with one star
        // win.
        var steps = new (RecordedResult attempt, RecordedResult best)[]
        {
            (new(true, 1, 60, 1), new(true, 1, 60, 1)),   // a win beats a failure
            (new(true, 0, 90, 2), new(true, 1, 60, 1)),   // more coins, fewer stars: not better
            (new(true, 1, 61, 1), new(true, 1, 61, 1)),   // same stars, more coins
            (new(false, 0, 200, 9), new(true, 1, 61, 1)), // a failure never replaces a win
            (new(true, 3, 80, 0), new(true, 3, 80, 0)),
        };
        foreach (var (attempt, best) in steps)
        {
            library.SaveNow(Small(5, attempt));
            Assert.Equal(attempt, Kept(best: false));
            Assert.Equal(best, Kept(best: true));
        }
        // A best kept from other content cannot be watched any more: any decided attempt replaces it.
        library.SaveNow(Small(5, new RecordedResult(false, 0, 2, 8), contentHash: "retuned"));
        // By rating alone this failure with 2 coins would lose to the win with three stars, so the
        // content hash must be weighed before the results are.
        Assert.Equal(new RecordedResult(false, 0, 2, 8), Kept(best: true));

        // Seven saves leave two files, since each kind is overwritten under a fixed name.
        Assert.Equal(["level-05-best.wsreplay", "level-05-last.wsreplay"],
            Directory.GetFiles(library.Folder).Select(f => Path.GetFileName(f)).Order().ToArray());
    }

    [Theory]
    [InlineData("files")]
    [InlineData("bytes")]
    public void Beyond_the_cap_the_oldest_replays_go_and_never_the_ones_just_written(string cap)
    {
        using var dir = new ScratchFolder();
        // Three files' worth either way (the small recordings differ by a few bytes at most).
        long three = 3 * ReplayFile.ToBytes(Small(1, new RecordedResult(false, 0, 1, 5))).Length + 16;
        // One cap is set at a time, so each case tests its own limit. The 16 spare bytes absorb
        // small differences in size but are far too few for a fourth file.
        var library = cap == "files"
            ? new ReplayLibrary(dir.Root, TextWriter.Null, maxFiles: 3)
            : new ReplayLibrary(dir.Root, TextWriter.Null, maxBytes: three);
        // Each save writes two files, last and best, so the cap of three already bites at level 2:
        // four files, and one of level 1 goes. Level 3 makes five, and the other of level 1 goes
        // with one of level 2. The times are set by hand because saves this close together could
        // get equal ones.
        for (int level = 1; level <= 3; level++)
        {
            Assert.True(library.SaveNow(Small(level, new RecordedResult(false, 0, 1, 5))));
            // Oldest first, by their write times.
            foreach (var f in Directory.GetFiles(library.Folder, $"level-0{level}-*"))
                File.SetLastWriteTimeUtc(f, new DateTime(2026, 1, level, 0, 0, 0, DateTimeKind.Utc));
        }

        Assert.True(library.SaveNow(Small(4, new RecordedResult(false, 0, 1, 5))));

        var left = Directory.GetFiles(library.Folder).Select(f => Path.GetFileName(f)).Order().ToArray();
        // Level 4 made five files again, so the remaining one of level 2 went, and then one of
        // level 3's pair. Those two have the same time, and the test expects the best to go before
        // the last.
        Assert.Equal(["level-03-last.wsreplay", "level-04-best.wsreplay", "level-04-last.wsreplay"], left);
    }

    [Fact]
    public void Queued_saves_run_one_after_another_and_a_folder_that_cannot_be_written_is_said_once()
    {
        using var dir = new ScratchFolder();
        var library = new ReplayLibrary(dir.Root, TextWriter.Null);
        // The four results are 1 star with 51 coins, 2 with 52, 0 with 53 and 1 with 54. The
        // fourth is the last attempt only if the queue keeps its order; the second is the best.
        for (int i = 1; i <= 4; i++) library.Save(Small(7, new RecordedResult(true, i % 3, 50 + i, 0)));
        library.WaitForSaves();
        Assert.Equal(new RecordedResult(true, 1, 54, 0), ReplayFile.Read(library.PathOf(7, best: false)).result);
        Assert.Equal(new RecordedResult(true, 2, 52, 0), ReplayFile.Read(library.PathOf(7, best: true)).result);

        // A file where the folder should be.
        var blocked = dir.File("blocked");
        File.WriteAllText(blocked, "");
        var errors = new StringWriter();
        var broken = new ReplayLibrary(blocked, errors);
        Assert.False(broken.SaveNow(Small()));
        Assert.False(broken.SaveNow(Small()));
        // Both saves failed, but only one line may be written. Empty entries are dropped so that
        // the closing newline does not count as a second.
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Recording_a_frame_allocates_nothing()
    {
        var content = GameBoot.LoadContent(HeadlessFixture.RealContent);
        var recorder = new ReplayRecorder(() => "x", 1, 0, [], _ => { });
        var world = GameBoot.Start(content, new MemoryStore(), 1, beforeFirstScene: recorder.Attach);
        world.LoadSceneNow(2);
        var input = new FrameInput { PointerPosition = new(100, 100) };
        // Lets the level get going before anything is measured, so that what is allocated once at
        // the start is not counted.
        for (int i = 0; i < 200; i++) world.Frame(1 / 60.0, input);

        // The frame tap alone, with frames that change every way the codec knows.
        var tap = world.FrameTap!;
        Assert.Equal(0, ThreadBytes.Fewest(() => ThreadBytes.Of(() =>
        {
            for (int i = 0; i < 10_000; i++)
            {
                // The position changes at every frame, a press comes at every 50th, and the
                // elapsed time goes through seven values from 0.010 to 0.016.
                input.PointerPosition = new(i % 1280, i % 720);
                input.PointerPressed = i % 50 == 0;
                tap(0.01 + (i % 7) * 0.001, in input);
            }
        })));

        // Through whole frames of a busy level played by the bench player: what the recorder does at each frame
        // and after each fixed step (its checkpoints), measured around its own calls so the world's work is left out.
        var busy = GameBoot.Start(content, new MemoryStore(), 1, new HeadlessPlatform(), new ReplayRecorder(() => "x", 1, 0, [], _ => { }).Attach);
        // The recorder's own delegates must be taken before the wrappers replace them, or each
        // wrapper would call itself.
        var recordFrame = busy.FrameTap!;
        var checkStep = busy.AfterFixedStep!;
        long recorderBytes = 0;
        bool measuring = false;
        busy.FrameTap = (double elapsed, in FrameInput frame) =>
        {
            long from = GC.GetAllocatedBytesForCurrentThread();
            recordFrame(elapsed, in frame);
            if (measuring) recorderBytes += GC.GetAllocatedBytesForCurrentThread() - from;
        };
        busy.AfterFixedStep = () =>
        {
            long from = GC.GetAllocatedBytesForCurrentThread();
            checkStep();
            if (measuring) recorderBytes += GC.GetAllocatedBytesForCurrentThread() - from;
        };
        busy.LoadSceneNow(60);
        var pointer = new PointerDriver();
        var player = new BenchPlayer();
        var frameTimes = new Random(3);
        double t = 0;
        // The time, pointer and player live outside this function, so a second call goes on with
        // the same level. The player acts before pointer.Next reads the pointer, and its keys are
        // merged in last. The fixed seed of frameTimes gives the same uneven frames, 4 to 34 ms,
        // in each test run.
        void Play(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                var keys = new DriverKeys();
                player.BeforeFrame(busy, t, pointer, ref keys);
                var next = pointer.Next(t);
                keys.Into(ref next);
                double elapsed = 0.004 + frameTimes.NextDouble() * 0.03;
                busy.Frame(elapsed, next);
                t += elapsed;
            }
        }
        Play(600);
        Assert.Equal(0, ThreadBytes.Fewest(() =>
        {
            // Set back to zero here, so that a repeated call of this function would report only
            // its own bytes.
            recorderBytes = 0;
            measuring = true;
            Play(6600);
            measuring = false;
            return recorderBytes;
        }));
        // A level at rest could pass with zero bytes and prove little, so the run must have drawn
        // random numbers and taken many steps.
        Assert.True(busy.Random.Draws > 10 && busy.StepCount > 5000, "the fixture needs a level in play");
    }
}
