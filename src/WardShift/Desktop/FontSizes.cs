using WardShift.Engine.UI;

namespace WardShift.Desktop;

/// <summary>
/// The pixel size the font is rasterised at for a window: like pictures, as large as the window
/// draws it, on the pictures' steps, so text is drawn from an atlas near its own size.
/// </summary>
public static class FontSizes
{
    /// <summary>
    /// The size in a window 1080 pixels high: the largest labels (72 canvas units) are drawn a little
    /// below it even as they swell in; a smaller window takes its share of it.
    /// </summary>
    public const int FullHeightSize = 96;

    /// <summary>The share of <see cref="FullHeightSize"/> a game drawn this many pixels high needs.</summary>
    public static float ShareFor(float screenHeight) => TextureSizes.ScaleFor(screenHeight / Canvas.ReferenceHeight);

    /// <summary>The rasterised size, in pixels, for that share.</summary>
    public static int SizeFor(float share) => (int)MathF.Round(FullHeightSize * share);
}
