using System.Numerics;
using WardShift.Engine.Core;
using WardShift.Engine.Physics;
using WardShift.Engine.UI;

namespace WardShift.Engine.Input;

/// <summary>Where a tap on an object lands on the screen, for everything that taps by name (scripts, keys).</summary>
public static class TapPoint
{
    /// <summary>
    /// The centre of the object's hit area through the main camera, or the centre of its widget box
    /// on the canvas, in screen pixels. Null (with the reason) when neither.
    /// </summary>
    public static Vector2? Of(GameObject o, out string problem)
    {
        problem = "";
        var hit = o.Get<HitArea>();
        if (hit != null)
        {
            var camera = o.World.MainCamera;
            if (camera == null) { problem = $"\"{o.Name}\" has a hit area but the scene has no camera"; return null; }
            var c = hit.Centre;
            return camera.WorldToScreen(new Vector3(c.X, c.Y, 0));
        }
        var box = UiLayout.BoxOf(o);
        if (box is { } b) return UiLayout.CanvasToScreen(o.World, new Vector2(b.X + b.W * 0.5f, b.Y + b.H * 0.5f));
        problem = $"\"{o.Name}\" has no hit area and is not on a canvas, so it cannot be tapped";
        return null;
    }
}
