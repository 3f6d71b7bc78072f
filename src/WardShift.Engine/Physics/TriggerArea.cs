using System.Numerics;
using WardShift.Engine.Core;

namespace WardShift.Engine.Physics;

/// <summary>
/// A rectangle that reports when it begins to overlap another trigger area. Only areas marked
/// <see cref="moving"/> (walkers) are tested, against every other area.
/// </summary>
public sealed class TriggerArea : Component
{
    public Vector2 size = new(0.3f, 0.3f);
    public Vector2 offset;
    public bool moving;

    internal bool Overlaps(TriggerArea o)
    {
        var a = gameObject.position; var b = o.gameObject.position;
        float ax = a.X + offset.X, ay = a.Y + offset.Y, bx = b.X + o.offset.X, by = b.Y + o.offset.Y;
        return MathF.Abs(ax - bx) * 2 < size.X + o.size.X && MathF.Abs(ay - by) * 2 < size.Y + o.size.Y;
    }
}
