using System.Buffers.Binary;
using System.Numerics;
using WardShift.Engine.Input;

namespace WardShift.Replay;

/// <summary>
/// Frames as bytes. Each frame is two bytes of flags, then only what changed since the frame before:
/// the elapsed time (four bytes when a float holds it exactly, else eight), the pointer position and
/// the screen size; the keys that went down, when any did (eight bytes). Idle frames of the same length take two bytes.
/// </summary>
public static class FrameCodec
{
    /// <summary>The most bytes one frame can take.</summary>
    public const int MaxFrameBytes = 2 + 8 + 8 + 8 + 8;

    /// <summary>Every field of <see cref="FrameInput"/> this codec carries; an input field missing here would not replay.</summary>
    public static readonly string[] InputFields = [nameof(FrameInput.PointerPressed), nameof(FrameInput.PointerHeld), nameof(FrameInput.PointerReleased), nameof(FrameInput.PointerPosition), nameof(FrameInput.BackPressed), nameof(FrameInput.KeysPressed), nameof(FrameInput.ShiftHeld), nameof(FrameInput.WindowInactive)];

    private const ushort Pressed = 1 << 0, Held = 1 << 1, Released = 1 << 2, Back = 1 << 3;
    private const ushort PositionFollows = 1 << 4, SizeFollows = 1 << 5, ElapsedAsFloat = 1 << 6, ElapsedAsDouble = 1 << 7;
    private const ushort Shift = 1 << 8, Inactive = 1 << 9, KeysFollow = 1 << 10;
    private const ushort Known = Pressed | Held | Released | Back | PositionFollows | SizeFollows | ElapsedAsFloat | ElapsedAsDouble
        | Shift | Inactive | KeysFollow;

    /// <summary>Writes the frame into the span (at least <see cref="MaxFrameBytes"/> long) and returns the bytes used.</summary>
    public static int Encode(in RecordedFrame f, ref RecordedFrame previous, Span<byte> into)
    {
        ushort flags = 0;
        var input = f.input;
        if (input.PointerPressed) flags |= Pressed;
        if (input.PointerHeld) flags |= Held;
        if (input.PointerReleased) flags |= Released;
        if (input.BackPressed) flags |= Back;
        if (input.ShiftHeld) flags |= Shift;
        if (input.WindowInactive) flags |= Inactive;
        if (!input.KeysPressed.IsEmpty) flags |= KeysFollow;
        bool position = !SameBits(input.PointerPosition, previous.input.PointerPosition);
        bool size = !SameBits(f.screenSize, previous.screenSize);
        if (position) flags |= PositionFollows;
        if (size) flags |= SizeFollows;
        bool elapsedSame = BitConverter.DoubleToInt64Bits(f.elapsed) == BitConverter.DoubleToInt64Bits(previous.elapsed);
        bool asFloat = (double)(float)f.elapsed == f.elapsed;
        if (!elapsedSame) flags |= asFloat ? ElapsedAsFloat : ElapsedAsDouble;

        BinaryPrimitives.WriteUInt16LittleEndian(into, flags);
        int n = 2;
        if (!elapsedSame)
        {
            if (asFloat) { BinaryPrimitives.WriteSingleLittleEndian(into[n..], (float)f.elapsed); n += 4; }
            else { BinaryPrimitives.WriteDoubleLittleEndian(into[n..], f.elapsed); n += 8; }
        }
        if (position) n += WriteVector(into[n..], input.PointerPosition);
        if (size) n += WriteVector(into[n..], f.screenSize);
        if (!input.KeysPressed.IsEmpty) { BinaryPrimitives.WriteUInt64LittleEndian(into[n..], input.KeysPressed.Bits); n += 8; }
        previous = f;
        return n;
    }

    /// <summary>Reads one frame at the offset, moving it on; false when the bytes are not a whole frame.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> from, ref int offset, ref RecordedFrame previous, out RecordedFrame frame)
    {
        frame = previous;
        var rest = from[offset..];
        if (rest.Length < 2) return false;
        ushort flags = BinaryPrimitives.ReadUInt16LittleEndian(rest);
        if ((flags & ~Known) != 0 || (flags & ElapsedAsFloat) != 0 && (flags & ElapsedAsDouble) != 0) return false;
        int n = 2;
        int need = n + ((flags & ElapsedAsFloat) != 0 ? 4 : 0) + ((flags & ElapsedAsDouble) != 0 ? 8 : 0)
            + ((flags & PositionFollows) != 0 ? 8 : 0) + ((flags & SizeFollows) != 0 ? 8 : 0) + ((flags & KeysFollow) != 0 ? 8 : 0);
        if (rest.Length < need) return false;
        if ((flags & ElapsedAsFloat) != 0) { frame.elapsed = BinaryPrimitives.ReadSingleLittleEndian(rest[n..]); n += 4; }
        else if ((flags & ElapsedAsDouble) != 0) { frame.elapsed = BinaryPrimitives.ReadDoubleLittleEndian(rest[n..]); n += 8; }
        frame.input = new FrameInput
        {
            PointerPressed = (flags & Pressed) != 0,
            PointerHeld = (flags & Held) != 0,
            PointerReleased = (flags & Released) != 0,
            BackPressed = (flags & Back) != 0,
            ShiftHeld = (flags & Shift) != 0,
            WindowInactive = (flags & Inactive) != 0,
            PointerPosition = previous.input.PointerPosition,
        };
        if ((flags & PositionFollows) != 0) { frame.input.PointerPosition = ReadVector(rest[n..]); n += 8; }
        if ((flags & SizeFollows) != 0) { frame.screenSize = ReadVector(rest[n..]); n += 8; }
        if ((flags & KeysFollow) != 0) { frame.input.KeysPressed = new KeySet(BinaryPrimitives.ReadUInt64LittleEndian(rest[n..])); n += 8; }
        offset += n;
        previous = frame;
        return true;
    }

    private static bool SameBits(Vector2 a, Vector2 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y);

    private static int WriteVector(Span<byte> into, Vector2 v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(into, v.X);
        BinaryPrimitives.WriteSingleLittleEndian(into[4..], v.Y);
        return 8;
    }

    private static Vector2 ReadVector(ReadOnlySpan<byte> from) =>
        new(BinaryPrimitives.ReadSingleLittleEndian(from), BinaryPrimitives.ReadSingleLittleEndian(from[4..]));
}
