/*
 * Checks that a recording survives the trip through its file format and that a file which can't be
 * played is refused in one line. Small builds the recording that nearly every test here starts
 * from, and other test classes import it too. The tests then spoil its bytes, change its content
 * hash or pair it with conflicting options, and go through ReplayFile directly or through
 * Program.Run as a user would. Exit code 1 stands for a file that cannot be played, 2 for options
 * that do not go together.
 */
using System.Buffers.Binary;
using System.Numerics;
using WardShift.Engine.Input;
using WardShift.Replay;
using WardShift.Tests.Headless;

namespace WardShift.Tests.Replay;

public sealed class ReplayFileTests
{
    /// <summary>A small recording: a few frames and checkpoints, a store and a result.</summary>
    internal static Recording Small(int level = 3, RecordedResult? result = null, string contentHash = "abc")
    {
        var log = new FrameLog();
        // The three frames differ on purpose: an idle one, a press at a fractional position, then
        // a longer frame with a new screen size, a release and a back press. 1 / 60.0 has no exact
        // float value, so a codec that narrowed the elapsed time would be caught.
        var frames = new[]
        {
            new RecordedFrame { elapsed = 1 / 60.0, screenSize = new(1280, 720) },
            new RecordedFrame { elapsed = 1 / 60.0, screenSize = new(1280, 720), input = new FrameInput { PointerPressed = true, PointerHeld = true, PointerPosition = new(10.5f, 20) } },
            new RecordedFrame { elapsed = 0.25f, screenSize = new(1920, 1080), input = new FrameInput { PointerReleased = true, BackPressed = true, PointerPosition = new(10.5f, 20) } },
        };
        foreach (var f in frames) log.Add(f);
        // Count and bytes both come from the one log, so they agree whatever the array above
        // holds. The hash "abc" is not that of the real content, so a test that means to play this
        // recording needs another hash.
        return new Recording
        {
            contentHash = contentHash,
            seed = -17,
            startScene = level,
            startScreen = new(1280, 720),
            store = [new("CurrentLevel", 4), new("SoundOn", "true")],
            level = level,
            levelStartFrame = 1,
            result = result ?? new RecordedResult(true, 2, 77, 0),
            frameCount = log.frames,
            frames = log.ToArray(),
            checkpoints = [new Checkpoint(1, level, 1, 99, 0, 0, 0, 1, 5, 0, 0, false, false), new Checkpoint(9, level, 2, 12345, 10, 1, 1, 0, 4, 0, 1, true, false)],
            recordedAtUtc = new DateTime(2026, 12, 23, 16, 0, 0, DateTimeKind.Utc),
        };
    }

    [Fact]
    public void A_recording_comes_back_from_its_file_as_it_went_in()
    {
        var r = Small();
        var back = ReplayFile.FromBytes(ReplayFile.ToBytes(r));

        // Collections are left out of this tuple and compared below, because tuple equality would
        // compare arrays or lists by reference and not by their contents.
        Assert.Equal((r.contentHash, r.seed, r.startScene, r.startScreen, r.level, r.levelStartFrame, r.result, r.frameCount, r.recordedAtUtc),
            (back.contentHash, back.seed, back.startScene, back.startScreen, back.level, back.levelStartFrame, back.result, back.frameCount, back.recordedAtUtc));
        Assert.Equal(r.store, back.store);
        Assert.Equal(r.checkpoints, back.checkpoints);
        // Compared as decoded frames, so a difference shows as a frame and not as a byte somewhere
        // in the log.
        Assert.Equal(r.DecodeFrames(), back.DecodeFrames());
    }

    [Fact]
    public void Frames_decode_to_what_was_recorded_and_idle_ones_take_two_bytes()
    {
        var r = Small();
        var frames = r.DecodeFrames();
        Assert.Equal(1 / 60.0, frames[1].elapsed); // not a float: kept as a double
        Assert.Equal(0.25, frames[2].elapsed);
        Assert.Equal(new Vector2(10.5f, 20), frames[2].input.PointerPosition);
        Assert.Equal(new Vector2(1920, 1080), frames[2].screenSize);
        Assert.True(frames[2].input.BackPressed && frames[2].input.PointerReleased && !frames[2].input.PointerHeld);

        var log = new FrameLog();
        for (int i = 0; i < 100; i++) log.Add(frames[0]);
        // The first frame costs 2 + 8 + 8 = 18 bytes and the 99 that repeat it 2 each, 216 in all.
        // One byte more per frame would give 316 and fail.
        Assert.Equal(2 + 8 + 8 + 99 * 2, log.bytes);
    }

    [Fact]
    public void The_codec_carries_every_field_of_the_frame_input()
    {
        // A field added to the input (a key, a second pointer) must be recorded, or replays of it go another way.
        var fields = typeof(FrameInput).GetFields().Select(f => f.Name).Order().ToArray();
        // Reflection promises no order for the fields, so both sides are sorted. A public field
        // added to FrameInput fails here until InputFields names it.
        Assert.Equal(FrameCodec.InputFields.Order().ToArray(), fields);
    }

