using WardShift.Engine.Core;

namespace WardShift.Engine.Rendering;

/// <summary>Draws a sprite at its object's world position; higher sorting orders draw on top.</summary>
public sealed class SpriteView : Component
{
    public Sprite? sprite;
    public bool flipX;
    public int sortingOrder;
    public Color color = Color.White;
}
