namespace WardShift.Engine.Audio;

/// <summary>A sound loaded from content/audio by name ("pickup" is content/audio/pickup.wav).</summary>
public sealed class SoundClip
{
    public SoundClip(string name, string file, float length) { Name = name; File = file; Length = length; }

    public readonly string Name;
    public readonly string File;
    /// <summary>Seconds.</summary>
    public readonly float Length;
    public object? PlatformData;

    public override string ToString() => Name;
}
