using WardShift.Engine.Core;

namespace WardShift.Engine.UI;

/// <summary>Marks the root of a widget tree drawn over the world, scaled so its height is always 1080 units.</summary>
public sealed class Canvas : Component
{
    public const float ReferenceHeight = 1080f;
}
