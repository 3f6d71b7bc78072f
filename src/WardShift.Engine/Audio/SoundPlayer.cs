using WardShift.Engine.Core;

namespace WardShift.Engine.Audio;

/// <summary>Plays one clip at a time: starting a clip cuts off the one still playing. A disabled player plays nothing.</summary>
public sealed class SoundPlayer : Component
{
    private float startedAt = float.NegativeInfinity;

    public SoundClip? clip;
    public float volume = 1f;

    public void Play()
    {
        if (!enabled || !gameObject.activeInHierarchy || clip == null) return;
        startedAt = world.time;
        world.trace?.Emit("sound played", ("clip", clip.name));
        world.platform.PlaySound(clip, volume);
    }

    public bool isPlaying => clip != null && world.time - startedAt < clip.length;
}
