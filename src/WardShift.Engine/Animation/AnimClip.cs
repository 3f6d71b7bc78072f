using System.Numerics;
using WardShift.Engine.Rendering;

namespace WardShift.Engine.Animation;

/// <summary>
/// A timed animation: tracks that drive a property of the animated object or of one of its
/// descendants (addressed by child indices, "2/0"). Looping clips wrap; others hold their last key.
/// </summary>
public sealed class AnimClip
{
    public string name = "";
    public float length = 1f;
    public bool loop;
    /// <summary>For a state that ends: the state that follows it (empty = hold).</summary>
    public string next = "";
    public List<AnimTrack> tracks = new();
}

public enum AnimProperty { Sprite, Scale, Alpha, OffsetX, OffsetY, Active }

public sealed class AnimTrack
{
    public int[] path = Array.Empty<int>();
    public AnimProperty property;
    public float[] times = Array.Empty<float>();
    public float[] values = Array.Empty<float>();
    public Sprite?[] sprites = Array.Empty<Sprite?>();

    /// <summary>Linear between keys for numbers; the last key at or before t for sprites and the active flag.</summary>
    public float Number(float t)
    {
        if (times.Length == 0) return 0;
        if (t <= times[0]) return values[0];
        for (int i = 1; i < times.Length; i++)
        {
            if (t < times[i])
            {
                if (property == AnimProperty.Active) return values[i - 1];
                float u = (t - times[i - 1]) / (times[i] - times[i - 1]);
                return values[i - 1] + (values[i] - values[i - 1]) * u;
            }
        }
        return values[^1];
    }

    public Sprite? SpriteAt(float t)
    {
        if (sprites.Length == 0) return null;
        int k = 0;
        for (int i = 0; i < times.Length; i++) if (times[i] <= t) k = i;
        return sprites[k];
    }
}

/// <summary>The pose an animation gives an object for drawing; game state never reads it.</summary>
public struct AnimPose
{
    public float scale;
    public float alpha;
    public Vector2 offset;
    public Sprite? sprite;
    public bool hidden;
    public static AnimPose Neutral => new() { scale = 1, alpha = 1 };
}
