using System.Numerics;
using WardShift.Engine.Core;

namespace WardShift.Engine.Physics;

/// <summary>A rectangle (world units, centred on the object plus offset) that the point query can hit.</summary>
public sealed class HitArea : Component
{
    public Vector2 size = new(1, 1);
    public Vector2 offset;

    public bool Contains(Vector2 p)
    {
        var c = Centre;
        return MathF.Abs(p.X - c.X) <= size.X * 0.5f && MathF.Abs(p.Y - c.Y) <= size.Y * 0.5f;
    }

    public Vector2 Centre
    {
        get { var pos = gameObject.position; return new Vector2(pos.X + offset.X, pos.Y + offset.Y); }
    }
}
