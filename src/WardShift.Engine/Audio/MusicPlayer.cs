using WardShift.Engine.Core;

namespace WardShift.Engine.Audio;

/// <summary>Loops its music for as long as its object is active and it is enabled.</summary>
public sealed class MusicPlayer : Component
{
    public SoundClip? clip;
    public float volume = 0.6f;

    public bool Audible => enabled && !gameObject.destroyed && gameObject.activeInHierarchy && clip != null;
}
