using System.Numerics;
using WardShift.Engine.Core;

namespace WardShift.Engine.UI;

// The keyboard focus: the control Enter or Space presses, shown by a ring while it can be pressed.
public sealed partial class UiEvents
{
    private readonly List<GameObject> focusable = new();

    /// <summary>The control the keyboard moved to; null until a focus key is pressed, and after a pointer press.</summary>
    public GameObject? Focused { get; private set; }

    /// <summary>The focused control's box on the canvas while it can be pressed; null otherwise (no ring to draw).</summary>
    public UiBox? FocusBox() => Focused != null && CanPress(Focused) ? UiLayout.BoxOf(Focused) : null;

    /// <summary>
    /// True when a tap at the control's centre would press it: it is shown, enabled, interactable and
    /// nothing above it takes the tap. So a control under an open panel cannot be focused.
    /// </summary>
    public bool CanPress(GameObject control)
    {
        if (control.Destroyed || !control.ActiveInHierarchy) return false;
        var box = UiLayout.BoxOf(control);
        if (box is not { } b) return false;
        var centre = UiLayout.CanvasToScreen(world, new Vector2(b.X + b.W * 0.5f, b.Y + b.H * 0.5f));
        return ButtonAt(centre) == control;
    }

    internal void ClearFocus() => Focused = null;

    /// <summary>
    /// Moves the focus: Next and Previous go through the pressable controls in the order the scene
    /// lists them; a side goes to the nearest control that way, favouring one in line. With nothing
    /// focused (or the focused control gone), any move focuses the first control.
    /// </summary>
    public void MoveFocus(FocusMove move)
    {
        CollectFocusable();
        if (focusable.Count == 0) { Focused = null; return; }
        int at = Focused == null ? -1 : focusable.IndexOf(Focused);
        if (at < 0) { Focused = focusable[0]; return; }
        Focused = move switch
        {
            FocusMove.Next => focusable[(at + 1) % focusable.Count],
            FocusMove.Previous => focusable[(at - 1 + focusable.Count) % focusable.Count],
            _ => Nearest(focusable[at], move) ?? focusable[at],
        };
    }

    private GameObject? Nearest(GameObject from, FocusMove move)
    {
        var c = Centre(from);
        GameObject? best = null;
        float bestScore = float.MaxValue;
        foreach (var o in focusable)
        {
            if (o == from) continue;
            var d = Centre(o) - c;
            // Canvas y points up.
            (float along, float across) = move switch
            {
                FocusMove.Left => (-d.X, d.Y),
                FocusMove.Right => (d.X, d.Y),
                FocusMove.Up => (d.Y, d.X),
                _ => (-d.Y, d.X),
            };
            if (along < 1f) continue;
            float score = along + 2f * MathF.Abs(across);
            if (score < bestScore) { bestScore = score; best = o; }
        }
        return best;
    }

    private static Vector2 Centre(GameObject o)
    {
        var b = UiLayout.BoxOf(o)!.Value;
        return new Vector2(b.X + b.W * 0.5f, b.Y + b.H * 0.5f);
    }

    private void CollectFocusable()
    {
        focusable.Clear();
        foreach (var root in world.Roots)
            if (!root.Destroyed && root.ActiveSelf && root.Get<Canvas>() != null) Collect(root);
    }

    private void Collect(GameObject o)
    {
        if (o.Get<Button>() is { } b && b.Enabled && b.Interactable && CanPress(o)) focusable.Add(o);
        for (int i = 0; i < o.ChildCount; i++)
        {
            var c = o.GetChild(i);
            if (!c.Destroyed && c.ActiveSelf) Collect(c);
        }
    }
}
