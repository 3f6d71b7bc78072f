using WardShift.Engine.Core;
using WardShift.Engine.Rendering;

namespace WardShift.Engine.UI;

public enum FillMethod { None, Horizontal, Vertical }

/// <summary>A picture widget; a fill method shows only the first fill amount (0..1) of it.</summary>
public sealed class Image : Component
{
    private float fill = 1f;

    public Sprite? Sprite;
    public Color Color = Color.White;
    public FillMethod FillMethod;
    public bool PreserveAspect;

    /// <summary>Clamped into 0..1 on every write.</summary>
    public float FillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
    }
}
