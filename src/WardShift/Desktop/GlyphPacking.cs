namespace WardShift.Desktop;

/// <summary>
/// Places glyphs in rows, tallest first, in a picture as wide as the square their area would fill
/// (to the next power of two) and only as high as the rows reach. Every glyph keeps
/// <c>padding</c> blank pixels on each side.
/// </summary>
public static class GlyphPacking
{
    public static ((int X, int Y)[] places, int width, int height) Pack(int[] widths, int[] heights, int padding)
    {
        int n = widths.Length;
        long area = 0;
        int widest = 1;
        for (int i = 0; i < n; i++)
        {
            area += (long)(widths[i] + 2 * padding) * (heights[i] + 2 * padding);
            widest = Math.Max(widest, widths[i] + 2 * padding);
        }
        int width = 1;
        while ((long)width * width < area || width < widest) width *= 2;

        var order = new int[n];
        for (int i = 0; i < n; i++) order[i] = i;
        // Tallest first; equal heights keep their order, so the same glyphs always pack the same.
        Array.Sort(order, (a, b) => heights[a] != heights[b] ? heights[b].CompareTo(heights[a]) : a.CompareTo(b));

        var places = new (int X, int Y)[n];
        int x = 0, rowTop = 0, rowHeight = 0;
        foreach (int i in order)
        {
            int bw = widths[i] + 2 * padding, bh = heights[i] + 2 * padding;
            if (x + bw > width)
            {
                rowTop += rowHeight;
                x = 0;
                rowHeight = 0;
            }
            places[i] = (x + padding, rowTop + padding);
            x += bw;
            rowHeight = Math.Max(rowHeight, bh);
        }
        return (places, width, Math.Max(1, rowTop + rowHeight));
    }
}
