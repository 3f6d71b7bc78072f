/*
 * Scans the animation files once at construction and keeps each clip and controller as raw JSON
 * under its name. Clip and Controller build the object on first request, check it and cache it, so
 * a fault inside an entry surfaces when that entry is asked for, not at the scan. A controller
 * whose state names a clip fetches it through Clip, so the controllers lock is taken before the
 * clips lock. Callers asking for the same name get the same instance, so changing a returned
 * object changes it for all of them.
 */
using System.Text.Json;
using WardShift.Engine.Animation;
using WardShift.Engine.Core;

namespace WardShift.Engine.Content;

/// <summary>
/// Clips and state-player controllers from content/anims/*.json. A file holds
/// {"clips": {NAME: CLIP}, "controllers": {NAME: CONTROLLER}}. A clip is either
/// {"frames": [sprite paths], "fps": 8, "loop": true} or {"length": s, "loop": b, "next": state,
/// "tracks": [{"path": "0/1", "prop": "sprite|scale|alpha|offsetX|offsetY|active", "keys": [[t, v], ...]}]}.
/// A controller is {"default": state, "params": [...], "states": {STATE: clip name or clip},
/// "rules": [{"from": STATE (optional), "when": {param: bool}, "state": STATE}]}.
/// </summary>
public sealed class AnimLibrary
{
    private readonly ContentLibrary content;
    /// <summary>
    /// Raw entries, cloned out of their documents; a name that appears again in a later file
    /// replaces the earlier entry.
    /// </summary>
    private readonly Dictionary<string, JsonElement> clipData = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (JsonElement data, string file)> controllerData = new(StringComparer.Ordinal);
    /// <summary>
    /// Built clips, and also the lock that guards building them.
    /// </summary>
    private readonly Dictionary<string, AnimClip> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimController> controllers = new(StringComparer.Ordinal);
    /// <summary>
    /// The file each clip's data came from, written together with clipData so that error messages
    /// name the right one.
    /// </summary>
    private readonly Dictionary<string, string> clipFile = new(StringComparer.Ordinal);

    internal AnimLibrary(ContentLibrary content)
    {
        this.content = content;
        var dir = Path.Combine(content.Root, "anims");
        // No folder means an empty library: construction succeeds, and asking for a name throws.
        if (!Directory.Exists(dir)) return;
        foreach (var f in ContentPath.JsonFiles(dir))
        {
            using var doc = ObjectReader.ParseObject(f);
            // Clone is needed because the document is disposed at the end of this pass, after
            // which its elements can no longer be read.
            if (doc.RootElement.TryGetProperty("clips", out var cs))
                foreach (var p in Entries(cs, "clips", f)) { clipData[p.Name] = p.Value.Clone(); clipFile[p.Name] = f; }
            if (doc.RootElement.TryGetProperty("controllers", out var ctl))
                foreach (var p in Entries(ctl, "controllers", f)) controllerData[p.Name] = (p.Value.Clone(), f);
        }
    }

    /// <summary>
    /// Checks the kind first so that a wrong shape is reported with its file and field, which the
    /// JSON reader's own exception would not give.
    /// </summary>
    private static JsonElement.ObjectEnumerator Entries(JsonElement e, string field, string file) =>
        e.ValueKind == JsonValueKind.Object
            ? e.EnumerateObject()
            : throw new ContentException($"{file}: field \"{field}\" must be an object of names");

    /// <summary>
    /// Taken from the raw data, so names are listed whether or not their entries have been built or
    /// would pass the checks.
    /// </summary>
    public IEnumerable<string> ControllerNames => controllerData.Keys;
    public IEnumerable<string> ClipNames => clipData.Keys;

    public AnimClip Clip(string name)
    {
        // Held while the clip is built, so two threads asking for one name cannot end up with two
        // instances.
        lock (clips)
        {
            if (clips.TryGetValue(name, out var c)) return c;
            if (!clipData.TryGetValue(name, out var e)) throw new ContentException($"animation clip \"{name}\" is missing from content/anims");
            try
            {
                c = ReadClip(name, e, clipFile[name]);
            }
            catch (Exception x) when (ContentShape.IsFault(x))
            {
                // Adds the file and clip name to the reader's message. Nothing has been cached at
                // this point, so the next request tries again.
                throw new ContentException($"{clipFile[name]}: clip \"{name}\": {x.Message}");
            }
            clips[name] = c;
            return c;
        }
    }

