using System.Numerics;
using Raylib_cs;
using WardShift.Engine.Content;
using WardShift.Engine.UI;
using RColor = Raylib_cs.Color;

namespace WardShift.Desktop;

/// <summary>
/// The game's font, rasterised at the size the window's largest text needs (as pictures are uploaded
/// at the size they are drawn) and made again, larger, when the window grows. Text is laid out here
/// glyph by glyph (lines split at '\n', aligned in their box, the block centred vertically), so
/// drawing a label allocates nothing. Like sprites, the atlas holds premultiplied colour.
/// </summary>
internal sealed unsafe class UiText : IDisposable
{
    public const string FontFile = "fonts/DejaVuSans-Bold.ttf";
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

    private readonly int[] asciiIndex = new int[128];
    private readonly Dictionary<int, int> otherIndex = new();
    private Texture2D texture;
    private bool ownsTexture;
    private int baseSize;
    private float madeShare;
    private Rectangle[] recs = [];
    private float[] offsetX = [], offsetY = [], advance = [];
    private int padding;
    private int fallback;
    private readonly DrawCalls draws;
    private readonly int[] codepoints;
    private readonly string fontFile;
    /// <summary>The first atlas, made on a worker until <see cref="FinishLoading"/>.</summary>
    private Task<FontAtlas?>? making;
    /// <summary>Raylib's own font's atlas (when ours is missing), read back to be premultiplied.</summary>
    private Raylib_cs.Image defaultImage;

    /// <param name="screenHeight">The height, in pixels, the game is drawn at to begin with.</param>
    public UiText(string contentRoot, DrawCalls draws, float screenHeight)
    {
        this.draws = draws;
        var file = Path.Combine(contentRoot, FontFile);
        fontFile = Path.GetFullPath(file);
        codepoints = [];
        if (File.Exists(file))
        {
            // The rasteriser trusts every offset in the font: a damaged one is refused before it gets there.
            TrueTypeFile.Check(file);
            var list = new List<int>();
            for (int c = 32; c < 127; c++) list.Add(c);
            for (int i = 0; i < Extras.Length; i++)
            {
                int cp = char.IsHighSurrogate(Extras[i]) ? char.ConvertToUtf32(Extras[i], Extras[++i]) : Extras[i];
                list.Add(cp);
            }
            codepoints = list.ToArray();
            // Rasterised on a worker while the caller builds the world.
            Make(FontSizes.ShareFor(screenHeight));
        }
        else
        {
            Console.Error.WriteLine($"The game font is missing ({file}): labels use Raylib's own font.");
            fontFile = "";
            var defaultFont = Raylib.GetFontDefault();
            TakeMetrics(defaultFont);
            defaultImage = Raylib.LoadImageFromTexture(defaultFont.Texture);
            if (Raylib.IsImageValid(defaultImage)) making = Task.Run(BakeDefault);
        }
    }

    /// <summary>The font file ("" for Raylib's own), the size it is rasterised at, and the characters it holds.</summary>
    public string FontFileName => fontFile;
    public int FontBaseSize => baseSize;
    public IReadOnlyList<int> Codepoints => codepoints;

    /// <summary>Uploads the font's first atlas; call before drawing.</summary>
    public void FinishLoading()
    {
        if (making == null) return;
        var task = making;
        making = null;
        try
        {
            Take(task.Result);
        }
        catch (AggregateException e)
        {
            Console.Error.WriteLine($"The game font could not be rasterised ({e.InnerException?.Message}).");
        }
    }

