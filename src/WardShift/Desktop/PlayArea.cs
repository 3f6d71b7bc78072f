using System.Numerics;

namespace WardShift.Desktop;

/// <summary>
/// The part of the window the game is drawn in: the largest 16:9 rectangle that fits, centred. The
/// hospital is laid out on a 16:9 screen, so on every other shape the whole play area stays in view
/// (a wide window gets bands at the sides, a tall one above and below) and the HUD keeps the layout it
/// was made for. The bands show the game's backdrop.
/// </summary>
public readonly record struct PlayArea(Vector2 origin, Vector2 size)
{
    /// <summary>The hospital's own shape (its background is 19.2 x 10.8 world units).</summary>
    public const float Aspect = 16f / 9f;

    public static PlayArea Of(Vector2 window)
    {
        if (window.X <= 0 || window.Y <= 0) return new PlayArea(Vector2.Zero, window);
        float w = window.X, h = window.Y;
        // Whole pixels, and the full window when it is within a pixel of the shape.
        if (w > h * Aspect + 1f) w = MathF.Round(h * Aspect);
        else if (h > w / Aspect + 1f) h = MathF.Round(w / Aspect);
        var size = new Vector2(w, h);
        return new PlayArea(new Vector2(MathF.Floor((window.X - w) / 2), MathF.Floor((window.Y - h) / 2)), size);
    }

    /// <summary>
    /// A screen laid out at <paramref name="screen"/> and drawn scaled into the window below its top
    /// <paramref name="reservedTop"/> pixels: as large as fits, centred in what is left.
    /// </summary>
    public static PlayArea Scaled(Vector2 screen, Vector2 window, float reservedTop)
    {
        var room = new Vector2(window.X, MathF.Max(0, window.Y - reservedTop));
        if (screen.X <= 0 || screen.Y <= 0) return new PlayArea(new Vector2(0, reservedTop), room);
        float zoom = MathF.Min(room.X / screen.X, room.Y / screen.Y);
        var size = screen * zoom;
        return new PlayArea(new Vector2(0, reservedTop) + (room - size) / 2, size);
    }

    public bool Fills(Vector2 window) => size == window;
}
