using System.Numerics;
using WardShift.Engine.Core;

namespace WardShift.Engine.Rendering;

/// <summary>An orthographic 2D camera centred on its object; orthographicSize is half the visible height in world units.</summary>
public sealed class Camera : Component
{
    public float OrthographicSize = 5.4f;

    /// <summary>Screen width over height.</summary>
    public float Aspect => World.ScreenSize.Y <= 0 ? 1f : World.ScreenSize.X / World.ScreenSize.Y;

    /// <summary>Screen pixels (origin top-left) to a world point at z = 0.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var size = World.ScreenSize;
        float unitsPerPixel = OrthographicSize * 2f / size.Y;
        var c = GameObject.Position;
        return new Vector3(c.X + (screen.X - size.X * 0.5f) * unitsPerPixel, c.Y - (screen.Y - size.Y * 0.5f) * unitsPerPixel, 0f);
    }

    public Vector2 WorldToScreen(Vector3 p)
    {
        var size = World.ScreenSize;
        float pixelsPerUnit = size.Y / (OrthographicSize * 2f);
        var c = GameObject.Position;
        return new Vector2(size.X * 0.5f + (p.X - c.X) * pixelsPerUnit, size.Y * 0.5f - (p.Y - c.Y) * pixelsPerUnit);
    }
}
