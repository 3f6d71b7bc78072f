/*
 * Fills a DrawList by hand with two frames of draws and compares the text it writes, line by line.
 * The expected lines show the layout: window, font and codepoints first, then the textures, then
 * the frames with their draws in the order they were added.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using WardShift.Desktop;

namespace WardShift.Tests.Desktop;

public class DrawListTests
{
    /// <summary>
    /// The height is half the width, so a width of 64 declares a 64 by 32 texture. The source width
    /// is negative, which raylib draws mirrored, and the sign has to reach the file.
    /// </summary>
    private static DrawList.Entry Quad(uint texture, int w, float x) => new()
    {
        kind = DrawList.Kind.Quad,
        texture = texture,
        textureWidth = w,
        textureHeight = w / 2,
        mipmaps = 3,
        format = 7,
        src = new Rectangle(0, 0, -w, w / 2),
        dst = new Rectangle(x, 2.5f, 10, 20),
        tint = new Color(1, 2, 3, 4),
    };

    [Fact]
    public void Frames_are_written_with_each_texture_declared_once_before_the_draws_in_their_order()
    {
        var list = new DrawList(room: 2);   // grows past its room without losing a draw
        list.Add(new DrawList.Entry { kind = DrawList.Kind.Frame });
        list.Add(new DrawList.Entry { kind = DrawList.Kind.Clear, tint = new Color(9, 8, 7, 255) });
        list.Add(new DrawList.Entry { kind = DrawList.Kind.BlendOn });
        list.Add(Quad(5, 64, 1.25f));
        // Start and end pick a piece of the text, with the end left out: characters 6 and 7 of
        // "coins 12\nnext" are "12", so neither the line break nor the rest is written.
        list.Add(new DrawList.Entry { kind = DrawList.Kind.Text, text = "coins 12\nnext", start = 6, end = 8, size = 22.5f, dst = new Rectangle(3, 4, 0, 0), tint = new Color(255, 250, 237, 255) });
        list.Add(new DrawList.Entry { kind = DrawList.Kind.Frame });
        list.Add(Quad(9, 32, 0));
        // Uses texture 5 again in the second frame; it must not be declared a second time.
        list.Add(Quad(5, 64, 7));
        list.Add(new DrawList.Entry { kind = DrawList.Kind.BlendOff });

        // The culture is kept and put back in the finally block, so that a failing write can't
        // leave German number formats to later code on this thread.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");   // decimal commas must not reach the file
        var w = new StringWriter();
        try { list.Write(w, new Vector2(1280, 720), "/c/font.ttf", 96, [32, 65, 9733]); }
        finally { CultureInfo.CurrentCulture = culture; }

        // Texture 9 is first drawn in the second frame but is still declared above the first.
        // Trimming the carriage return lets the comparison hold with either kind of line end.
        Assert.Equal(
        [
            "# frames' draws, in order, each after a frame line: quads name a texture declared above them",
            "window 1280 720",
            "font 96 /c/font.ttf",
            "codepoints 32 65 9733",
            "texture 5 64 32 3 7",
            "texture 9 32 16 3 7",
            "frame",
            "clear 9 8 7 255",
            "blend premultiplied",
            "quad 5 0 0 -64 32 1.25 2.5 10 20 1 2 3 4",
            "text 22.5 3 4 255 250 237 255 12",
            "frame",
            "quad 9 0 0 -32 16 0 2.5 10 20 1 2 3 4",
            "quad 5 0 0 -64 32 7 2.5 10 20 1 2 3 4",
            "blend off",
        ], w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')));
    }
}