    /// <summary>
    /// Each row holds a label, a function that spoils the bytes of a good file, and a part of the
    /// expected message. Two rows write straight into the header: the format as 16 bits at offset 8
    /// and a length as 32 bits at offset 10, both little endian, so a change of header layout must
    /// move them too. XOR with a nonzero value is sure to change the byte.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> BadFiles => new()
    {
        { "cut short", b => b[..(b.Length / 2)], "it is cut short" },
        { "header only", b => b[..20], "it is cut short" },
        { "a byte changed in the body", b => { var c = (byte[])b.Clone(); c[^5] ^= 0x5a; return c; }, "damaged" },
        { "another program's file", _ => "PK\u0003\u0004 not a replay"u8.ToArray(), "it is not a Ward Shift replay" },
        { "empty", _ => [], "it is not a Ward Shift replay" },
        { "a newer format", b => { var c = (byte[])b.Clone(); BinaryPrimitives.WriteUInt16LittleEndian(c.AsSpan(8), 7); return c; }, "it was made by a newer version of the game (replay format 7; this game reads format 1)" },
        { "an impossible length", b => { var c = (byte[])b.Clone(); BinaryPrimitives.WriteInt32LittleEndian(c.AsSpan(10), -4); return c; }, "damaged" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_in_one_line_with_exit_1_and_never_a_crash(string what, Func<byte[], byte[]> spoil, string expected)
    {
        using var dir = new ScratchFolder();
        var file = dir.File("bad.wsreplay");
        File.WriteAllBytes(file, spoil(ReplayFile.ToBytes(Small())));

        // The message ReplayFile gives is kept and expected again from the command below, so the
        // command has to pass it on unaltered after the file name.
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(file));
        Assert.Contains(expected, e.Message);

        // The empty array is the run without --headless: both ways of starting must refuse the
        // file with the same code and the same line.
        foreach (var mode in new[] { new[] { "--headless" }, Array.Empty<string>() })
        {
            var stderr = new StringWriter();
            int code = WardShift.Program.Run([.. mode, "--replay", file, "--content", HeadlessFixture.RealContent], new StringWriter(), stderr);
            // Assert.True and not Assert.Equal, so that a failure names the row by its label.
            Assert.True(code == 1, what);
            Assert.Equal($"{file}: cannot be played: {e.Message}\n", stderr.ToString().ReplaceLineEndings("\n"));
        }
    }

    [Theory]
    [InlineData("a device", "it is not a Ward Shift replay")]
    [InlineData("a file far larger than any replay", "it is far larger than any replay")]
    public void A_file_no_replay_could_be_is_refused_without_being_read(string what, string expected)
    {
        using var dir = new ScratchFolder();
        // This device yields zeros without end, so code that tried to read the whole of it would
        // never return.
        string file = "/dev/zero";
        if (what != "a device")
        {
            // The file begins as a good replay, so only its size can be the reason for the
            // refusal. It is 2 MiB longer than the largest body, well beyond what a header could
            // add.
            file = dir.File("huge.wsreplay");
            // Disposed at the end of this block, so the file is closed before the command opens
            // it.
            using var f = File.Create(file);
            f.Write(ReplayFile.ToBytes(Small()));
            f.SetLength(ReplayFile.MaxBodyBytes + (2L << 20)); // sparse: no disk is written
        }

        var stderr = new StringWriter();
        int code = WardShift.Program.Run(["--headless", "--replay", file, "--content", HeadlessFixture.RealContent], new StringWriter(), stderr);

        Assert.Equal(1, code);
        Assert.Equal($"{file}: cannot be played: {expected}\n", stderr.ToString().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_recording_made_on_other_content_says_so_instead_of_playing()
    {
        using var dir = new ScratchFolder();
        var file = dir.File("other.wsreplay");
        ReplayFile.Write(file, Small(contentHash: new string('e', 64)));

        var stderr = new StringWriter();
        int code = WardShift.Program.Run(["--headless", "--replay", file, "--content", HeadlessFixture.RealContent], new StringWriter(), stderr);

        Assert.Equal(1, code);
        // Only the start of the 64-character hash is expected, and the text stops before the hash
        // of the real content, which changes whenever that content does.
        Assert.Contains("was recorded with other content (content eeeeeeeeeeee, this is ", stderr.ToString());
    }

    [Theory]
    [InlineData("--seed")]
    [InlineData("--scene")]
    [InlineData("--data-dir")]
    public void A_replay_refuses_the_options_its_recording_already_holds(string flag)
    {
        using var dir = new ScratchFolder();
        var file = dir.File("a.wsreplay");
        ReplayFile.Write(file, Small());
        var stderr = new StringWriter();
        // The recording's hash would not match the real content either, yet the flag is the one
        // thing reported: options are judged before the recording is. The "1" is there as a value
        // for the flag.
        Assert.Equal(2, WardShift.Program.Run(["--headless", "--replay", file, flag, "1"], new StringWriter(), stderr));
        Assert.Equal($"{flag} does not go with --replay (the recording holds it)\n", stderr.ToString().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Writing_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        using var dir = new ScratchFolder();
        var file = dir.File("r.wsreplay");
        ReplayFile.Write(file, Small(level: 3));
        ReplayFile.Write(file, Small(level: 4));

        // The level tells the two writes apart: 4 means the second one won. The listing below must
        // then hold one name, so a leftover temporary file would fail it.
        Assert.Equal(4, ReplayFile.Read(file).level);
        Assert.Equal(["r.wsreplay"], Directory.GetFiles(dir.Root).Select(f => Path.GetFileName(f)).ToArray());
    }
}
