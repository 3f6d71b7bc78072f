using System.Numerics;
using WardShift.Engine.Core;

namespace WardShift.Engine.Input;

/// <summary>
/// What lies under the pointer, asked in one place: the world object whose hit area holds it (seen
/// through the main camera) and the control a press there goes to. The two are independent: a
/// world tap is decided by the hit areas alone, whatever widget is drawn above them.
/// </summary>
public sealed class PointerQuery
{
    private readonly World world;

    internal PointerQuery(World world) { this.world = world; }

    /// <summary>The world object under the pointer now, or null (none there, or no camera).</summary>
    public GameObject? WorldObject => WorldObjectAt(world.Input.PointerPosition);

    /// <summary>The world object the press of this step landed on, or null (no press, or nothing there).</summary>
    public GameObject? Pressed => world.Input.PointerDown ? WorldObject : null;

    /// <summary>The world object under the pointer while it is held this step, or null.</summary>
    public GameObject? Held => world.Input.PointerHeld ? WorldObject : null;

    /// <summary>A press in this step went to a control (a button, not covered by a picture above it).</summary>
    public bool ControlTookPress => world.Input.PointerDown && ControlAt(world.Input.PointerPosition) != null;

    /// <summary>The world object whose active hit area holds a screen point, or null.</summary>
    public GameObject? WorldObjectAt(Vector2 screen)
    {
        var camera = world.MainCamera;
        if (camera == null) return null;
        var p = camera.ScreenToWorld(screen);
        return world.Physics.OverlapPoint(new Vector2(p.X, p.Y));
    }

    /// <summary>The control a press at a screen point goes to, or null.</summary>
    public GameObject? ControlAt(Vector2 screen) => world.Ui.ButtonAt(screen);
}
