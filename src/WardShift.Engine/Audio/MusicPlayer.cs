using WardShift.Engine.Core;

namespace WardShift.Engine.Audio;

/// <summary>Loops its music for as long as its object is active and it is enabled.</summary>
public sealed class MusicPlayer : Component
{
    public SoundClip? Clip;
    public float Volume = 0.6f;

    public bool Audible => Enabled && !GameObject.Destroyed && GameObject.ActiveInHierarchy && Clip != null;
}
