using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using WardShift.Engine.Animation;
using WardShift.Engine.Audio;
using WardShift.Engine.Core;
using WardShift.Engine.Rendering;

namespace WardShift.Engine.Content;

/// <summary>
/// Turns object data into live objects in two passes: first every object and component, then the
/// component fields (so a field can name any object of the scene, "@Name", or a template, "#Name").
/// </summary>
internal sealed class SceneBuilder
{
    private readonly World world;
    private readonly List<(Component c, ComponentData data, ObjectData source)> pending = new();
    // Each component type's authored fields and properties, found once per run of the program.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), (FieldInfo? field, PropertyInfo? property)> members = new();
    private readonly List<GameObject> built = new();

    public SceneBuilder(World world) { this.world = world; }

    public List<GameObject> BuildScene(SceneData data)
    {
        var roots = data.Objects.ConvertAll(o => Build(o, null));
        Finish();
        foreach (var o in data.Objects) LetJsonGo(o);
        data.Fill?.Invoke(world);
        return roots;
    }

    /// <summary>
    /// A scene's own fields, once built, are set again from what their JSON gave (see
    /// <see cref="ComponentData.known"/>), so the JSON of those fields is let go: a scene is held for the
    /// whole run, and its fields' JSON was most of what it held. Templates keep theirs: copies are prepared on
    /// workers while the scene plays.
    /// </summary>
    private static void LetJsonGo(ObjectData o)
    {
        if (o.Template == null)
            foreach (var cd in o.Components)
                lock (cd.known)
                    foreach (var field in cd.known.Keys) cd.Fields[field] = default;
        foreach (var child in o.Children) LetJsonGo(child);
    }

    /// <summary>Building now; a builder is reused for the next copy once it is done.</summary>
    public bool busy { get; private set; }

    public GameObject BuildTemplate(Template t, GameObject? parent)
    {
        busy = true;
        try
        {
            built.Clear();
            var root = Build(t.Root, parent);
            Finish();
            return root;
        }
        finally
        {
            busy = false;
            built.Clear();
            pending.Clear();
        }
    }

    /// <summary>Builds a copy that belongs to no scene yet, to be placed later by the world.</summary>
    public PreparedCopy PrepareTemplate(Template t)
    {
        busy = true;
        var copy = new PreparedCopy();
        preparing = copy;
        try
        {
            built.Clear();
            copy.Root = Build(t.Root, null);
            copy.Objects.AddRange(built);
            Finish();
            return copy;
        }
        finally
        {
            preparing = null;
            busy = false;
            built.Clear();
            pending.Clear();
        }
    }

    // The copy being prepared, or null when objects go straight into the scene.
    private PreparedCopy? preparing;

    /// <summary>The templates being built, outermost first: a template that holds itself would be built for ever.</summary>
    private readonly List<string> templatePath = new();

    private GameObject Build(ObjectData d, GameObject? parent)
    {
        if (d.Template == null) return BuildFrom(d, d, parent);
        if (templatePath.Contains(d.Template))
            throw new ContentException($"{d.Source}: template \"{d.Template}\" contains itself ({string.Join(" → ", templatePath)} → {d.Template})");
        var src = world.Content.Template(d.Template).Root;
        templatePath.Add(d.Template);
        try
        {
            return BuildFrom(d, src, parent);
        }
        finally
        {
            templatePath.RemoveAt(templatePath.Count - 1);
        }
    }

    private GameObject BuildFrom(ObjectData d, ObjectData src, GameObject? parent)
    {
        var name = d.Template != null && d.Name.Length == 0 ? src.Name : d.Name;
        var o = preparing != null ? world.CreateUnplaced(name, parent) : world.CreateObject(name, parent);
        o.Tag = d.Template != null && d.Tag.Length == 0 ? src.Tag : d.Tag;
        var p = (d.Template != null ? d : src).Pos;
        var s = src.Scale;
        o.LocalPosition = new Vector3(p[0], p[1], p[2]);
        o.LocalScale = new Vector3(s[0], s[1], s[2]);
        built.Add(o);
        foreach (var cd in src.Components)
        {
            var type = world.Content.ComponentType(cd.Type, d.Source, o.Name);
            var c = (Component)Activator.CreateInstance(type)!;
            o.AddUnregistered(c);
            pending.Add((c, cd, d));
        }
        foreach (var child in src.Children) Build(child, o);
        if (d.Template != null) foreach (var child in d.Children) Build(child, o);
        if (!(d.Template != null ? d.Active && src.Active : d.Active)) o.SetActive(false);
        return o;
    }

    private void Finish()
    {
        foreach (var (c, data, source) in pending)
            foreach (var (field, value) in data.Fields) Set(c, field, value, source.Source, data);
        foreach (var (c, _, _) in pending)
        {
            if (c is StatePlayer ready) ready.ReserveParameters();
            if (preparing != null) { preparing.Components.Add(c); continue; }
            world.NoteComponent(c);
            if (c is StatePlayer sp) sp.Start();
        }
        pending.Clear();
    }

