using WardShift.Engine.Core;

namespace WardShift.Engine.UI;

/// <summary>A control that, when clicked while interactable, calls the operations bound to it.</summary>
public sealed class Button : Component
{
    public bool Interactable = true;
    /// <summary>Bound operations: "Object.Method" (a public method of a behaviour on the named object) or "Method" on this object's behaviours.</summary>
    public List<string> OnClick = new();
}
