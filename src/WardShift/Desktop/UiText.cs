using System.Numerics;
using Raylib_cs;
using WardShift.Engine.Content;
using WardShift.Engine.UI;
using RColor = Raylib_cs.Color;

namespace WardShift.Desktop;

/// <summary>
/// The game's font, rasterised once at a large size and scaled down when drawn. Text is laid out
/// here glyph by glyph (lines split at '\n', aligned in their box, the block centred vertically),
/// so drawing a label allocates nothing. Like sprites, the atlas holds premultiplied colour.
/// </summary>
internal sealed unsafe class UiText : IDisposable
{
    public const string FontFile = "fonts/DejaVuSans-Bold.ttf";
    private const int BaseSize = 96;
    /// <summary>Characters beyond ASCII that labels use.</summary>
    private const string Extras = "©®°±×÷·•–—‘’“”…€£¥éèêëàâäçîïôöùûüñÉÀÇÖÜ★☆✓✔←→↑↓♥❤";
    /// <summary>Distance between lines, in line heights.</summary>
    private const float LineSpacing = 1.1f;
    /// <summary>Outline thickness in canvas units.</summary>
    private const float OutlineWidth = 2.5f;
    private static readonly WardShift.Engine.Core.Color OutlineColour = new(0.08f, 0.09f, 0.13f);
    private static readonly Vector2[] OutlineDirections =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    private Font font;
    private Texture2D? bakedAtlas;
    private Raylib_cs.Image atlasImage;
    private Task? atlasBake;
    private readonly bool ownsFont;
    private readonly int[] asciiIndex = new int[128];
    private readonly Dictionary<int, int> otherIndex = new();
    private readonly Rectangle[] recs;
    private readonly float[] offsetX, offsetY, advance;
    private readonly int padding;
    private readonly int fallback;
    private readonly DrawCalls draws;
    private readonly int[] codepoints;
    private readonly string fontFile;

    public UiText(string contentRoot, DrawCalls draws)
    {
        this.draws = draws;
        var file = Path.Combine(contentRoot, FontFile);
        fontFile = Path.GetFullPath(file);
        if (File.Exists(file))
        {
            // The rasteriser trusts every offset in the font: a damaged one is refused before it gets there.
            TrueTypeFile.Check(file);
            var codepoints = new List<int>();
            for (int c = 32; c < 127; c++) codepoints.Add(c);
            for (int i = 0; i < Extras.Length; i++)
            {
                int cp = char.IsHighSurrogate(Extras[i]) ? char.ConvertToUtf32(Extras[i], Extras[++i]) : Extras[i];
                codepoints.Add(cp);
            }
            this.codepoints = codepoints.ToArray();
            font = Raylib.LoadFontEx(file, BaseSize, this.codepoints, codepoints.Count);
            ownsFont = Raylib.IsFontValid(font) && font.GlyphCount > 0;
        }
        if (!ownsFont)
        {
            Console.Error.WriteLine($"The game font is missing ({file}): labels use Raylib's own font.");
            font = Raylib.GetFontDefault();
            fontFile = "";
        }
        this.codepoints ??= [];
        // The atlas is baked on a worker while the caller builds the world.
        atlasImage = Raylib.LoadImageFromTexture(font.Texture);
        if (Raylib.IsImageValid(atlasImage)) atlasBake = Task.Run(() => PictureBaker.Bake(ref atlasImage, mipmaps: true));

        int n = font.GlyphCount;
        recs = new Rectangle[n];
        offsetX = new float[n];
        offsetY = new float[n];
        advance = new float[n];
        padding = font.GlyphPadding;
        Array.Fill(asciiIndex, -1);
        for (int i = 0; i < n; i++)
        {
            var g = font.Glyphs[i];
            recs[i] = font.Recs[i];
            offsetX[i] = g.OffsetX;
            offsetY[i] = g.OffsetY;
            advance[i] = g.AdvanceX != 0 ? g.AdvanceX : recs[i].Width;
            if (g.Value >= 0 && g.Value < 128) asciiIndex[g.Value] = i;
            else otherIndex.TryAdd(g.Value, i);
        }
        fallback = asciiIndex['?'] >= 0 ? asciiIndex['?'] : 0;
    }

    /// <summary>The font file ("" for Raylib's own), the size it is rasterised at, and the characters it holds.</summary>
    public string FontFileName => fontFile;
    public int FontBaseSize => font.BaseSize;
    public IReadOnlyList<int> Codepoints => codepoints;

