using System.Numerics;
using Raylib_cs;

namespace WardShift.Desktop;

/// <summary>
/// The window's drawing calls, in one place so that a frame's draws can be recorded as they are made
/// (<see cref="Recording"/>) for the window benchmark's bare reference to replay.
/// </summary>
internal sealed class DrawCalls
{
    /// <summary>Where draws are recorded, when a benchmark asks for them.</summary>
    public DrawList? List { get; init; }

    /// <summary>True for the frame being recorded; the draws go on as always.</summary>
    public bool Recording { get; set; }

    private bool On => Recording && List != null;

    public void Clear(Color colour)
    {
        Raylib.ClearBackground(colour);
        if (On) List!.Add(new DrawList.Entry { kind = DrawList.Kind.Clear, tint = colour });
    }

    public void Quad(Texture2D texture, Rectangle src, Rectangle dst, Color tint)
    {
        Raylib.DrawTexturePro(texture, src, dst, Vector2.Zero, 0f, tint);
        if (On)
            List!.Add(new DrawList.Entry
            {
                kind = DrawList.Kind.Quad,
                texture = texture.Id,
                textureWidth = texture.Width,
                textureHeight = texture.Height,
                mipmaps = texture.Mipmaps,
                format = (int)texture.Format,
                src = src,
                dst = dst,
                tint = tint,
            });
    }

    public void Rect(Rectangle dst, Color tint)
    {
        Raylib.DrawRectangleRec(dst, tint);
        if (On) List!.Add(new DrawList.Entry { kind = DrawList.Kind.Rect, dst = dst, tint = tint });
    }

    public void Circle(Vector2 centre, float radius, Color tint)
    {
        Raylib.DrawCircleV(centre, radius, tint);
        if (On) List!.Add(new DrawList.Entry { kind = DrawList.Kind.Circle, dst = new Rectangle(centre.X, centre.Y, 0, 0), size = radius, tint = tint });
    }

    public void Ring(Rectangle rect, float roundness, int segments, float thickness, Color tint)
    {
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, segments, thickness, tint);
        if (On)
            List!.Add(new DrawList.Entry
            {
                kind = DrawList.Kind.Ring,
                dst = rect,
                roundness = roundness,
                segments = segments,
                size = thickness,
                tint = tint,
            });
    }

    /// <summary>Records one line of text (its glyphs are drawn by the caller): text[start..end] at this font size, top-left.</summary>
    public void TextLine(string text, int start, int end, float fontSize, float x, float y, Color tint)
    {
        if (On)
            List!.Add(new DrawList.Entry
            {
                kind = DrawList.Kind.Text,
                text = text,
                start = start,
                end = end,
                size = fontSize,
                dst = new Rectangle(x, y, 0, 0),
                tint = tint,
            });
    }

    public void BeginPremultiplied()
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        if (On) List!.Add(new DrawList.Entry { kind = DrawList.Kind.BlendOn });
    }

    public void EndBlend()
    {
        Raylib.EndBlendMode();
        if (On) List!.Add(new DrawList.Entry { kind = DrawList.Kind.BlendOff });
    }

    public void BeginScissor(int x, int y, int width, int height)
    {
        Raylib.BeginScissorMode(x, y, width, height);
        if (On) List!.Add(new DrawList.Entry { kind = DrawList.Kind.Scissor, dst = new Rectangle(x, y, width, height) });
    }

    public void EndScissor()
    {
        Raylib.EndScissorMode();
        if (On) List!.Add(new DrawList.Entry { kind = DrawList.Kind.ScissorOff });
    }

    /// <summary>Everything drawn until <see cref="EndZoom"/> is scaled by zoom and moved by offset (window pixels).</summary>
    public void BeginZoom(Vector2 offset, float zoom)
    {
        Raylib.BeginMode2D(new Camera2D(offset, Vector2.Zero, 0, zoom));
        if (On) List!.Add(new DrawList.Entry { kind = DrawList.Kind.Zoom, dst = new Rectangle(offset.X, offset.Y, 0, 0), size = zoom });
    }

    public void EndZoom()
    {
        Raylib.EndMode2D();
        if (On) List!.Add(new DrawList.Entry { kind = DrawList.Kind.ZoomOff });
    }
}
