using Raylib_cs;

namespace WardShift.Desktop;

/// <summary>
/// The font rasterised at one pixel size: its glyphs packed into a grey-and-alpha picture only as
/// large as they need (premultiplied, mipmapped, ready to upload), with each glyph's place and
/// metrics. Made off the window's thread; only the upload needs it.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>Blank pixels round each glyph, so a glyph's smaller mipmaps do not take in its neighbours.</summary>
    public const int Padding = 4;

    public required int Size { get; init; }
    public required int[] Values { get; init; }
    public required Rectangle[] Recs { get; init; }
    public required float[] OffsetX { get; init; }
    public required float[] OffsetY { get; init; }
    public required float[] Advance { get; init; }
    /// <summary>The picture to upload; the caller owns it once taken.</summary>
    public Image Picture;

    /// <summary>
    /// Rasterises the codepoints of a TrueType font at <paramref name="size"/> pixels; null when the
    /// rasteriser gives nothing. <paramref name="coverageOnly"/>: one byte a pixel, for a
    /// <see cref="CoverageTexture"/>; else grey and alpha.
    /// </summary>
    public static FontAtlas? Rasterise(byte[] font, int size, int[] codepoints, bool mipmaps, bool coverageOnly)
    {
        int n = codepoints.Length;
        GlyphInfo* glyphs;
        fixed (byte* data = font)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, font.Length, size, cps, n, FontType.Default);
        if (glyphs == null) return null;
        try
        {
            var widths = new int[n];
            var heights = new int[n];
            for (int i = 0; i < n; i++)
            {
                // A glyph with no ink (the space) needs no room; it is never drawn.
                var im = glyphs[i].Image;
                bool ink = im.Data != null && HasInk((byte*)im.Data, im.Width * im.Height);
                widths[i] = ink ? im.Width : 0;
                heights[i] = ink ? im.Height : 0;
            }
            var (places, w, h) = GlyphPacking.Pack(widths, heights, Padding);
            var atlas = new FontAtlas
            {
                Size = size,
                Values = new int[n],
                Recs = new Rectangle[n],
                OffsetX = new float[n],
                OffsetY = new float[n],
                Advance = new float[n],
            };
            int channels = coverageOnly ? 1 : 2;
            var pixels = (byte*)Raylib.MemAlloc((uint)(w * h * channels));
            if (pixels == null) return null;
            new Span<byte>(pixels, w * h * channels).Clear();
            for (int i = 0; i < n; i++)
            {
                var g = glyphs[i];
                var at = places[i];
                atlas.Values[i] = g.Value;
                atlas.Recs[i] = new Rectangle(at.X, at.Y, widths[i], heights[i]);
                atlas.OffsetX[i] = g.OffsetX;
                atlas.OffsetY[i] = g.OffsetY;
                atlas.Advance[i] = g.AdvanceX != 0 ? g.AdvanceX : widths[i];
                var src = (byte*)g.Image.Data;
                for (int y = 0; y < heights[i]; y++)
                {
                    byte* row = src + y * g.Image.Width;
                    byte* dst = pixels + ((at.Y + y) * w + at.X) * channels;
                    if (coverageOnly)
                    {
                        new ReadOnlySpan<byte>(row, widths[i]).CopyTo(new Span<byte>(dst, widths[i]));
                        continue;
                    }
                    for (int x = 0; x < widths[i]; x++)
                    {
                        // White with the glyph's coverage as alpha; baking premultiplies it.
                        dst[2 * x] = 255;
                        dst[2 * x + 1] = row[x];
                    }
                }
            }
            var format = coverageOnly ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha;
            atlas.Picture = new Image { Data = pixels, Width = w, Height = h, Mipmaps = 1, Format = format };
            PictureBaker.Bake(ref atlas.Picture, mipmaps);
            return atlas;
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, n);
        }
    }

    private static bool HasInk(byte* p, int count)
    {
        for (int i = 0; i < count; i++) if (p[i] != 0) return true;
        return false;
    }
}
