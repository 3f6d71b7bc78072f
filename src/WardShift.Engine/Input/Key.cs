namespace WardShift.Engine.Input;

/// <summary>
/// The keys the platform reports besides the back key: the letters, the digits (top row and keypad
/// as one), the keys that move and press the focused control, and the desktop's Escape (which is not
/// the back key: the game gives it its meaning, see <see cref="KeyTaps.Bind(Key, System.Func{KeyMeaning})"/>).
/// Each fits one bit of a <see cref="KeySet"/>; new keys go at the end, so recorded sets keep their meaning.
/// </summary>
public enum Key : byte
{
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Tab, Enter, Space, Left, Right, Up, Down,
    Escape,
}
