using WardShift.Engine.Animation;

namespace WardShift.Engine.UI;

/// <summary>
/// Where a widget's layout lands on the canvas once its ancestors' animation poses are applied:
/// canvas = layout × scale + (dx, dy). A card that pops open by scale thus takes its title, texts and
/// buttons with it, and a card moved by an offset moves them too.
/// </summary>
public readonly record struct UiTransform(float Scale, float Dx, float Dy)
{
    public static readonly UiTransform Identity = new(1f, 0f, 0f);

    public UiBox Apply(UiBox b) => new(b.X * Scale + Dx, b.Y * Scale + Dy, b.W * Scale, b.H * Scale);

    /// <summary>This transform after a widget's own pose: scaled about its pivot, then offset.</summary>
    public UiTransform WithPose(UiBox layout, UiRect? r, in AnimPose pose)
    {
        if (pose.Scale == 1f && pose.Offset.X == 0f && pose.Offset.Y == 0f) return this;
        float px = r == null ? 0.5f : r.Pivot.X, py = r == null ? 0.5f : r.Pivot.Y;
        float cx = layout.X + layout.W * px, cy = layout.Y + layout.H * py;
        float s = pose.Scale;
        float lx = cx - cx * s + pose.Offset.X, ly = cy - cy * s + pose.Offset.Y;
        return new UiTransform(Scale * s, Scale * lx + Dx, Scale * ly + Dy);
    }
}
