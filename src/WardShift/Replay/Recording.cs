using System.Numerics;

namespace WardShift.Replay;

/// <summary>
/// One recorded attempt at a level: what the run started from (content, seed, store, screen), every
/// frame from the run's start up to the result card's decision, and the checkpoints along the way.
/// The run is recorded from its start because the level's opening (the random draws, the session
/// manager, the ads) depends on all that came before it; watching skips quickly to the level.
/// </summary>
public sealed class Recording
{
    public required string contentHash;
    public required int seed;
    /// <summary>The scene opened at start-up after the menu (0: none), as --scene asks.</summary>
    public int startScene;
    public Vector2 startScreen = new(1280, 720);
    /// <summary>The store as the run found it, in key order; values are int or string.</summary>
    public List<KeyValuePair<string, object>> store = new();
    /// <summary>The level of the attempt and the first frame run in it.</summary>
    public int level;
    public long levelStartFrame;
    /// <summary>The decision; null when the level was left before it.</summary>
    public RecordedResult? result;
    public long frameCount;
    public byte[] frames = [];
    public List<Checkpoint> checkpoints = new();
    public DateTime recordedAtUtc;

    /// <summary>The frames, decoded in order; a stream that does not hold <see cref="frameCount"/> whole frames is damaged.</summary>
    public IEnumerable<RecordedFrame> Frames()
    {
        var previous = new RecordedFrame();
        int offset = 0;
        for (long i = 0; i < frameCount; i++)
        {
            if (!FrameCodec.TryDecode(frames, ref offset, ref previous, out var f))
                throw new ReplayFileException($"its frame {i} is damaged");
            yield return f;
        }
    }

    /// <summary>Decodes every frame once, so a damaged stream is found before anything plays.</summary>
    public RecordedFrame[] DecodeFrames()
    {
        var all = new RecordedFrame[frameCount];
        long i = 0;
        foreach (var f in Frames()) all[i++] = f;
        return all;
    }
}
