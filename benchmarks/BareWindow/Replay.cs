/*
 * Turns a recording's text lines into one array of Call values per frame, then issues one of those
 * arrays as raylib calls on each Draw. The constructor parses the lines and creates the textures,
 * the font and the unmanaged copies of the texts up front; Draw only reads them and Dispose frees
 * them. WindowSize works from the lines alone, so the caller can size the window before opening
 * it. The constructor uploads textures and so needs the window open, and Dispose has to run before
 * the window closes.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

/// <summary>
/// The game's recorded frames, drawn again in turn, one each frame: each texture is a picture of its own of the
/// recorded size, pixel format and mipmap levels, filtered as the game filters its sprites; texts use
/// the recorded font file at the recorded size and characters. Nothing is allocated while drawing.
/// </summary>
internal sealed unsafe class Replay : IDisposable
{
    private enum Kind { Clear, Quad, Rect, Circle, Ring, Text, BlendOn, BlendOff, Scissor, ScissorOff, Zoom, ZoomOff }

    /// <summary>
    /// One draw, its fields shared between kinds: dst holds just a point for circles, texts and
    /// zooms, and size is a radius, a line thickness, a font size or a zoom factor depending on
    /// kind.
    /// </summary>
    private struct Call
    {
        public Kind kind;
        public int texture;
        public Rectangle src, dst;
        public Color tint;
        public float size, roundness;
        public int segments;
        /// <summary>
        /// Points into a block that the texts list owns, so it is valid only until Dispose.
        /// </summary>
        public sbyte* text;
    }

    /// <summary>
    /// Kept in the order of the texture lines; Call.texture is an index into this list, so entries
    /// must not move.
    /// </summary>
    private readonly List<Texture2D> textures = new();
    private readonly Call[][] frames;
    private readonly List<IntPtr> texts = new();
    private Font font;

    /// <summary>Textured quads an average recorded frame draws.</summary>
    public double Quads { get; }
    /// <summary>
    /// Counts the recording's texture lines; the font atlas is included neither here nor in
    /// TextureBytes.
    /// </summary>
    public int Textures => textures.Count;
    public long TextureBytes { get; }

    /// <summary>The recorded window's size, or the game's usual one.</summary>
    public static (int w, int h) WindowSize(string[] lines)
    {
        foreach (var line in lines)
            if (line.StartsWith("window ", StringComparison.Ordinal))
            {
                var f = line.Split(' ');
                return (int.Parse(f[1], CultureInfo.InvariantCulture), int.Parse(f[2], CultureInfo.InvariantCulture));
            }
        return (1280, 720);
    }

    public Replay(string[] lines)
    {
        var byId = new Dictionary<string, int>();
        var list = new List<Call>();
        var recorded = new List<Call[]>();
        int quads = 0;
        string fontFile = "";
        int fontSize = 0;
        int[] codepoints = [];
        foreach (var line in lines)
        {
            if (line.Length == 0 || line[0] == '#') continue;
            var f = line.Split(' ');
            switch (f[0])
            {
                case "window":
                    break;
                case "frame":
                    // A frame line closes the frame before it. A frame without draws is not
                    // stored, so it takes no turn in the replay and does not lower the Quads
                    // average.
                    if (list.Count > 0) recorded.Add(list.ToArray());
                    list.Clear();
                    break;
                case "font":
                    fontSize = I(f[1]);
                    // The path is cut from the whole line because it may contain spaces: for "font
                    // 32 a b.ttf" it starts at 4 + 2 + 2 = 8, giving "a b.ttf".
                    fontFile = line[(f[0].Length + f[1].Length + 2)..];
                    break;
                case "codepoints":
                    codepoints = f.Skip(1).Select(I).ToArray();
                    break;
                case "texture":
                    // The count before the Add is the index the new texture gets. A repeated id
                    // sends later quads to the newer texture, while the older one stays listed for
                    // Dispose.
                    byId[f[1]] = textures.Count;
                    textures.Add(MakeTexture(I(f[2]), I(f[3]), I(f[4]), (PixelFormat)I(f[5]), textures.Count));
                    // A full mipmap chain adds 1/4 + 1/16 + ... of the base level, about a third,
                    // hence 4/3. A 512x512 texture of four bytes a pixel counts 1048576 bytes
                    // without mipmaps and 1398101 with them.
                    TextureBytes += (long)Raylib.GetPixelDataSize(I(f[2]), I(f[3]), (PixelFormat)I(f[5])) * (I(f[4]) > 1 ? 4 : 3) / 3;
                    break;
                case "clear": list.Add(new Call { kind = Kind.Clear, tint = C(f, 1) }); break;
                case "quad":
                    // The texture line must come before the first quad that names its id, or this
                    // lookup throws.
                    list.Add(new Call { kind = Kind.Quad, texture = byId[f[1]], src = R(f, 2), dst = R(f, 6), tint = C(f, 10) });
                    quads++;
                    break;
                case "rect": list.Add(new Call { kind = Kind.Rect, dst = R(f, 1), tint = C(f, 5) }); break;
                case "circle": list.Add(new Call { kind = Kind.Circle, dst = new Rectangle(F(f[1]), F(f[2]), 0, 0), size = F(f[3]), tint = C(f, 4) }); break;
                case "ring":
                    list.Add(new Call { kind = Kind.Ring, dst = R(f, 1), roundness = F(f[5]), segments = I(f[6]), size = F(f[7]), tint = C(f, 8) });
                    break;
                case "text":
                    {
                        // The text is the rest of the line after eight fields.
                        int at = 0;
                        // Steps past the word "text", the size, x, y and four colour parts, so
                        // spaces within the text itself survive.
                        for (int k = 0; k < 8; k++) at = line.IndexOf(' ', at) + 1;
                        // Encoded once here as zero-terminated UTF-8, so drawing passes a pointer
                        // and converts no string.
                        var utf8 = Marshal.StringToCoTaskMemUTF8(line[at..]);
                        texts.Add(utf8);
                        list.Add(new Call { kind = Kind.Text, size = F(f[1]), dst = new Rectangle(F(f[2]), F(f[3]), 0, 0), tint = C(f, 4), text = (sbyte*)utf8 });
                        break;
                    }
                case "blend": list.Add(new Call { kind = f[1] == "off" ? Kind.BlendOff : Kind.BlendOn }); break;
                case "scissor": list.Add(f[1] == "off" ? new Call { kind = Kind.ScissorOff } : new Call { kind = Kind.Scissor, dst = R(f, 1) }); break;
                case "zoom":
                    list.Add(f[1] == "off" ? new Call { kind = Kind.ZoomOff } : new Call { kind = Kind.Zoom, dst = new Rectangle(F(f[1]), F(f[2]), 0, 0), size = F(f[3]) });
                    break;
                // Skipping an unknown draw would make the replay lighter than the recording, so it
                // stops the load instead.
                default: throw new InvalidDataException($"unknown draw \"{f[0]}\"");
            }
        }
        // No frame line follows the last frame, so it is stored here.
        if (list.Count > 0) recorded.Add(list.ToArray());
        frames = recorded.ToArray();
        Quads = frames.Length > 0 ? quads / (double)frames.Length : 0;
        // Loaded after the loop because the size, file and characters come from separate lines, in
        // whichever order they stand.
        font = LoadFont(fontFile, fontSize, codepoints);
    }

    /// <summary>Draws recorded frame number <paramref name="frame"/>, counted round.</summary>
    public void Draw(int frame)
    {
        if (frames.Length == 0) return;
        // The caller counts from 1, so with three frames the calls 1, 2, 3 draw entries 1, 2, 0.
        // The ref avoids copying the large struct for each draw.
        foreach (ref readonly var d in frames[frame % frames.Length].AsSpan())
        {
            switch (d.kind)
            {
                case Kind.Clear: Raylib.ClearBackground(d.tint); break;
                case Kind.Quad: Raylib.DrawTexturePro(textures[d.texture], d.src, d.dst, Vector2.Zero, 0f, d.tint); break;
                case Kind.Rect: Raylib.DrawRectangleRec(d.dst, d.tint); break;
                case Kind.Circle: Raylib.DrawCircleV(new Vector2(d.dst.X, d.dst.Y), d.size, d.tint); break;
                case Kind.Ring: Raylib.DrawRectangleRoundedLinesEx(d.dst, d.roundness, d.segments, d.size, d.tint); break;
                case Kind.Text: Raylib.DrawTextEx(font, d.text, new Vector2(d.dst.X, d.dst.Y), d.size, 0f, d.tint); break;
                case Kind.BlendOn: Raylib.BeginBlendMode(BlendMode.AlphaPremultiply); break;
                case Kind.BlendOff: Raylib.EndBlendMode(); break;
                case Kind.Scissor: Raylib.BeginScissorMode((int)d.dst.X, (int)d.dst.Y, (int)d.dst.Width, (int)d.dst.Height); break;
                case Kind.ScissorOff: Raylib.EndScissorMode(); break;
                // A point p lands at offset + p * zoom: with offset (100, 50) and zoom 2, (10, 10)
                // is drawn at (120, 70).
                case Kind.Zoom: Raylib.BeginMode2D(new Camera2D(new Vector2(d.dst.X, d.dst.Y), Vector2.Zero, 0, d.size)); break;
                case Kind.ZoomOff: Raylib.EndMode2D(); break;
            }
        }
    }

    private static Texture2D MakeTexture(int w, int h, int mipmaps, PixelFormat format, int i)
    {
        // The multiplication and remainder bind before the addition, so red runs from 40 to 235
        // and repeats after 40 textures.
        var image = Raylib.GenImageChecked(w, h, 16, 16, new Color(40 + i * 5 % 200, 120, 200, 255), Color.White);
        if (format != image.Format) Raylib.ImageFormat(ref image, format);
        // The recorded count only decides whether mipmaps are made; raylib then builds the whole
        // chain down from the base size.
        if (mipmaps > 1) Raylib.ImageMipmaps(ref image);
        var t = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(t, t.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        return t;
    }

    /// <summary>The game's font at its size, its atlas in full colour, premultiplied, with mipmaps, as the game draws it.</summary>
    private static Font LoadFont(string file, int size, int[] codepoints)
    {
        // Without a usable file the texts are still drawn, in raylib's built-in font, which
        // Dispose recognises by its texture id.
        if (file.Length == 0 || !File.Exists(file)) return Raylib.GetFontDefault();
        var font = Raylib.LoadFontEx(file, size, codepoints, codepoints.Length);
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        // Drawn with premultiplied blending, as the game's atlas is.
        Raylib.ImageAlphaPremultiply(ref image);
        // Made after premultiplying, so the smaller levels average colours already weighted by
        // alpha and clear pixels do not tint the glyph edges.
        Raylib.ImageMipmaps(ref image);
        var atlas = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);
        // The old atlas must be freed before the field is overwritten, since UnloadFont later
        // frees only the texture the font then holds.
        Raylib.UnloadTexture(font.Texture);
        font.Texture = atlas;
        return font;
    }

    public void Dispose()
    {
        foreach (var t in textures) Raylib.UnloadTexture(t);
        foreach (var p in texts) Marshal.FreeCoTaskMem(p);
        // The built-in font belongs to raylib, which releases it when the window closes, so only a
        // font loaded from a file is unloaded.
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
    }

    private static int I(string s) => int.Parse(s, CultureInfo.InvariantCulture);
    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);
    /// <summary>
    /// Reads four fields in a row from at: in a quad line, 2 to 5 are the source, 6 to 9 the
    /// destination, and the tint starts at 10.
    /// </summary>
    private static Rectangle R(string[] f, int at) => new(F(f[at]), F(f[at + 1]), F(f[at + 2]), F(f[at + 3]));
    private static Color C(string[] f, int at) => new((byte)I(f[at]), (byte)I(f[at + 1]), (byte)I(f[at + 2]), (byte)I(f[at + 3]));
}
