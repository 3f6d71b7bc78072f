using Raylib_cs;

namespace WardShift.Desktop;

/// <summary>
/// Readies a decoded picture for drawing: colour premultiplied by alpha, and when asked a full mipmap
/// chain averaged in premultiplied space, so a picture drawn far below its size (the font's atlas)
/// keeps clean edges with no halo. (Raylib's own resize treats alpha as straight, which brightens the
/// edges of premultiplied levels.)
/// Pictures without alpha stay RGB: premultiplying them changes nothing. Grey-and-alpha pictures
/// (the font's atlas) become white-and-alpha RGBA.
/// </summary>
internal static unsafe class PictureBaker
{
    public static void Bake(ref Image image, bool mipmaps)
    {
        int channels = image.Format switch
        {
            PixelFormat.UncompressedR8G8B8A8 or PixelFormat.UncompressedGrayAlpha => 4,
            PixelFormat.UncompressedR8G8B8 => 3,
            _ => 0,
        };
        bool greyAlpha = image.Format == PixelFormat.UncompressedGrayAlpha;
        if (channels == 0)
        {
            // Grey or 16-bit pictures are rare; Raylib's conversion is slow but exact.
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
        // Only a picture that grows (mipmaps, or grey-and-alpha made RGBA) needs a larger block.
        var data = (byte*)image.Data;
        if (levels > 1 || greyAlpha)
        {
            data = (byte*)Raylib.MemRealloc(image.Data, (uint)total);
            if (data == null) return;   // keep the picture as it is
            image.Data = data;
        }

        if (greyAlpha)
        {
            ExpandGreyAlpha(data, w * h);
            image.Format = PixelFormat.UncompressedR8G8B8A8;
        }
        if (channels == 4) Premultiply(data, w * h);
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

    /// <summary>Two bytes a pixel to four, in place: from the end, so nothing is overwritten before it is read.</summary>
    private static void ExpandGreyAlpha(byte* p, int pixels)
    {
        for (int i = pixels - 1; i >= 0; i--)
        {
            byte grey = p[2 * i], alpha = p[2 * i + 1];
            p[4 * i] = grey;
            p[4 * i + 1] = grey;
            p[4 * i + 2] = grey;
            p[4 * i + 3] = alpha;
        }
    }

    private static void Premultiply(byte* p, int pixels)
    {
        for (int i = 0; i < pixels; i++, p += 4)
        {
            int a = p[3];
            if (a == 255) continue;
            p[0] = (byte)((p[0] * a + 127) / 255);
            p[1] = (byte)((p[1] * a + 127) / 255);
            p[2] = (byte)((p[2] * a + 127) / 255);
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
