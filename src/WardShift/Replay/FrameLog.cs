namespace WardShift.Replay;

/// <summary>
/// The frames of a run so far, as bytes in large blocks allocated ahead: recording a frame copies a
/// few bytes and allocates nothing until a block is full (about half an hour of play per block).
/// </summary>
public sealed class FrameLog
{
    public const int BlockBytes = 1 << 20;

    private readonly List<byte[]> full = new();
    private byte[] block = new byte[BlockBytes];
    private int used;
    private long fullBytes;
    private RecordedFrame previous;

    public long frames { get; private set; }
    public long bytes => fullBytes + used;

    public void Add(in RecordedFrame frame)
    {
        if (BlockBytes - used < FrameCodec.MaxFrameBytes)
        {
            // No frame straddles two blocks: the block is kept as far as it is filled.
            full.Add(block[..used]);
            fullBytes += used;
            block = new byte[BlockBytes];
            used = 0;
        }
        used += FrameCodec.Encode(frame, ref previous, block.AsSpan(used));
        frames++;
    }

    /// <summary>Every frame so far as one array (made when a recording is saved, not per frame).</summary>
    public byte[] ToArray()
    {
        var all = new byte[bytes];
        int at = 0;
        foreach (var b in full)
        {
            Buffer.BlockCopy(b, 0, all, at, b.Length);
            at += b.Length;
        }
        Buffer.BlockCopy(block, 0, all, at, used);
        return all;
    }
}
