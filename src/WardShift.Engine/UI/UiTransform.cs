using WardShift.Engine.Animation;

namespace WardShift.Engine.UI;

/// <summary>
/// Where a widget's layout lands on the canvas once its ancestors' animation poses are applied:
/// canvas = layout × scale + (dx, dy). A card that pops open by scale thus takes its title, texts and
/// buttons with it, and a card moved by an offset moves them too.
/// </summary>
public readonly record struct UiTransform(float scale, float dx, float dy)
{
    public static readonly UiTransform Identity = new(1f, 0f, 0f);

    public UiBox Apply(UiBox b) => new(b.x * scale + dx, b.y * scale + dy, b.w * scale, b.h * scale);

    /// <summary>This transform after a widget's own pose: scaled about its pivot, then offset.</summary>
    public UiTransform WithPose(UiBox layout, UiRect? r, in AnimPose pose)
    {
        if (pose.scale == 1f && pose.offset.X == 0f && pose.offset.Y == 0f) return this;
        float px = r == null ? 0.5f : r.pivot.X, py = r == null ? 0.5f : r.pivot.Y;
        float cx = layout.x + layout.w * px, cy = layout.y + layout.h * py;
        float s = pose.scale;
        float lx = cx - cx * s + pose.offset.X, ly = cy - cy * s + pose.offset.Y;
        return new UiTransform(scale * s, scale * lx + dx, scale * ly + dy);
    }
}
