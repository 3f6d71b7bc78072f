using Raylib_cs;
using WardShift.Engine.Input;

namespace WardShift.Desktop;

/// <summary>The keys that went down this frame, as the engine names them (the keypad's digits count as digits).</summary>
internal static class KeyboardReader
{
    private static readonly (KeyboardKey raylib, Key key)[] Keys = Table();

    public static KeySet Pressed()
    {
        ulong bits = 0;
        foreach (var (raylib, key) in Keys)
            if (Raylib.IsKeyPressed(raylib)) bits |= 1UL << (int)key;
        var set = new KeySet(bits);
        // Alt+Enter is the window's own full-screen key, not a press of the focused control.
        if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))
            set = new KeySet(set.Bits & ~(1UL << (int)Key.Enter));
        return set;
    }

    public static bool ShiftHeld() => Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);

    private static (KeyboardKey, Key)[] Table()
    {
        var t = new List<(KeyboardKey, Key)>();
        for (int i = 0; i < 26; i++) t.Add((KeyboardKey.A + i, (Key)((int)Key.A + i)));
        for (int i = 0; i < 10; i++)
        {
            t.Add((KeyboardKey.Zero + i, (Key)((int)Key.Digit0 + i)));
            t.Add((KeyboardKey.Kp0 + i, (Key)((int)Key.Digit0 + i)));
        }
        t.Add((KeyboardKey.Tab, Key.Tab));
        t.Add((KeyboardKey.Enter, Key.Enter));
        t.Add((KeyboardKey.KpEnter, Key.Enter));
        t.Add((KeyboardKey.Space, Key.Space));
        t.Add((KeyboardKey.Left, Key.Left));
        t.Add((KeyboardKey.Right, Key.Right));
        t.Add((KeyboardKey.Up, Key.Up));
        t.Add((KeyboardKey.Down, Key.Down));
        t.Add((KeyboardKey.Escape, Key.Escape));
        return t.ToArray();
    }
}