    public AnimController Controller(string name)
    {
        // Building a controller may take the clips lock inside this one. Code that builds a clip
        // must therefore not ask for a controller, or two threads could wait on each other.
        lock (controllers)
        {
            if (controllers.TryGetValue(name, out var c)) return c;
            if (!controllerData.TryGetValue(name, out var d)) throw new ContentException($"state-player controller \"{name}\" is missing from content/anims");
            try
            {
                c = ReadController(name, d.data, d.file);
            }
            catch (Exception x) when (ContentShape.IsFault(x))
            {
                throw new ContentException($"{d.file}: controller \"{name}\": {x.Message}");
            }
            controllers[name] = c;
            return c;
        }
    }

    private AnimController ReadController(string name, JsonElement e, string file)
    {
        {
            var c = new AnimController { Name = name };
            // Without a default the name stays empty, and StatePlayer.Start then plays nothing.
            if (e.TryGetProperty("default", out var def)) c.DefaultState = def.GetString() ?? "";
            if (e.TryGetProperty("params", out var ps)) c.Parameters.AddRange(ObjectReader.Each(ps, x => x.GetString() ?? ""));
            if (e.TryGetProperty("states", out var st))
                foreach (var p in st.EnumerateObject())
                {
                    // A string refers to a named clip shared through the cache. An inline clip is
                    // named after its state and stays out of the cache, so it cannot clash with a
                    // named clip.
                    var clip = p.Value.ValueKind == JsonValueKind.String ? Clip(p.Value.GetString()!) : ReadClip(p.Name, p.Value, file);
                    c.States[p.Name] = clip;
                }
            // Read after the parameters and states because each rule is checked against both. File
            // order is kept, and it matters: StatePlayer takes the first rule that applies.
            if (e.TryGetProperty("rules", out var rs))
                foreach (var r in rs.EnumerateArray())
                {
                    var rule = new AnimRule { State = r.GetProperty("state").GetString() ?? "" };
                    if (r.TryGetProperty("from", out var from)) rule.From = from.GetString() ?? "";
                    // An empty From means any state. A misspelt one would otherwise just never
                    // match during play.
                    if (rule.From.Length > 0 && !c.States.ContainsKey(rule.From)) throw new ContentException($"{file}: controller \"{name}\" has a rule from unknown state \"{rule.From}\"");
                    // The "when" field is required but may be empty; a rule without conditions
                    // applies whenever its From does.
                    foreach (var w in r.GetProperty("when").EnumerateObject()) rule.When.Add(new(w.Name, w.Value.GetBoolean()));
                    // Caught here, since StatePlayer.Play would otherwise throw only once the rule
                    // fired.
                    if (!c.States.ContainsKey(rule.State)) throw new ContentException($"{file}: controller \"{name}\" has a rule to unknown state \"{rule.State}\"");
                    // StatePlayer.GetBool answers false for a name it does not know, so a misspelt
                    // parameter would quietly count as false.
                    foreach (var w in rule.When)
                        if (!c.Parameters.Contains(w.Key)) throw new ContentException($"{file}: controller \"{name}\" has a rule on unknown parameter \"{w.Key}\"");
                    c.Rules.Add(rule);
                }
            if (c.DefaultState.Length > 0 && !c.States.ContainsKey(c.DefaultState))
                throw new ContentException($"{file}: controller \"{name}\" has an unknown default state \"{c.DefaultState}\"");
            return c;
        }
    }

