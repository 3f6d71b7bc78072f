using System.Numerics;

namespace WardShift.Engine.Rendering;

/// <summary>A picture loaded by its content path ("Background/EyeIcon"), with its pixel size and pivot.</summary>
public sealed class Sprite
{
    public const float PixelsPerUnit = 100f;

    public Sprite(string path, string file, int width, int height, Vector2 pivot)
    {
        this.path = path; this.file = file; this.width = width; this.height = height; this.pivot = pivot;
    }

    public readonly string path;
    /// <summary>The PNG on disk.</summary>
    public readonly string file;
    public readonly int width, height;
    /// <summary>0..1 of the picture, (0, 0) bottom-left.</summary>
    public readonly Vector2 pivot;

    /// <summary>Whatever the renderer keeps for this sprite (a texture).</summary>
    public object? rendererData;

    public Vector2 WorldSize => new(width / PixelsPerUnit, height / PixelsPerUnit);

    public override string ToString() => path;
}
