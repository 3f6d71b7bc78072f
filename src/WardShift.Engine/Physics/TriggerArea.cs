using System.Numerics;
using WardShift.Engine.Core;

namespace WardShift.Engine.Physics;

/// <summary>
/// A rectangle that reports when it begins to overlap another trigger area. Only areas marked
/// <see cref="Moving"/> (walkers) are tested, against every other area; areas not marked moving are
/// taken to stay where they were when the scene began.
/// </summary>
public sealed class TriggerArea : Component
{
    public Vector2 Size = new(0.3f, 0.3f);
    public Vector2 Offset;
    public bool Moving;

    internal Vector2 centre;
    /// <summary>For a moving area: where it was, and whether it took part, at its last contact test.</summary>
    internal Vector2 testedAt = new(float.NaN, float.NaN);
    internal bool wasLive;
    internal bool liveNow;
    /// <summary>The areas this walker overlaps (for two walkers, each lists the other); room for the most at once (the nurse at a lift's points).</summary>
    internal readonly List<TriggerArea> near = new(8);

    internal void Locate()
    {
        var p = GameObject.Position;
        centre = new Vector2(p.X + Offset.X, p.Y + Offset.Y);
    }

    internal bool Overlaps(TriggerArea o) =>
        MathF.Abs(centre.X - o.centre.X) * 2 < Size.X + o.Size.X && MathF.Abs(centre.Y - o.centre.Y) * 2 < Size.Y + o.Size.Y;
}
