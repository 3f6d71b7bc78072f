namespace WardShift.Engine.Audio;

/// <summary>A sound loaded from content/audio by name ("pickup" is content/audio/pickup.wav).</summary>
public sealed class SoundClip
{
    public SoundClip(string name, string file, float length) { this.name = name; this.file = file; this.length = length; }

    public readonly string name;
    public readonly string file;
    /// <summary>Seconds.</summary>
    public readonly float length;
    public object? platformData;

    public override string ToString() => name;
}
