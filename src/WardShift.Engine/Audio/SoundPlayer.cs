using WardShift.Engine.Core;

namespace WardShift.Engine.Audio;

/// <summary>Plays one clip at a time: starting a clip cuts off the one still playing. A disabled player plays nothing.</summary>
public sealed class SoundPlayer : Component
{
    private float startedAt = float.NegativeInfinity;

    public SoundClip? Clip;
    public float Volume = 1f;

    public void Play()
    {
        if (!Enabled || !GameObject.ActiveInHierarchy || Clip == null) return;
        startedAt = World.Time;
        World.Trace?.Emit("sound played", ("clip", Clip.Name));
        World.Platform.PlaySound(Clip, Volume);
    }

    public bool IsPlaying => Clip != null && World.Time - startedAt < Clip.Length;
}