    // A negative child number would pass the "no such child" test and fail inside the frame that plays it.
    private static int ChildNumber(string k, string path, string clip, string file) =>
        int.TryParse(k, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new ContentException($"{file}: clip \"{clip}\", field \"path\": \"{path}\" is not a path of child numbers such as 0/2");

    /// <summary>
    /// The "frames" and "tracks" forms are not exclusive: a clip with both gets the picture track
    /// first and the others after it.
    /// </summary>
    private AnimClip ReadClip(string name, JsonElement e, string file)
    {
        var c = new AnimClip { Name = name };
        if (e.TryGetProperty("loop", out var loop)) c.Loop = loop.GetBoolean();
        if (e.TryGetProperty("next", out var next)) c.Next = next.GetString() ?? "";
        if (e.TryGetProperty("frames", out var frames))
        {
            float fps = e.TryGetProperty("fps", out var f) ? f.GetSingle() : 8f;
            // Written as a negated test so that NaN fails too. Zero would break the divisions
            // below, and an infinite rate would put every picture at time 0.
            if (!(fps > 0) || float.IsInfinity(fps)) throw new ContentException($"{file}: clip \"{name}\", field \"fps\": {fps} is not a frame rate");
            var paths = ObjectReader.Each(frames, x => x.GetString() ?? "");
            var track = new AnimTrack
            {
                Property = AnimProperty.Sprite,
                Times = new float[paths.Length],
                Sprites = Array.ConvertAll(paths, p => (Rendering.Sprite?)content.Sprite(p)),
            };
            // Four pictures at 8 fps start at 0, 0.125, 0.25 and 0.375, and the length becomes
            // 0.5, so the last picture is shown as long as the others before a loop wraps.
            for (int i = 0; i < paths.Length; i++) track.Times[i] = i / fps;
            c.Tracks.Add(track);
            c.Length = paths.Length / fps;
        }
        // An explicit length overrides the one worked out from the frames.
        if (e.TryGetProperty("length", out var len)) c.Length = len.GetSingle();
        if (e.TryGetProperty("tracks", out var tracks))
            foreach (var t in tracks.EnumerateArray())
            {
                var track = new AnimTrack();
                var path = t.TryGetProperty("path", out var pp) ? pp.GetString() ?? "" : "";
                // "2/0" becomes [2, 0]: child 2, then its child 0. An empty path means the
                // animated object itself and is handled apart, because splitting it gives one
                // empty piece that ChildNumber rejects.
                track.Path = path.Length == 0 ? Array.Empty<int>() : Array.ConvertAll(path.Split('/'), k => ChildNumber(k, path, name, file));
                var prop = t.GetProperty("prop").GetString();
                track.Property = prop switch
                {
                    "sprite" => AnimProperty.Sprite,
                    "scale" => AnimProperty.Scale,
                    "alpha" => AnimProperty.Alpha,
                    "offsetX" => AnimProperty.OffsetX,
                    "offsetY" => AnimProperty.OffsetY,
                    "active" => AnimProperty.Active,
                    _ => throw new ContentException($"{file}: clip \"{name}\" animates an unknown property \"{prop}\""),
                };
                var keys = t.GetProperty("keys");
                // Times and the sprites or values below come from the same keys in the same order,
                // so one index serves both. AnimTrack searches the times from the front, so keys
                // must be in rising order.
                track.Times = ObjectReader.Each(keys, k => k[0].GetSingle());
                // A null picture is kept, and SpriteAt returns null from that key on. For the
                // other properties true becomes 1 and false 0, which suits "active":
                // Animator.Apply hides the target below 0.5.
                if (track.Property == AnimProperty.Sprite)
                    track.Sprites = ObjectReader.Each(keys, k => k[1].ValueKind == JsonValueKind.Null ? null : content.Sprite(k[1].GetString()!));
                else
                    track.Values = ObjectReader.Each(keys, k => k[1].ValueKind == JsonValueKind.True ? 1f : k[1].ValueKind == JsonValueKind.False ? 0f : k[1].GetSingle());
                c.Tracks.Add(track);
                // Without a length the clip lasts until its latest key, but no less than the
                // length it already has, which is 1 unless frames set it. Last keys at 0.4 and 1.5
                // give 1.5; 0.4 alone leaves 1.
                if (!e.TryGetProperty("length", out _) && track.Times.Length > 0) c.Length = System.Math.Max(c.Length, track.Times[^1]);
            }
        return c;
    }
}
