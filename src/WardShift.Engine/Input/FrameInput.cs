using System.Numerics;

namespace WardShift.Engine.Input;

/// <summary>What the platform read for one frame: the primary pointer and the keys that went down.</summary>
public struct FrameInput
{
    /// <summary>The primary pointer went down during this frame.</summary>
    public bool PointerPressed;
    /// <summary>The primary pointer is down now.</summary>
    public bool PointerHeld;
    /// <summary>The primary pointer went up during this frame.</summary>
    public bool PointerReleased;
    /// <summary>Pointer position in screen pixels, origin top-left.</summary>
    public Vector2 PointerPosition;
    /// <summary>The back key went down during this frame (the desktop has none; its Escape is one of <see cref="KeysPressed"/>).</summary>
    public bool BackPressed;
    /// <summary>The other keys that went down during this frame.</summary>
    public KeySet KeysPressed;
    /// <summary>A shift key is held (Shift+Tab moves the focus backwards).</summary>
    public bool ShiftHeld;
    /// <summary>The window has lost the focus or is minimised (never in a headless run).</summary>
    public bool WindowInactive;
}

public static class KeyCode
{
    /// <summary>The back key's code.</summary>
    public const int Back = 27;
}
