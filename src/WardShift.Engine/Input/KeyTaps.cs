using System.Numerics;
using WardShift.Engine.Core;
using WardShift.Engine.UI;

namespace WardShift.Engine.Input;

/// <summary>
/// Keyboard play through the pointer: a bound key taps its object exactly as the pointer would (down
/// at the object's tap point in one frame, up there in the next), so every rule that reads taps
/// applies unchanged. Tab, Shift+Tab and the arrows move the focus between the controls that can be
/// pressed; Enter or Space taps the focused one. A key may instead ask the game what it means when it
/// falls due (a control to tap, the back key, or nothing). Keys that fall due while a tap is under
/// way, or while the real pointer is down, wait their turn.
/// </summary>
public sealed class KeyTaps
{
    private readonly World world;
    private readonly List<KeyBinding> bindings = new();
    private readonly List<(Key key, Func<KeyMeaning> meaning)> chosen = new();
    private KeySet waiting;
    private Vector2 tapAt;
    private bool tapDown;

    internal KeyTaps(World world) { this.world = world; }

    /// <summary>A key and the objects it taps: the first of them that can be tapped just then.</summary>
    public readonly record struct KeyBinding(Key Key, string[] Targets);

    public IReadOnlyList<KeyBinding> Bindings => bindings;

    /// <summary>Makes the key tap the first of the named objects that is shown and not covered.</summary>
    public void Bind(Key key, params string[] targets) => bindings.Add(new KeyBinding(key, targets));

    /// <summary>Makes the key do what the game says it means at the moment it falls due.</summary>
    public void Bind(Key key, Func<KeyMeaning> meaning) => chosen.Add((key, meaning));

    internal FrameInput Apply(in FrameInput real)
    {
        var f = real;
        if (real.PointerPressed) world.Ui.ClearFocus();
        MoveFocus(real);
        waiting = new KeySet(waiting.Bits | Pressing(real.KeysPressed).Bits);

        if (tapDown)
        {
            // The tap's second frame: it comes up where it went down.
            tapDown = false;
            f.PointerPressed = false;
            f.PointerHeld = false;
            f.PointerReleased = true;
            f.PointerPosition = tapAt;
            return f;
        }
        if (real.PointerHeld || real.PointerPressed || real.PointerReleased) return f;

        ulong later = 0;
        while (!waiting.IsEmpty)
        {
            var key = Lowest(waiting);
            waiting = new KeySet(waiting.Bits & ~(1UL << (int)key));
            if (MeaningOf(key) is { } meaning)
            {
                // The back key goes down in this frame; another waiting key may still tap.
                if (meaning.Back) { f.BackPressed = true; continue; }
                if (meaning.Later) { later |= 1UL << (int)key; continue; }
                if (meaning.Tap is not { } control || Tappable(control) is not { } hit) continue;
                tapAt = hit;
            }
            else if (TargetOf(key) is { } at) tapAt = at;
            else continue;
            tapDown = true;
            f.PointerPressed = true;
            f.PointerHeld = true;
            f.PointerPosition = tapAt;
            break;
        }
        waiting = new KeySet(waiting.Bits | later);
        return f;
    }

    // Only keys that can tap something are kept waiting; the focus keys act at once.
    private KeySet Pressing(KeySet pressed)
    {
        ulong bits = 0;
        if (pressed.IsEmpty) return new KeySet(0);
        foreach (var b in bindings)
            if (pressed.Has(b.Key)) bits |= 1UL << (int)b.Key;
        foreach (var (key, _) in chosen)
            if (pressed.Has(key)) bits |= 1UL << (int)key;
        if (pressed.Has(Key.Enter)) bits |= 1UL << (int)Key.Enter;
        if (pressed.Has(Key.Space)) bits |= 1UL << (int)Key.Space;
        return new KeySet(bits);
    }

    private void MoveFocus(in FrameInput f)
    {
        var keys = f.KeysPressed;
        if (keys.IsEmpty) return;
        if (keys.Has(Key.Tab)) world.Ui.MoveFocus(f.ShiftHeld ? FocusMove.Previous : FocusMove.Next);
        if (keys.Has(Key.Left)) world.Ui.MoveFocus(FocusMove.Left);
        if (keys.Has(Key.Right)) world.Ui.MoveFocus(FocusMove.Right);
        if (keys.Has(Key.Up)) world.Ui.MoveFocus(FocusMove.Up);
        if (keys.Has(Key.Down)) world.Ui.MoveFocus(FocusMove.Down);
    }

    private KeyMeaning? MeaningOf(Key key)
    {
        foreach (var (k, meaning) in chosen)
            if (k == key) return meaning();
        return null;
    }

    private Vector2? TargetOf(Key key)
    {
        if (key is Key.Enter or Key.Space)
            return world.Ui.Focused is { } control && world.Ui.CanPress(control) ? TapPoint.Of(control, out _) : null;
        foreach (var b in bindings)
        {
            if (b.Key != key) continue;
            foreach (var name in b.Targets)
                if (world.Find(name) is { } o && Tappable(o) is { } at) return at;
        }
        return null;
    }

    // A world object is tapped wherever it is shown; a control only when nothing covers it.
    private Vector2? Tappable(GameObject o)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Get<Button>() != null) return world.Ui.CanPress(o) ? TapPoint.Of(o, out _) : null;
        return TapPoint.Of(o, out _);
    }

    private static Key Lowest(KeySet set) => (Key)System.Numerics.BitOperations.TrailingZeroCount(set.Bits);
}
