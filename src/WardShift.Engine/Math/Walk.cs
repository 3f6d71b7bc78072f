using System.Numerics;

namespace WardShift.Engine.Math;

/// <summary>The movement helpers every walker shares, in single precision.</summary>
public static class Walk
{
    /// <summary>Euclidean distance between the (x, y) parts of two positions.</summary>
    public static float Distance2D(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>
    /// One step of (x, y) straight toward the target by at most speed × dt; lands exactly on the
    /// target when it is no farther than that. The result always has z = 0.
    /// </summary>
    public static Vector3 Step(Vector3 from, Vector3 to, float speed, float dt)
    {
        float maxDelta = speed * dt;
        float dx = to.X - from.X, dy = to.Y - from.Y;
        float dist = MathF.Sqrt(dx * dx + dy * dy);
        if (dist <= maxDelta || dist == 0f)
            return new Vector3(to.X, to.Y, 0f);
        return new Vector3(from.X + dx / dist * maxDelta, from.Y + dy / dist * maxDelta, 0f);
    }

    /// <summary>Two positions are the same when their squared 3D distance is below 1e-10.</summary>
    public static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;
}
