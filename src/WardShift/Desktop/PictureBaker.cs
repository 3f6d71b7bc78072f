using Raylib_cs;

namespace WardShift.Desktop;

/// <summary>
/// Readies a decoded picture for drawing: colour premultiplied by alpha, and when asked a full mipmap
/// chain averaged in premultiplied space, so a picture drawn far below its size (the font's atlas)
/// keeps clean edges with no halo. (Raylib's own resize treats alpha as straight, which brightens the
/// edges of premultiplied levels.)
/// Pictures without alpha stay RGB, and grey ones (the font's coverage) one byte a pixel: premultiplying
/// them changes nothing. Grey-and-alpha pictures stay two bytes a pixel: the window library draws them as
/// grey colour with alpha.
/// </summary>
internal static unsafe class PictureBaker
{
    public static void Bake(ref Image image, bool mipmaps)
    {
        int channels = image.Format switch
        {
            PixelFormat.UncompressedR8G8B8A8 => 4,
            PixelFormat.UncompressedR8G8B8 => 3,
            PixelFormat.UncompressedGrayAlpha => 2,
            // Coverage (the font's atlas for a coverage texture) or grey: no alpha to premultiply.
            PixelFormat.UncompressedGrayscale => 1,
            _ => 0,
        };
        if (channels == 0)
        {
            // 16-bit pictures are rare; Raylib's conversion is slow but exact.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            channels = 4;
        }
        int w = image.Width, h = image.Height;

        long total = 0;
        int levels = 0;
        for (int lw = w, lh = h; ; lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2))
        {
            total += (long)lw * lh * channels;
            levels++;
            if (!mipmaps || (lw == 1 && lh == 1)) break;
        }
        // Only mipmaps need a larger block.
        var data = (byte*)image.Data;
        if (levels > 1)
        {
            data = (byte*)Raylib.MemRealloc(image.Data, (uint)total);
            if (data == null) return;   // keep the picture as it is
            image.Data = data;
        }

        if (channels is 2 or 4) Premultiply(data, w * h, channels);
        byte* src = data;
        for (int i = 1, sw = w, sh = h; i < levels; i++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            byte* dst = src + (long)sw * sh * channels;
            Halve(src, sw, sh, dst, dw, dh, channels);
            src = dst;
            sw = dw;
            sh = dh;
        }
        image.Mipmaps = levels;
    }

    /// <summary>Each colour byte of a pixel times its alpha, the pixel's last byte.</summary>
    private static void Premultiply(byte* p, int pixels, int channels)
    {
        int colours = channels - 1;
        for (int i = 0; i < pixels; i++, p += channels)
        {
            int a = p[colours];
            if (a == 255) continue;
            for (int c = 0; c < colours; c++) p[c] = (byte)((p[c] * a + 127) / 255);
        }
    }

    /// <summary>Each target pixel is the mean of the 2x2 source block under it (edges clamped).</summary>
    private static void Halve(byte* src, int sw, int sh, byte* dst, int dw, int dh, int channels)
    {
        long stride = (long)sw * channels;
        for (int y = 0; y < dh; y++)
        {
            byte* row0 = src + Math.Min(2 * y, sh - 1) * stride;
            byte* row1 = src + Math.Min(2 * y + 1, sh - 1) * stride;
            byte* o = dst + (long)y * dw * channels;
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(2 * x, sw - 1) * channels, x1 = Math.Min(2 * x + 1, sw - 1) * channels;
                for (int c = 0; c < channels; c++, o++)
                    *o = (byte)((row0[x0 + c] + row0[x1 + c] + row1[x0 + c] + row1[x1 + c] + 2) >> 2);
            }
        }
    }
}
