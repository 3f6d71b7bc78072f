using System.Numerics;
using WardShift.Engine.Core;

namespace WardShift.Engine.UI;

/// <summary>A rectangle in canvas units, origin bottom-left, y up.</summary>
public readonly record struct UiBox(float X, float Y, float W, float H)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
}

/// <summary>Works out where widgets are on the canvas.</summary>
public static class UiLayout
{
    /// <summary>The canvas rectangle: 1080 units high, as wide as the screen's aspect makes it.</summary>
    public static UiBox CanvasBox(World world)
    {
        var s = world.ScreenSize;
        float w = s.Y <= 0 ? 1920 : s.X / s.Y * Canvas.ReferenceHeight;
        return new UiBox(0, 0, w, Canvas.ReferenceHeight);
    }

    /// <summary>The box of a child inside its parent's box, before animation poses.</summary>
    public static UiBox Place(UiRect r, UiBox parent)
    {
        if (r.Stretch) return parent;
        float ax = parent.X + parent.W * r.Anchor.X + r.AnchoredPosition.X;
        float ay = parent.Y + parent.H * r.Anchor.Y + r.AnchoredPosition.Y;
        return new UiBox(ax - r.Pivot.X * r.Size.X, ay - r.Pivot.Y * r.Size.Y, r.Size.X, r.Size.Y);
    }

    /// <summary>Screen pixels (origin top-left) to canvas units.</summary>
    public static Vector2 ScreenToCanvas(World world, Vector2 screen)
    {
        float scale = world.ScreenSize.Y / Canvas.ReferenceHeight;
        return new Vector2(screen.X / scale, Canvas.ReferenceHeight - screen.Y / scale);
    }

    public static Vector2 CanvasToScreen(World world, Vector2 canvas)
    {
        float scale = world.ScreenSize.Y / Canvas.ReferenceHeight;
        return new Vector2(canvas.X * scale, (Canvas.ReferenceHeight - canvas.Y) * scale);
    }

    /// <summary>The box of an object on its canvas (with poses), or null when it is not under a canvas.</summary>
    public static UiBox? BoxOf(GameObject o) => Placed(o) is var (layout, t) ? t.Apply(layout) : null;

    /// <summary>An object's layout box and the transform its own and its ancestors' poses put it through.</summary>
    public static (UiBox layout, UiTransform transform)? Placed(GameObject o)
    {
        if (o.Get<Canvas>() != null) return (CanvasBox(o.World), UiTransform.Identity);
        if (o.Parent == null) return null;
        if (Placed(o.Parent) is not var (pb, pt)) return null;
        var r = o.Get<UiRect>();
        var b = r == null ? pb : Place(r, pb);
        return (b, pt.WithPose(b, r, o.Pose));
    }
}
