using WardShift.Engine.Core;
using WardShift.Engine.Rendering;

namespace WardShift.Game.session;

/// <summary>Keeps the visible horizontal extent of the layout on every screen aspect: a wider screen shows less height.</summary>
public sealed class CameraScaler : Behaviour
{
    private float width = 5.4f;
    private float height;
    private float aspectRatio = 1.78f;

    protected override void onCreate()
    {
        height = width * aspectRatio;
        var cam = World.MainCamera;
        if (cam == null) return;
        if (cam.Aspect == aspectRatio) return;
        cam.OrthographicSize = height / cam.Aspect;
    }
}
