namespace WardShift.Desktop;

/// <summary>
/// The size a picture is uploaded at, as a share of its own (pictures are authored for a
/// 1080-pixel-high window): as large as it is drawn, to the next step, so it is drawn at about its
/// texture's size and needs no mipmaps to stay sharp.
/// </summary>
public static class TextureSizes
{
    /// <summary>
    /// Upload sizes go up in 24ths of a picture's own size: the usual window heights (720, 900, 1080
    /// pixels) fall on a step.
    /// </summary>
    public const float Step = 1f / 24;

    /// <summary>The smallest share a picture is uploaded at.</summary>
    public const float SmallestScale = 0.25f;

    /// <summary>
    /// A texture drawn up to this share of the picture larger than it was made is drawn enlarged (by a
    /// tenth or so, as a hovered button or a pop-in grows) instead of being decoded again.
    /// </summary>
    public const float RemakeSlack = 2 * Step;

    /// <summary>The upload size for drawing at this share: the smallest step at least as large, at most the picture's own.</summary>
    public static float ScaleFor(float drawnScale)
    {
        // A share a hair over a step (under half a percent: the camera's rounding) stays on that step.
        float steps = MathF.Ceiling(drawnScale / Step - 0.1f);
        return Math.Clamp(steps * Step, SmallestScale, 1f);
    }

    /// <summary>Whether a texture made at <paramref name="madeScale"/> is too small for drawing at <paramref name="wantedScale"/>.</summary>
    public static bool NeedsRemaking(float madeScale, float wantedScale) => wantedScale > madeScale + RemakeSlack + 0.001f;
}
