namespace WardShift.Engine.UI;

/// <summary>Where a focus key sends the focus: along the controls' order, or to the nearest control on one side.</summary>
public enum FocusMove
{
    Next,
    Previous,
    Left,
    Right,
    Up,
    Down,
}
