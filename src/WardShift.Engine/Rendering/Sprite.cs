using System.Numerics;

namespace WardShift.Engine.Rendering;

/// <summary>A picture loaded by its content path ("Background/EyeIcon"), with its pixel size and pivot.</summary>
public sealed class Sprite
{
    public const float PixelsPerUnit = 100f;

    public Sprite(string path, string file, int width, int height, Vector2 pivot)
    {
        Path = path; File = file; Width = width; Height = height; Pivot = pivot;
    }

    public readonly string Path;
    /// <summary>The PNG on disk.</summary>
    public readonly string File;
    public readonly int Width, Height;
    /// <summary>0..1 of the picture, (0, 0) bottom-left.</summary>
    public readonly Vector2 Pivot;

    /// <summary>Whatever the renderer keeps for this sprite (a texture).</summary>
    public object? RendererData;

    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public override string ToString() => Path;
}
