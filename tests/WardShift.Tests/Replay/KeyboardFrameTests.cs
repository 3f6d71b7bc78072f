/*
 * Sends three frames through FrameLog and FrameCodec and checks both that they come back equal and
 * how many bytes they took.
 */
using WardShift.Engine.Input;
using WardShift.Replay;

namespace WardShift.Tests.Replay;

/// <summary>Keys, Shift and a lost focus are recorded with the frame, so keyboard play replays as it was played.</summary>
public sealed class KeyboardFrameTests
{
    [Fact]
    public void Keys_shift_and_an_inactive_window_come_back_from_the_frame_log_and_an_idle_frame_stays_two_bytes()
    {
        var keys = new RecordedFrame { elapsed = 0.25f, screenSize = new(1280, 720), input = new FrameInput { KeysPressed = KeySet.Of(Key.Tab, Key.Digit6, Key.Down), ShiftHeld = true } };
        var away = new RecordedFrame { elapsed = 0.25f, screenSize = new(1280, 720), input = new FrameInput { WindowInactive = true } };
        var log = new FrameLog();
        // The away frame is logged twice, so the third entry repeats the second exactly.
        foreach (var f in new[] { keys, away, away }) log.Add(f);

        var back = new List<RecordedFrame>();
        var bytes = log.ToArray();
        int at = 0;
        // Decoding starts from a blank frame and carries position and previous frame along by
        // reference, so frames must be read in order.
        var previous = new RecordedFrame();
        while (FrameCodec.TryDecode(bytes, ref at, ref previous, out var f)) back.Add(f);

        Assert.Equal([keys, away, away], back);
        Assert.Equal(2 + 4 + 8 + 8 + 2 + 2, log.bytes);
    }
}
