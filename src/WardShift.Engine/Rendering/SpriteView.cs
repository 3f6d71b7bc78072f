using WardShift.Engine.Core;

namespace WardShift.Engine.Rendering;

/// <summary>Draws a sprite at its object's world position; higher sorting orders draw on top.</summary>
public sealed class SpriteView : Component
{
    public Sprite? Sprite;
    public bool FlipX;
    public int SortingOrder;
    public Color Color = Color.White;
}