    /// <summary>Sets an authored field; a value every copy may share is converted only once.</summary>
    private void Set(Component c, string field, JsonElement value, string source, ComponentData data)
    {
        var typeName = data.Type;
        var t = c.GetType();
        var (f, prop) = members.GetOrAdd((t, field), static k =>
        {
            var name = MemberName(k.Item1, k.Item2);
            var f = k.Item1.GetField(name, BindingFlags.Instance | BindingFlags.Public);
            return (f, f == null ? k.Item1.GetProperty(name, BindingFlags.Instance | BindingFlags.Public) : null);
        });
        if (f == null && (prop == null || !prop.CanWrite))
            throw new ContentException($"{Where(c, source)}: {typeName} has no field \"{field}\"");
        var type = f?.FieldType ?? prop!.PropertyType;
        object? v;
        bool shareable = Shareable(type);
        bool known = false;
        if (shareable) lock (data.known) known = data.known.TryGetValue(field, out v);
        else v = null;
        try
        {
            if (!known && References(data, field, value, type) is { } names)
            {
                v = preparing != null && !AllBuilt(names) ? Defer(names, type, c, f, prop, source, field) : ResolveAll(names, type, c, source, field);
                known = true;
            }
            if (!known)
            {
                v = Convert(value, type, $"{Where(c, source)}, field \"{field}\"");
                if (shareable) lock (data.known) data.known[field] = v;
            }
        }
        catch (Exception e) when (ContentShape.IsFault(e))
        {
            throw new ContentException($"{Where(c, source)}: field \"{field}\" of {typeName} cannot take {(value.ValueKind == JsonValueKind.Undefined ? "its value" : Shortened(value.GetRawText()))} ({e.Message})");
        }
        if (f != null) f.SetValue(c, v); else prop!.SetValue(c, v);
        if (preparing != null && v is Template made) preparing.Makes.Add(made);
        if (preparing != null && v is Template[] makes) preparing.Makes.AddRange(makes);
    }

    private bool AllBuilt(string?[] names)
    {
        foreach (var n in names)
            if (n != null && !built.Exists(o => o.Name == n)) return false;
        return true;
    }

    // The array or list a field of several objects will hold is made now and filled when the copy is placed.
    private object? Defer(string?[] names, Type type, Component c, FieldInfo? f, PropertyInfo? prop, string source, string field)
    {
        object? holder = type == typeof(GameObject[]) ? new GameObject[names.Length]
            : type == typeof(List<GameObject>) ? new List<GameObject>(names.Length) : null;
        preparing!.References.Add(new OutsideReference { Component = c, Field = f, Property = prop, Names = names, Type = type, Holder = holder, Source = source, FieldKey = field });
        return holder;
    }

    /// <summary>Resolves a prepared copy's names of outside objects, against the copy first and then the world, as building it now would.</summary>
    public static void ResolveOutside(PreparedCopy copy, World world)
    {
        foreach (var r in copy.References)
        {
            switch (r.Holder)
            {
                case GameObject[] arr:
                    for (int i = 0; i < arr.Length; i++) arr[i] = r.Names[i] == null ? null! : Resolve(copy, world, r, r.Names[i]!);
                    break;
                case List<GameObject> list:
                    list.Clear();
                    foreach (var n in r.Names) list.Add(n == null ? null! : Resolve(copy, world, r, n));
                    break;
                default:
                    var one = r.Names[0] == null ? null : Resolve(copy, world, r, r.Names[0]!);
                    if (r.Field != null) r.Field.SetValue(r.Component, one); else r.Property!.SetValue(r.Component, one);
                    break;
            }
        }
    }

    private static GameObject Resolve(PreparedCopy copy, World world, OutsideReference r, string name)
    {
        foreach (var o in copy.Objects) if (o.Name == name && !o.Destroyed) return o;
        return world.Find(name) ?? throw new ContentException($"{Where(r.Component, r.Source)}, field \"{r.FieldKey}\": no object named \"{name}\"");
    }

    /// <summary>
    /// For a field that names scene objects (one, an array or a list), the names it holds, read from the
    /// JSON once: every copy resolves them afresh, as each may be built into another scene.
    /// </summary>
    private static string?[]? References(ComponentData data, string field, JsonElement value, Type type)
    {
        bool one = type == typeof(GameObject);
        if (!one && type != typeof(GameObject[]) && type != typeof(List<GameObject>)) return null;
        lock (data.known)
        {
            if (data.known.TryGetValue(field, out var known)) return (string?[])known!;
            string?[] names;
            if (one) names = [Reference(value)];
            else if (value.ValueKind != JsonValueKind.Array) return null;
            else
            {
                names = new string?[value.GetArrayLength()];
                int i = 0;
                foreach (var x in value.EnumerateArray()) names[i++] = Reference(x);
            }
            data.known[field] = names;
            return names;
        }
        static string? Reference(JsonElement e) => e.ValueKind == JsonValueKind.Null ? null : Strip(e.GetString()!, '@');
    }

