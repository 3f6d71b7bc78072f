using WardShift.Desktop;

namespace WardShift.Tests.Desktop;

public class FontAtlasTests
{
    [Theory]
    [InlineData(720, 64)]    // two thirds of the size at 1080
    [InlineData(900, 80)]
    [InlineData(1080, 96)]
    [InlineData(1440, 96)]   // never above the size at 1080, as pictures stay at their own size
    [InlineData(200, 24)]    // never below a quarter
    public void The_font_is_rasterised_at_the_share_of_its_full_size_the_window_draws(float screenHeight, int pixels) =>
        Assert.Equal(pixels, FontSizes.SizeFor(FontSizes.ShareFor(screenHeight)));

    public static TheoryData<int[], int[]> Glyphs => new()
    {
        // Letters of a line's height and a few tall ones, as a font gives them.
        { [40, 38, 12, 55, 41, 40, 7, 39, 44, 61, 40, 22, 38, 9, 41, 40, 38, 50], [48, 48, 60, 70, 48, 36, 12, 62, 48, 48, 20, 48, 66, 48, 48, 48, 48, 30] },
        // Glyphs with no ink (the space) take no room but their padding.
        { [0, 30, 0, 0, 25], [0, 40, 0, 0, 44] },
        // One glyph wider than the square the area would fill.
        { [300, 10, 10], [20, 10, 10] },
        { [1], [1] },
    };

    [Theory]
    [MemberData(nameof(Glyphs))]
    public void Packed_glyphs_lie_inside_the_picture_apart_by_their_padding_and_fill_most_of_it(int[] widths, int[] heights)
    {
        const int padding = 4;
        var (places, width, height) = GlyphPacking.Pack(widths, heights, padding);

        var boxes = places.Select((p, i) => (x: p.X - padding, y: p.Y - padding, w: widths[i] + 2 * padding, h: heights[i] + 2 * padding)).ToArray();
        Assert.All(boxes, b => Assert.True(b.x >= 0 && b.y >= 0 && b.x + b.w <= width && b.y + b.h <= height, $"{b} outside {width}x{height}"));
        for (int i = 0; i < boxes.Length; i++)
            for (int j = i + 1; j < boxes.Length; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                bool apart = a.x + a.w <= b.x || b.x + b.w <= a.x || a.y + a.h <= b.y || b.y + b.h <= a.y;
                Assert.True(apart, $"glyphs {i} and {j} overlap with their padding: {a} {b}");
            }
        Assert.Equal(0, width & (width - 1));
        // No square power of two whatever the glyphs: at most twice the room they take, or one row.
        long area = boxes.Sum(b => (long)b.w * b.h);
        Assert.True((long)width * height <= 2 * area || height == boxes.Max(b => b.h), $"{width}x{height} for {area} px of glyphs");
    }
}