    /// <summary>
    /// Once a frame, with the height the game is drawn at: a window grown past the atlas's size has it
    /// made again at once, larger, as a sprite drawn larger is decoded again.
    /// </summary>
    public void Fit(float screenHeight)
    {
        if (fontFile.Length == 0 || making != null) return;
        float want = FontSizes.ShareFor(screenHeight);
        if (!TextureSizes.NeedsRemaking(madeShare, want)) return;
        madeShare = want;
        try
        {
            Take(Rasterise(want, CoverageTexture.Available()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The game font could not be read again ({e.Message}): labels keep their size.");
        }
    }

    private void Make(float share)
    {
        madeShare = share;
        bool coverage = CoverageTexture.Available();
        making = Task.Run(() => Rasterise(share, coverage));
    }

    /// <summary>The font file's atlas for that share of the full-height size, with its mipmaps (labels are drawn at many sizes).</summary>
    private FontAtlas? Rasterise(float share, bool coverage) =>
        FontAtlas.Rasterise(File.ReadAllBytes(fontFile), FontSizes.SizeFor(share), codepoints, mipmaps: true, coverage);

    /// <summary>A finished atlas replaces the one drawn so far; none (the rasteriser gave nothing) leaves it.</summary>
    private void Take(FontAtlas? atlas)
    {
        if (atlas == null)
        {
            Console.Error.WriteLine($"The game font could not be rasterised ({fontFile}).");
            return;
        }
        var baked = Raylib.LoadTextureFromImage(atlas.Picture);
        bool coverage = atlas.Picture.Format == PixelFormat.UncompressedGrayscale;
        Raylib.UnloadImage(atlas.Picture);
        if (!Raylib.IsTextureValid(baked)) return;
        if (coverage) CoverageTexture.ReadAlphaFromCoverage(baked.Id);
        Raylib.SetTextureFilter(baked, TextureFilter.Trilinear);
        if (ownsTexture) Raylib.UnloadTexture(texture);
        texture = baked;
        ownsTexture = true;
        // Raylib's own font keeps its texture (Raylib frees it) and its metrics; the premultiplied copy is ours.
        if (fontFile.Length == 0) return;
        baseSize = atlas.Size;
        padding = FontAtlas.Padding;
        recs = atlas.Recs;
        offsetX = atlas.OffsetX;
        offsetY = atlas.OffsetY;
        advance = atlas.Advance;
        Index(atlas.Values);
    }

    private FontAtlas? BakeDefault()
    {
        PictureBaker.Bake(ref defaultImage, mipmaps: true);
        var atlas = new FontAtlas { Size = baseSize, Values = [], Recs = [], OffsetX = [], OffsetY = [], Advance = [], Picture = defaultImage };
        defaultImage = default;
        return atlas;
    }

    private void TakeMetrics(Font font)
    {
        int n = font.GlyphCount;
        texture = font.Texture;
        baseSize = font.BaseSize;
        padding = font.GlyphPadding;
        recs = new Rectangle[n];
        offsetX = new float[n];
        offsetY = new float[n];
        advance = new float[n];
        var values = new int[n];
        for (int i = 0; i < n; i++)
        {
            var g = font.Glyphs[i];
            recs[i] = font.Recs[i];
            offsetX[i] = g.OffsetX;
            offsetY[i] = g.OffsetY;
            advance[i] = g.AdvanceX != 0 ? g.AdvanceX : recs[i].Width;
            values[i] = g.Value;
        }
        Index(values);
    }

    private void Index(int[] values)
    {
        Array.Fill(asciiIndex, -1);
        otherIndex.Clear();
        for (int i = 0; i < values.Length; i++)
        {
            int v = values[i];
            if (v >= 0 && v < 128) asciiIndex[v] = i;
            else otherIndex.TryAdd(v, i);
        }
        fallback = asciiIndex['?'] >= 0 ? asciiIndex['?'] : 0;
    }

    /// <summary>
    /// Draws a label in its box (canvas units) at the given canvas-to-pixel scale; <paramref name="scale"/>
    /// is what the label's animated ancestors scale it by.
    /// </summary>
    public void Draw(Text t, UiBox box, float alpha, float pixelsPerUnit, float screenHeight, float scale = 1f)
    {
        var text = t.Value;
        if (string.IsNullOrEmpty(text) || t.FontSize <= 0 || recs.Length == 0) return;
        float a = Math.Clamp(t.Color.A * alpha, 0f, 1f);
        if (a <= 0f) return;

        // The box in pixels, origin top-left.
        float left = box.X * pixelsPerUnit;
        float width = box.W * pixelsPerUnit;
        float top = screenHeight - (box.Y + box.H) * pixelsPerUnit;
        float height = box.H * pixelsPerUnit;

        float size = t.FontSize * pixelsPerUnit * scale;
        if (size < 0.5f) return;
        float glyphScale = size / baseSize;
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
        draws.TextLine(text, start, end, baseSize * scale, x, y, tint);
        for (int i = start; i < end; i++)
        {
            char ch = text[i];
            int g = Glyph(text, ref i);
            if (ch != ' ' && ch != '\t')
            {
                var r = recs[g];
                var src = new Rectangle(r.X - padding, r.Y - padding, r.Width + 2 * padding, r.Height + 2 * padding);
                var dst = new Rectangle(x + (offsetX[g] - padding) * scale, y + (offsetY[g] - padding) * scale, src.Width * scale, src.Height * scale);
                Raylib.DrawTexturePro(texture, src, dst, Vector2.Zero, 0f, tint);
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
        if (making != null)
        {
            // A failed first atlas was said at FinishLoading, or the window closed before it.
            ((IAsyncResult)making).AsyncWaitHandle.WaitOne();
            if (making.IsCompletedSuccessfully && making.Result is { } atlas) Raylib.UnloadImage(atlas.Picture);
            making = null;
        }
        if (ownsTexture) Raylib.UnloadTexture(texture);
    }
}
