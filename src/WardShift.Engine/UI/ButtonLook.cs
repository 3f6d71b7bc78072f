namespace WardShift.Engine.UI;

/// <summary>How a button is drawn: at rest, under the pointer, or pressed.</summary>
public enum ButtonLook
{
    Normal,
    Hovered,
    Pressed,
}
