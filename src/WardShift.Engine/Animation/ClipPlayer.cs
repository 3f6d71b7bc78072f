using WardShift.Engine.Core;

namespace WardShift.Engine.Animation;

/// <summary>Plays one of its named clips, or its default clip; reports whether a clip is still playing.</summary>
public sealed class ClipPlayer : Animator
{
    public Dictionary<string, AnimClip> clips = new(StringComparer.Ordinal);
    public string defaultClip = "";

    public bool isPlaying => running && enabled;

    /// <summary>How many times a clip has been started, so a watcher can follow each start (a sound, say).</summary>
    public int starts { get; private set; }

    public void Play() => Play(defaultClip);

    public void Play(string clipName)
    {
        if (!clips.TryGetValue(clipName, out var c))
            throw new ContentException($"clip \"{clipName}\" is missing on \"{gameObject.PathName}\"");
        world.trace?.Emit("clip started", ("object", gameObject.name), ("clip", clipName));
        starts++;
        Begin(c);
    }
}
