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

    public string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);

    // ---------------------------------------------------------------- sprites

    public bool HasSprite(string path) => sprites.ContainsKey(path) || File.Exists(SpriteFile(path));

    private string SpriteFile(string path) => ContentPath.Resolve(Root, "sprites", path, ".png", "sprite");

    /// <summary>The sprite at this content path; a missing file is a content fault.</summary>
    public Sprite Sprite(string path)
    {
        if (sprites.TryGetValue(path, out var cached)) return cached;
        lock (sprites)
        {
            if (sprites.TryGetValue(path, out var s)) return s;
            var file = SpriteFile(path);
            if (!File.Exists(file)) throw new ContentException($"sprite \"{path}\" is missing (expected {file}{FolderInTheWay(file)})");
            var (w, h) = PngFile.Size(file);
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
            foreach (var f in ContentPath.JsonFiles(dir))
            {
                using var doc = ObjectReader.Parse(f);
                if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new ContentException($"{f}: expected an object of sprite paths");
                foreach (var p in doc.RootElement.EnumerateObject())
                    if (p.Value.ValueKind == JsonValueKind.Object && p.Value.TryGetProperty("pivot", out var pv))
                        map[p.Name] = Pivot(pv, f, p.Name);
            }
        return pivots = map;
    }

    private static Vector2 Pivot(JsonElement e, string file, string sprite)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2 || e[0].ValueKind != JsonValueKind.Number || e[1].ValueKind != JsonValueKind.Number)
            throw new ContentException($"{file}: sprite \"{sprite}\", field \"pivot\": expected two numbers [x, y]");
        var x = e[0].GetDouble();
        var y = e[1].GetDouble();
        if (!double.IsFinite(x) || !double.IsFinite(y) || System.Math.Abs(x) > 1e6 || System.Math.Abs(y) > 1e6)
            throw new ContentException($"{file}: sprite \"{sprite}\", field \"pivot\": out of range");
        return new Vector2((float)x, (float)y);
    }

    private static string FolderInTheWay(string file) => Directory.Exists(file) ? ", but that is a folder" : "";

    /// <summary>Every sprite loaded so far (the renderer uploads them).</summary>
    public IReadOnlyList<Sprite> LoadedSprites { get { lock (sprites) return new List<Sprite>(sprites.Values); } }

    // ---------------------------------------------------------------- sounds

    public SoundClip Sound(string name)
    {
        lock (sounds)
        {
            if (sounds.TryGetValue(name, out var s)) return s;
            var file = ContentPath.Resolve(Root, "audio", name, ".wav", "sound");
            if (!File.Exists(file)) throw new ContentException($"sound \"{name}\" is missing (expected {file}{FolderInTheWay(file)})");
            s = new SoundClip(name, file, WavFile.Length(file));
            sounds[name] = s;
            return s;
        }
    }

    // ---------------------------------------------------------------- animations and templates

    public AnimLibrary Anims => anims ??= new AnimLibrary(this);

    public Template Template(string name)
    {
        lock (templates)
        {
            if (templates.TryGetValue(name, out var t)) return t;
            var file = ContentPath.Resolve(Root, "templates", name, ".json", "template");
            if (!File.Exists(file)) throw new ContentException($"template \"{name}\" is missing (expected {file}{FolderInTheWay(file)})");
            t = new Template(name, ObjectReader.ReadTemplate(file));
            templates[name] = t;
            return t;
        }
    }

    /// <summary>
    /// Reads every template and refuses one that holds itself, directly or through others: building
    /// it would never end. Found at load, before any copy is made in play.
    /// </summary>
    public void CheckTemplateNesting()
    {
        var done = new HashSet<string>(StringComparer.Ordinal);
        var path = new List<string>();
        void Visit(string name, string from)
        {
            if (done.Contains(name)) return;
            if (path.Contains(name)) throw new ContentException($"{from}: template \"{name}\" contains itself ({string.Join(" → ", path)} → {name})");
            var t = Template(name);
            path.Add(name);
            Walk(t.Root, PathOf("templates", name + ".json"));
            path.RemoveAt(path.Count - 1);
            done.Add(name);
        }
        void Walk(ObjectData o, string file)
        {
            if (o.Template != null) Visit(o.Template, file);
            foreach (var c in o.Children) Walk(c, file);
        }
        foreach (var name in TemplateNames()) Visit(name, PathOf("templates", name + ".json"));
    }

    public IEnumerable<string> TemplateNames()
    {
        var dir = Path.Combine(Root, "templates");
        if (!Directory.Exists(dir)) return [];
        var names = Array.ConvertAll(ContentPath.JsonFiles(dir), f => Path.GetFileNameWithoutExtension(f));
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    /// <summary>A content file whose top level is a JSON object.</summary>
    public JsonDocument ReadJson(string relativePath) => ObjectReader.ParseObject(Path.Combine(Root, relativePath));
}
