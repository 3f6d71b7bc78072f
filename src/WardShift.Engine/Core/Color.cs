/*
 * Holds four float channels by value, stored as given without clamping, and compares them exactly,
 * with the operators going through the typed Equals.
 */
namespace WardShift.Engine.Core;

/// <summary>An RGBA colour, each channel 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float R, G, B, A;

    public Color(float r, float g, float b, float a = 1f) { R = r; G = g; B = b; A = a; }

    public static readonly Color White = new(1, 1, 1, 1);
    /// <summary>
    /// Differs from White only in alpha; default(Color), with all channels 0, equals neither.
    /// </summary>
    public static readonly Color Clear = new(1, 1, 1, 0);

    public readonly bool Equals(Color o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);
    public override readonly string ToString() => $"({R}, {G}, {B}, {A})";
}
