using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using WardShift.Engine.Core;

namespace WardShift.Engine.UI;

/// <summary>
/// Clicks on widgets: a press on a button and a release over the same button click it, which makes
/// it the selected control and calls its bound operations. The topmost picture under the pointer
/// takes the press, so a panel blocks the buttons beneath it.
/// </summary>
public sealed partial class UiEvents
{
    /// <summary>How long a clicked button keeps its pressed look, so even the quickest click shows.</summary>
    public const float PressedLookSeconds = 0.15f;

    private readonly World world;
    private GameObject? pressed, hovered, lastClicked;
    private float clickedAt = float.NegativeInfinity;

    internal UiEvents(World world) { this.world = world; }

    /// <summary>The control clicked last (the one whose operation is running).</summary>
    public GameObject? Selected { get; set; }

    internal void ProcessFrame()
    {
        var input = world.Input;
        if (input.PointerDown) pressed = ButtonAt(input.PointerPosition);
        if (input.PointerUp)
        {
            var over = ButtonAt(input.PointerPosition);
            var target = pressed;
            pressed = null;
            if (target != null && over == target) Click(target);
        }
        // Only a drawn world needs to know what the pointer rests on.
        hovered = world.DrawsPoses && !input.PointerHeld ? ButtonAt(input.PointerPosition) : null;
    }

    /// <summary>The look a button should have this frame: pressed while held (and briefly after a click), hovered under a free pointer.</summary>
    public ButtonLook LookOf(GameObject button)
    {
        if (button == pressed && world.Input.PointerHeld) return ButtonLook.Pressed;
        if (button == lastClicked && world.Time - clickedAt < PressedLookSeconds) return ButtonLook.Pressed;
        return button == hovered ? ButtonLook.Hovered : ButtonLook.Normal;
    }

    /// <summary>Clicks the button as the pointer would (used by the headless runner too).</summary>
    public void Click(GameObject buttonObject)
    {
        var button = buttonObject.Get<Button>();
        if (button == null || !button.Enabled || !button.Interactable || !buttonObject.ActiveInHierarchy) return;
        Selected = buttonObject;
        lastClicked = buttonObject;
        clickedAt = world.Time;
        world.Trace?.Emit("click", ("control", buttonObject.Name));
        foreach (var op in button.OnClick) Call(op, buttonObject);
    }

    /// <summary>The interactable button under a screen point, or null (a picture above it blocks it).</summary>
    public GameObject? ButtonAt(Vector2 screen)
    {
        var p = UiLayout.ScreenToCanvas(world, screen);
        GameObject? top = null;
        foreach (var root in world.Roots)
        {
            if (root.Destroyed || !root.ActiveSelf || root.Get<Canvas>() == null) continue;
            Visit(root, UiLayout.CanvasBox(world), UiTransform.Identity, p, ref top);
        }
        if (top == null) return null;
        for (var o = top; o != null; o = o.Parent)
        {
            var b = o.Get<Button>();
            if (b != null) return b.Enabled && b.Interactable ? o : null;
        }
        return null;
    }

    private static void Visit(GameObject o, UiBox box, UiTransform t, Vector2 p, ref GameObject? top)
    {
        if (o.Pose.Hidden) return;
        if ((o.Get<Image>() is { Enabled: true } || o.Get<Button>() != null) && t.Apply(box).Contains(p)) top = o;
        for (int i = 0; i < o.ChildCount; i++)
        {
            var c = o.GetChild(i);
            if (c.Destroyed || !c.ActiveSelf) continue;
            var r = c.Get<UiRect>();
            var b = r == null ? box : UiLayout.Place(r, box);
            Visit(c, b, t.WithPose(b, r, c.Pose), p, ref top);
        }
    }

    /// <summary>
    /// Calls a bound operation: "Object.Method" on the named object's behaviours, or "Method" on the
    /// behaviours of the context object and then of its ancestors. Unknown operations are content faults.
    /// </summary>
    public void Call(string operation, GameObject? context)
    {
        var (objectName, method) = Operations.GetOrAdd(operation, static op =>
        {
            int dot = op.LastIndexOf('.');
            return dot > 0 ? (op[..dot], op[(dot + 1)..]) : (null, op);
        });
        GameObject? target = context;
        if (objectName != null)
            target = world.Find(objectName) ?? throw new ContentException($"no object \"{objectName}\" for operation \"{operation}\"");
        for (var o = target; o != null; o = objectName != null ? null : o.Parent)
        {
            foreach (var c in o.Components)
            {
                if (c is not Behaviour) continue;
                if (Methods.GetOrAdd((c.GetType(), method), static k => Find(k.Item1, k.Item2)) is not { } m) continue;
                world.Trace?.Emit("call", ("operation", method));
                m.invoker.Invoke(m.isStatic ? null : c);
                return;
            }
        }
        throw new ContentException($"no operation \"{operation}\" on \"{target?.Name}\" or its parents");
    }

    // Operations are the content's few fixed strings: each is split, and each behaviour's method found,
    // once, so a click reads no reflection and builds no text.
    private static readonly ConcurrentDictionary<string, (string? objectName, string method)> Operations = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<(Type, string), (MethodInvoker invoker, bool isStatic)?> Methods = new();

    private static (MethodInvoker invoker, bool isStatic)? Find(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static, Type.EmptyTypes);
        return m == null ? null : (MethodInvoker.Create(m), m.IsStatic);
    }
}
