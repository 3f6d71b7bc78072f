namespace WardShift.Engine.Input;

/// <summary>A set of keys as one 64-bit word, so a frame's keys are copied and recorded without allocating.</summary>
public readonly record struct KeySet(ulong Bits)
{
    public bool Has(Key key) => (Bits & Bit(key)) != 0;

    public KeySet With(Key key) => new(Bits | Bit(key));

    public bool IsEmpty => Bits == 0;

    public static KeySet Of(params ReadOnlySpan<Key> keys)
    {
        var set = new KeySet();
        foreach (var k in keys) set = set.With(k);
        return set;
    }

    private static ulong Bit(Key key) => 1UL << (int)key;
}
