using System.Numerics;
using WardShift.Engine.Core;

namespace WardShift.Engine.Physics;

/// <summary>A rectangle (world units, centred on the object plus offset) that the point query can hit.</summary>
public sealed class HitArea : Component
{
    public Vector2 Size = new(1, 1);
    public Vector2 Offset;

    public bool Contains(Vector2 p)
    {
        var c = Centre;
        return MathF.Abs(p.X - c.X) <= Size.X * 0.5f && MathF.Abs(p.Y - c.Y) <= Size.Y * 0.5f;
    }

    public Vector2 Centre
    {
        get { var pos = GameObject.Position; return new Vector2(pos.X + Offset.X, pos.Y + Offset.Y); }
    }
}
