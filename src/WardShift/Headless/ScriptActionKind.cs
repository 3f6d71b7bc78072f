namespace WardShift.Headless;

public enum ScriptActionKind
{
    /// <summary>A public operation of a behaviour, as a control bound to it would call it.</summary>
    Call,
    /// <summary>A press and release on a named object through the pointer.</summary>
    Tap,
    /// <summary>A press and release at a world point.</summary>
    TapWorld,
    /// <summary>A press on a named object held for a while.</summary>
    Hold,
    /// <summary>A key: the back key or the desktop's Escape.</summary>
    Key,
    /// <summary>A scene load request.</summary>
    Load,
}
