using System.Numerics;
using System.Reflection;
using System.Text.Json;
using WardShift.Engine.Animation;
using WardShift.Engine.Audio;
using WardShift.Engine.Core;
using WardShift.Engine.Rendering;

namespace WardShift.Engine.Content;

/// <summary>
/// Everything authored, loaded by path from one content folder: sprites (content/sprites/PATH.png,
/// pivots in content/sprites/meta/*.json), sounds (content/audio/NAME.wav), animations
/// (content/anims/*.json), templates (content/templates/NAME.json) and scenes (through the scene table
/// the game provides). Loaded items are cached; a missing one is a content fault naming the path.
/// </summary>
public sealed class ContentLibrary
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundClip> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> componentTypes = new(StringComparer.Ordinal);
    private Dictionary<string, Vector2>? pivots;
    private AnimLibrary? anims;

    public ContentLibrary(string root)
    {
        Root = Path.GetFullPath(root);
        foreach (var t in typeof(ContentLibrary).Assembly.GetTypes())
            if (typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && t.IsPublic) componentTypes[t.Name] = t;
    }

    public readonly string Root;

    /// <summary>Gives scene data by build index; set by the game, which knows its scene list.</summary>
    public Func<int, SceneData> SceneSource = i => throw new ContentException($"no scene {i}");

    /// <summary>How many scenes the build holds (0 is the first).</summary>
    public int SceneCount;

    public SceneData Scene(int index)
    {
        if (index < 0 || index >= SceneCount) throw new ContentException($"there is no scene {index} (the build has {SceneCount})");
        return SceneSource(index);
    }

    /// <summary>Makes the game's behaviour classes available to scene files by class name.</summary>
    public void RegisterComponents(Assembly assembly)
    {
        foreach (var t in assembly.GetTypes())
            if (typeof(Component).IsAssignableFrom(t) && !t.IsAbstract) componentTypes[t.Name] = t;
    }

    public Type ComponentType(string name, string where) =>
        componentTypes.TryGetValue(name, out var t) ? t : throw new ContentException($"{where}: unknown component type \"{name}\"");

    /// <summary>The same, with the message's place put together only when the type is unknown.</summary>
    public Type ComponentType(string name, string source, string objectName) =>
        componentTypes.TryGetValue(name, out var t) ? t : ComponentType(name, $"{source}: object \"{objectName}\"");

    public string PathOf(params string[] parts) => Path.Combine(new[] { Root }.Concat(parts).ToArray());

    // ---------------------------------------------------------------- sprites

    public bool HasSprite(string path) => sprites.ContainsKey(path) || File.Exists(SpriteFile(path));

    private string SpriteFile(string path) => Path.Combine(Root, "sprites", path + ".png");

    /// <summary>The sprite at this content path; a missing file is a content fault.</summary>
    public Sprite Sprite(string path)
    {
        if (sprites.TryGetValue(path, out var cached)) return cached;
        lock (sprites)
        {
            if (sprites.TryGetValue(path, out var s)) return s;
            var file = SpriteFile(path);
            if (!File.Exists(file)) throw new ContentException($"sprite \"{path}\" is missing (expected {file})");
            var (w, h) = PngSize(file);
            var piv = Pivots().TryGetValue(path, out var p) ? p : new Vector2(0.5f, 0.5f);
            s = new Sprite(path, file, w, h, piv);
            sprites[path] = s;
            return s;
        }
    }

    private Dictionary<string, Vector2> Pivots()
    {
        if (pivots != null) return pivots;
        var map = new Dictionary<string, Vector2>(StringComparer.Ordinal);
        var dir = Path.Combine(Root, "sprites", "meta");
        if (Directory.Exists(dir))
            foreach (var f in Directory.GetFiles(dir, "*.json").OrderBy(x => x, StringComparer.Ordinal))
            {
                using var doc = ObjectReader.Parse(f);
                foreach (var p in doc.RootElement.EnumerateObject())
                    if (p.Value.TryGetProperty("pivot", out var pv))
                    {
                        var a = pv.EnumerateArray().Select(x => x.GetSingle()).ToArray();
                        map[p.Name] = new Vector2(a[0], a[1]);
                    }
            }
        return pivots = map;
    }

    private static (int, int) PngSize(string file)
    {
        Span<byte> head = stackalloc byte[24];
        using (var fs = File.OpenRead(file))
            if (fs.Read(head) < 24) throw new ContentException($"{file}: not a PNG");
        if (head[1] != (byte)'P' || head[2] != (byte)'N' || head[3] != (byte)'G') throw new ContentException($"{file}: not a PNG");
        int w = head[16] << 24 | head[17] << 16 | head[18] << 8 | head[19];
        int h = head[20] << 24 | head[21] << 16 | head[22] << 8 | head[23];
        return (w, h);
    }

    /// <summary>Every sprite loaded so far (the renderer uploads them).</summary>
    public IEnumerable<Sprite> LoadedSprites { get { lock (sprites) return sprites.Values.ToList(); } }

    // ---------------------------------------------------------------- sounds

    public SoundClip Sound(string name)
    {
        lock (sounds)
        {
            if (sounds.TryGetValue(name, out var s)) return s;
            var file = Path.Combine(Root, "audio", name + ".wav");
            if (!File.Exists(file)) throw new ContentException($"sound \"{name}\" is missing (expected {file})");
            s = new SoundClip(name, file, WavLength(file));
            sounds[name] = s;
            return s;
        }
    }

    private static float WavLength(string file)
    {
        using var fs = File.OpenRead(file);
        using var r = new BinaryReader(fs);
        if (fs.Length < 44 || new string(r.ReadChars(4)) != "RIFF") throw new ContentException($"{file}: not a WAV file");
        r.ReadInt32();
        if (new string(r.ReadChars(4)) != "WAVE") throw new ContentException($"{file}: not a WAV file");
        int byteRate = 0;
        while (fs.Position + 8 <= fs.Length)
        {
            var id = new string(r.ReadChars(4));
            int size = r.ReadInt32();
            if (id == "fmt ") { r.ReadInt16(); r.ReadInt16(); r.ReadInt32(); byteRate = r.ReadInt32(); fs.Position += size - 12; }
            else if (id == "data") return byteRate > 0 ? size / (float)byteRate : 0f;
            else fs.Position += size + (size & 1);
        }
        throw new ContentException($"{file}: a WAV file without data");
    }

    // ---------------------------------------------------------------- animations and templates

    public AnimLibrary Anims => anims ??= new AnimLibrary(this);

    public Template Template(string name)
    {
        lock (templates)
        {
            if (templates.TryGetValue(name, out var t)) return t;
            var file = Path.Combine(Root, "templates", name + ".json");
            if (!File.Exists(file)) throw new ContentException($"template \"{name}\" is missing (expected {file})");
            t = new Template(name, ObjectReader.ReadTemplate(file));
            templates[name] = t;
            return t;
        }
    }

    public IEnumerable<string> TemplateNames()
    {
        var dir = Path.Combine(Root, "templates");
        return Directory.Exists(dir)
            ? Directory.GetFiles(dir, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).OrderBy(x => x, StringComparer.Ordinal)
            : Enumerable.Empty<string>();
    }

    public JsonDocument ReadJson(string relativePath) => ObjectReader.Parse(Path.Combine(Root, relativePath));
}