    private object? ResolveAll(string?[] names, Type type, Component c, string source, string field)
    {
        if (type == typeof(GameObject)) return names[0] == null ? null : Resolve(names[0]!, c, source, field);
        if (type == typeof(GameObject[]))
        {
            var arr = new GameObject[names.Length];
            for (int i = 0; i < names.Length; i++) arr[i] = names[i] == null ? null! : Resolve(names[i]!, c, source, field);
            return arr;
        }
        var list = new List<GameObject>(names.Length);
        foreach (var n in names) list.Add(n == null ? null! : Resolve(n, c, source, field));
        return list;
    }

    private GameObject Resolve(string name, Component c, string source, string field)
    {
        foreach (var o in built) if (o.Name == name && !o.Destroyed) return o;
        return world.Find(name) ?? throw new ContentException($"{Where(c, source)}, field \"{field}\": no object named \"{name}\"");
    }

    // Messages name the object only when there is something to say, so a copy builds no text.
    private static string Where(Component c, string source) => $"{source}: object \"{c.GameObject.Name}\"";

    /// <summary>Values that no copy can change for another: plain values and the content's own assets.</summary>
    private static bool Shareable(Type type) =>
        type.IsValueType || type == typeof(string) || type == typeof(Sprite) || type == typeof(SoundClip)
        || type == typeof(AnimController) || type == typeof(Template);

    /// <summary>
    /// Scene files key a field by its name with a lower-case first letter (camelCase), as the game's
    /// behaviours spell their fields; the engine's own components spell theirs in PascalCase, so a key
    /// that names no member as it stands names the member with its first letter raised, or the one
    /// marked <see cref="ContentKeyAttribute"/> with it.
    /// </summary>
    private static string MemberName(Type type, string key)
    {
        const BindingFlags Public = BindingFlags.Instance | BindingFlags.Public;
        if (type.GetField(key, Public) != null || type.GetProperty(key, Public) != null) return key;
        foreach (var m in type.GetMembers(Public))
            if (m.GetCustomAttribute<ContentKeyAttribute>()?.Key == key) return m.Name;
        return key.Length == 0 ? key : char.ToUpperInvariant(key[0]) + key[1..];
    }

    private object? Convert(JsonElement e, Type type, string where)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (type == typeof(bool)) return e.GetBoolean();
        if (type == typeof(int)) return e.GetInt32();
        if (type == typeof(float)) return ObjectReader.Finite(e.GetSingle());
        if (type == typeof(double)) return e.GetDouble();
        if (type == typeof(string)) return e.GetString();
        if (type == typeof(char)) return e.GetString() is { Length: > 0 } text ? text[0] : ' ';
        if (type.IsEnum) return Enum.Parse(type, e.GetString() ?? "");
        if (type == typeof(Vector2)) { var a = Floats(e); return new Vector2(a[0], a[1]); }
        if (type == typeof(Vector3)) { var a = Floats(e); return new Vector3(a[0], a[1], a.Length > 2 ? a[2] : 0); }
        if (type == typeof(Color)) { var a = Floats(e); return a.Length >= 3 ? new Color(a[0], a[1], a[2], a.Length > 3 ? a[3] : 1) : throw new FormatException("a colour needs 3 or 4 numbers"); }
        if (type == typeof(Sprite)) { var s = e.GetString(); return string.IsNullOrEmpty(s) ? null : world.Content.Sprite(s); }
        if (type == typeof(SoundClip)) return world.Content.Sound(e.GetString()!);
        if (type == typeof(AnimController)) return world.Content.Anims.Controller(e.GetString()!);
        if (type == typeof(Template)) return world.Content.Template(Strip(e.GetString()!, '#'));
        if (type == typeof(GameObject)) return Resolve(e.GetString()!, where);
        if (type == typeof(Dictionary<string, AnimClip>))
        {
            var clips = new Dictionary<string, AnimClip>(StringComparer.Ordinal);
            foreach (var x in e.EnumerateArray())
            {
                var clip = world.Content.Anims.Clip(x.GetString()!);
                clips.Add(clip.Name, clip);
            }
            return clips;
        }
        if (type.IsArray)
        {
            var et = type.GetElementType()!;
            var items = ObjectReader.Each(e, x => Convert(x, et, where));
            var arr = Array.CreateInstance(et, items.Length);
            for (int i = 0; i < items.Length; i++) arr.SetValue(items[i], i);
            return arr;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var et = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var x in e.EnumerateArray()) list.Add(Convert(x, et, where));
            return list;
        }
        throw new ContentException($"{where}: fields of type {type.Name} cannot be authored");
    }

    private static string Shortened(string json) => json.Length <= 80 ? json : json[..77] + "...";

    private static string Strip(string s, char c) => s.Length > 0 && s[0] == c ? s[1..] : s;

    private GameObject Resolve(string reference, string where)
    {
        var name = Strip(reference, '@');
        foreach (var o in built) if (o.Name == name && !o.Destroyed) return o;
        return world.Find(name) ?? throw new ContentException($"{where}: no object named \"{name}\"");
    }

    private static float[] Floats(JsonElement e)
    {
        var a = ObjectReader.Each(e, x => ObjectReader.Finite(x.GetSingle()));
        // Too few numbers for a vector or a colour would be read past the end.
        return a.Length >= 2 ? a : throw new FormatException($"expected at least 2 numbers, found {a.Length}");
    }
}
