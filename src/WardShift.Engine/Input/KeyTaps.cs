using System.Numerics;
using WardShift.Engine.Core;
using WardShift.Engine.UI;

namespace WardShift.Engine.Input;

/// <summary>
/// Keyboard play through the pointer: a bound key taps its object exactly as the pointer would (down
/// at the object's tap point in one frame, up there in the next), so every rule that reads taps
/// applies unchanged. Tab, Shift+Tab and the arrows move the focus between the controls that can be
/// pressed; Enter or Space taps the focused one. Keys that fall due while a tap is under way, or
/// while the real pointer is down, wait their turn.
/// </summary>
public sealed class KeyTaps
{
    private readonly World world;
    private readonly List<KeyBinding> bindings = new();
    private KeySet waiting;
    private Vector2 tapAt;
    private bool tapDown;

    internal KeyTaps(World world) { this.world = world; }

    /// <summary>A key and the objects it taps: the first of them that can be tapped just then.</summary>
    public readonly record struct KeyBinding(Key key, string[] targets);

    public IReadOnlyList<KeyBinding> Bindings => bindings;

    /// <summary>Makes the key tap the first of the named objects that is shown and not covered.</summary>
    public void Bind(Key key, params string[] targets) => bindings.Add(new KeyBinding(key, targets));

    internal FrameInput Apply(in FrameInput real)
    {
        var f = real;
        if (real.pointerPressed) world.ui.ClearFocus();
        MoveFocus(real);
        waiting = new KeySet(waiting.bits | Pressing(real.keysPressed).bits);

        if (tapDown)
        {
            // The tap's second frame: it comes up where it went down.
            tapDown = false;
            f.pointerPressed = false;
            f.pointerHeld = false;
            f.pointerReleased = true;
            f.pointerPosition = tapAt;
            return f;
        }
        if (real.pointerHeld || real.pointerPressed || real.pointerReleased) return f;

        while (!waiting.IsEmpty)
        {
            var key = Lowest(waiting);
            waiting = new KeySet(waiting.bits & ~(1UL << (int)key));
            if (TargetOf(key) is not { } at) continue;
            tapAt = at;
            tapDown = true;
            f.pointerPressed = true;
            f.pointerHeld = true;
            f.pointerPosition = at;
            break;
        }
        return f;
    }

    // Only keys that can tap something are kept waiting; the focus keys act at once.
    private KeySet Pressing(KeySet pressed)
    {
        ulong bits = 0;
        if (pressed.IsEmpty) return new KeySet(0);
        foreach (var b in bindings)
            if (pressed.Has(b.key)) bits |= 1UL << (int)b.key;
        if (pressed.Has(Key.Enter)) bits |= 1UL << (int)Key.Enter;
        if (pressed.Has(Key.Space)) bits |= 1UL << (int)Key.Space;
        return new KeySet(bits);
    }

    private void MoveFocus(in FrameInput f)
    {
        var keys = f.keysPressed;
        if (keys.IsEmpty) return;
        if (keys.Has(Key.Tab)) world.ui.MoveFocus(f.shiftHeld ? FocusMove.Previous : FocusMove.Next);
        if (keys.Has(Key.Left)) world.ui.MoveFocus(FocusMove.Left);
        if (keys.Has(Key.Right)) world.ui.MoveFocus(FocusMove.Right);
        if (keys.Has(Key.Up)) world.ui.MoveFocus(FocusMove.Up);
        if (keys.Has(Key.Down)) world.ui.MoveFocus(FocusMove.Down);
    }

    private Vector2? TargetOf(Key key)
    {
        if (key is Key.Enter or Key.Space)
            return world.ui.focused is { } control && world.ui.CanPress(control) ? TapPoint.Of(control, out _) : null;
        foreach (var b in bindings)
        {
            if (b.key != key) continue;
            foreach (var name in b.targets)
                if (world.Find(name) is { } o && Tappable(o) is { } at) return at;
        }
        return null;
    }

    // A world object is tapped wherever it is shown; a control only when nothing covers it.
    private Vector2? Tappable(GameObject o)
    {
        if (!o.activeInHierarchy) return null;
        if (o.Get<Button>() != null) return world.ui.CanPress(o) ? TapPoint.Of(o, out _) : null;
        return TapPoint.Of(o, out _);
    }

    private static Key Lowest(KeySet set) => (Key)System.Numerics.BitOperations.TrailingZeroCount(set.bits);
}
