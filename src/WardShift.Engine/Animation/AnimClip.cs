using System.Numerics;
using WardShift.Engine.Rendering;

namespace WardShift.Engine.Animation;

/// <summary>
/// A timed animation: tracks that drive a property of the animated object or of one of its
/// descendants (addressed by child indices, "2/0"). Looping clips wrap; others hold their last key.
/// </summary>
public sealed class AnimClip
{
    public string Name = "";
    public float Length = 1f;
    public bool Loop;
    /// <summary>For a state that ends: the state that follows it (empty = hold).</summary>
    public string Next = "";
    public List<AnimTrack> Tracks = new();
}

public enum AnimProperty { Sprite, Scale, Alpha, OffsetX, OffsetY, Active }

public sealed class AnimTrack
{
    public int[] Path = Array.Empty<int>();
    public AnimProperty Property;
    public float[] Times = Array.Empty<float>();
    public float[] Values = Array.Empty<float>();
    public Sprite?[] Sprites = Array.Empty<Sprite?>();

    /// <summary>Linear between keys for numbers; the last key at or before t for sprites and the active flag.</summary>
    public float Number(float t)
    {
        if (Times.Length == 0) return 0;
        if (t <= Times[0]) return Values[0];
        for (int i = 1; i < Times.Length; i++)
        {
            if (t < Times[i])
            {
                if (Property == AnimProperty.Active) return Values[i - 1];
                float u = (t - Times[i - 1]) / (Times[i] - Times[i - 1]);
                return Values[i - 1] + (Values[i] - Values[i - 1]) * u;
            }
        }
        return Values[^1];
    }

    public Sprite? SpriteAt(float t)
    {
        if (Sprites.Length == 0) return null;
        int k = 0;
        for (int i = 0; i < Times.Length; i++) if (Times[i] <= t) k = i;
        return Sprites[k];
    }
}

/// <summary>The pose an animation gives an object for drawing; game state never reads it.</summary>
public struct AnimPose
{
    public float Scale;
    public float Alpha;
    public Vector2 Offset;
    public Sprite? Sprite;
    public bool Hidden;
    public static AnimPose Neutral => new() { Scale = 1, Alpha = 1 };
}
