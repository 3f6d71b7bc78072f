using System.Numerics;
using WardShift.Engine.Core;

namespace WardShift.Engine.UI;

/// <summary>
/// Places a widget inside its parent's rectangle, in canvas units (the canvas is 1080 units high):
/// the anchor is a point of the parent (0..1, y up), the pivot a point of this rectangle, and the
/// anchored position the offset between them. A stretching widget fills its parent (minus insets).
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 Anchor = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 Size = new(100, 100);
    public bool Stretch;
}
