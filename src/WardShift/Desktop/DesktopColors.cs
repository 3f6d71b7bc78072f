using WardShift.Engine.Core;
using RColor = Raylib_cs.Color;

namespace WardShift.Desktop;

internal static class DesktopColors
{
    /// <summary>The window's clear colour: a soft warm grey behind everything.</summary>
    public static readonly RColor Background = new((byte)226, (byte)232, (byte)236, (byte)255);
    /// <summary>The backdrop tile's teal, until its picture is loaded.</summary>
    public static readonly RColor Backdrop = new((byte)31, (byte)122, (byte)112, (byte)255);

    /// <summary>The engine's 0..1 colour with the given alpha, channels multiplied by it, as premultiplied textures are tinted.</summary>
    public static RColor Premultiplied(in Color c, float alpha)
    {
        float a = Math.Clamp(alpha, 0f, 1f);
        return new(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), Byte(a));
    }

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
