using WardShift.Engine.Core;

namespace WardShift.Engine.Animation;

/// <summary>Plays one of its named clips, or its default clip; reports whether a clip is still playing.</summary>
public sealed class ClipPlayer : Animator
{
    public Dictionary<string, AnimClip> Clips = new(StringComparer.Ordinal);
    public string DefaultClip = "";

    public bool IsPlaying => Running && Enabled;

    /// <summary>How many times a clip has been started, so a watcher can follow each start (a sound, say).</summary>
    public int Starts { get; private set; }

    public void Play() => Play(DefaultClip);

    public void Play(string clipName)
    {
        if (!Clips.TryGetValue(clipName, out var c))
            throw new ContentException($"clip \"{clipName}\" is missing on \"{GameObject.PathName}\"");
        World.Trace?.Emit("clip started", ("object", GameObject.Name), ("clip", clipName));
        Starts++;
        Begin(c);
    }
}