    /// <summary>
    /// Replaces the font's atlas with its premultiplied, mipmapped copy, so labels draw like every
    /// other picture and stay smooth far below the size they were rasterised at. Call before drawing.
    /// </summary>
    public void FinishLoading()
    {
        if (atlasBake == null) return;
        atlasBake.Wait();
        atlasBake = null;
        var baked = Raylib.LoadTextureFromImage(atlasImage);
        Raylib.UnloadImage(atlasImage);
        atlasImage = default;
        if (!Raylib.IsTextureValid(baked)) return;
        Raylib.SetTextureFilter(baked, TextureFilter.Trilinear);
        // Raylib's own font keeps its texture (Raylib frees it); ours is replaced.
        if (ownsFont) Raylib.UnloadTexture(font.Texture);
        font.Texture = baked;
        bakedAtlas = baked;
    }

    /// <summary>
    /// Draws a label in its box (canvas units) at the given canvas-to-pixel scale; <paramref name="scale"/>
    /// is what the label's animated ancestors scale it by.
    /// </summary>
    public void Draw(Text t, UiBox box, float alpha, float pixelsPerUnit, float screenHeight, float scale = 1f)
    {
        var text = t.Value;
        if (string.IsNullOrEmpty(text) || t.FontSize <= 0) return;
        float a = Math.Clamp(t.Color.A * alpha, 0f, 1f);
        if (a <= 0f) return;

        // The box in pixels, origin top-left.
        float left = box.X * pixelsPerUnit;
        float width = box.W * pixelsPerUnit;
        float top = screenHeight - (box.Y + box.H) * pixelsPerUnit;
        float height = box.H * pixelsPerUnit;

        float size = t.FontSize * pixelsPerUnit * scale;
        if (size < 0.5f) return;
        float glyphScale = size / font.BaseSize;
        float lineStep = size * LineSpacing;
        int lines = 1;
        foreach (var ch in text) if (ch == '\n') lines++;
        float blockHeight = size + (lines - 1) * lineStep;
        float y = top + (height - blockHeight) * 0.5f;

        var colour = DesktopColors.Premultiplied(t.Color, a);
        var dark = DesktopColors.Premultiplied(OutlineColour, a * 0.9f);
        float outline = t.Outline ? Math.Max(1f, OutlineWidth * pixelsPerUnit * scale) : 0f;

        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            float lineWidth = Measure(text, start, end, glyphScale);
            float x = t.Align switch
            {
                TextAlign.Left => left,
                TextAlign.Right => left + width - lineWidth,
                _ => left + (width - lineWidth) * 0.5f,
            };
            if (outline > 0)
                foreach (var d in OutlineDirections)
                    DrawLine(text, start, end, x + d.X * outline, y + d.Y * outline, glyphScale, dark);
            DrawLine(text, start, end, x, y, glyphScale, colour);
            y += lineStep;
            start = end + 1;
        }
    }

    private float Measure(string text, int start, int end, float scale)
    {
        float w = 0;
        for (int i = start; i < end; i++)
        {
            int g = Glyph(text, ref i);
            w += advance[g] * scale;
        }
        return w;
    }

    private void DrawLine(string text, int start, int end, float x, float y, float scale, RColor tint)
    {
        draws.TextLine(text, start, end, font.BaseSize * scale, x, y, tint);
        for (int i = start; i < end; i++)
        {
            char ch = text[i];
            int g = Glyph(text, ref i);
            if (ch != ' ' && ch != '\t')
            {
                var r = recs[g];
                var src = new Rectangle(r.X - padding, r.Y - padding, r.Width + 2 * padding, r.Height + 2 * padding);
                var dst = new Rectangle(x + (offsetX[g] - padding) * scale, y + (offsetY[g] - padding) * scale, src.Width * scale, src.Height * scale);
                Raylib.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0f, tint);
            }
            x += advance[g] * scale;
        }
    }

    /// <summary>The glyph of the character at i (a surrogate pair moves i past its second half).</summary>
    private int Glyph(string text, ref int i)
    {
        int cp = text[i];
        if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            cp = char.ConvertToUtf32(text[i], text[++i]);
        int g = cp < 128 ? asciiIndex[cp] : otherIndex.TryGetValue(cp, out var k) ? k : -1;
        return g >= 0 ? g : fallback;
    }

    public void Dispose()
    {
        if (atlasBake != null)
        {
            atlasBake.Wait();
            Raylib.UnloadImage(atlasImage);
        }
        if (ownsFont) Raylib.UnloadFont(font);
        else if (bakedAtlas is { } t) Raylib.UnloadTexture(t);
    }
}
