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
    private readonly List<(Component c, ComponentData data, Dictionary<string, JsonElement>? over, string where)> pending = new();
    private readonly List<GameObject> built = new();
    private SceneData? scene;

    public SceneBuilder(World world) { this.world = world; }

    public List<GameObject> BuildScene(SceneData data)
    {
        scene = data;
        var roots = data.objects.Select(o => Build(o, null)).ToList();
        Finish();
        return roots;
    }

    public GameObject BuildTemplate(Template t, GameObject? parent)
    {
        var root = Build(t.root, parent);
        Finish();
        return root;
    }

    private GameObject Build(ObjectData d, GameObject? parent)
    {
        var src = d;
        if (d.template != null) src = world.content.Template(d.template).root;
        var o = world.CreateObject(d.template != null && d.name.Length == 0 ? src.name : d.name, parent);
        o.tag = d.template != null && d.tag.Length == 0 ? src.tag : d.tag;
        var p = (d.template != null ? d : src).pos;
        var s = src.scale;
        o.localPosition = new Vector3(p[0], p[1], p[2]);
        o.localScale = new Vector3(s[0], s[1], s[2]);
        built.Add(o);
        foreach (var cd in src.components)
        {
            var where = $"{d.source}: object \"{o.name}\"";
            var type = world.content.ComponentType(cd.type, where);
            var c = (Component)Activator.CreateInstance(type)!;
            o.AddUnregistered(c);
            Dictionary<string, JsonElement>? over = null;
            scene?.overrides.TryGetValue((o.name, cd.type), out over);
            pending.Add((c, cd, over, where));
        }
        foreach (var child in src.children) Build(child, o);
        if (d.template != null) foreach (var child in d.children) Build(child, o);
        if (!(d.template != null ? d.active && src.active : d.active)) o.SetActive(false);
        return o;
    }

    private void Finish()
    {
        foreach (var (c, data, over, where) in pending)
        {
            foreach (var (field, value) in data.fields)
                if (over == null || !over.ContainsKey(field)) Set(c, field, value, where, data.type);
            if (over != null)
                foreach (var (field, value) in over) Set(c, field, value, scene!.overrideSource + $" (object \"{c.gameObject.name}\")", data.type);
        }
        foreach (var (c, _, _, _) in pending)
        {
            world.NoteComponent(c);
            if (c is StatePlayer sp) sp.Start();
        }
        pending.Clear();
    }

    private void Set(Component c, string field, JsonElement value, string where, string typeName)
    {
        var t = c.GetType();
        var f = t.GetField(field, BindingFlags.Instance | BindingFlags.Public);
        var prop = f == null ? t.GetProperty(field, BindingFlags.Instance | BindingFlags.Public) : null;
        if (f == null && (prop == null || !prop.CanWrite))
            throw new ContentException($"{where}: {typeName} has no field \"{field}\"");
        var type = f?.FieldType ?? prop!.PropertyType;
        object? v;
        try { v = Convert(value, type, $"{where}, field \"{field}\""); }
        catch (ContentException) { throw; }
        catch (Exception e) when (e is InvalidOperationException or FormatException or KeyNotFoundException)
        {
            throw new ContentException($"{where}: field \"{field}\" of {typeName} cannot take {value.GetRawText()} ({e.Message})");
        }
        if (f != null) f.SetValue(c, v); else prop!.SetValue(c, v);
    }

    private object? Convert(JsonElement e, Type type, string where)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (type == typeof(bool)) return e.GetBoolean();
        if (type == typeof(int)) return e.GetInt32();
        if (type == typeof(float)) return e.GetSingle();
        if (type == typeof(double)) return e.GetDouble();
        if (type == typeof(string)) return e.GetString();
        if (type == typeof(char)) return (e.GetString() ?? " ")[0];
        if (type.IsEnum) return Enum.Parse(type, e.GetString() ?? "");
        if (type == typeof(Vector2)) { var a = Floats(e); return new Vector2(a[0], a[1]); }
        if (type == typeof(Vector3)) { var a = Floats(e); return new Vector3(a[0], a[1], a.Length > 2 ? a[2] : 0); }
        if (type == typeof(Color)) { var a = Floats(e); return new Color(a[0], a[1], a[2], a.Length > 3 ? a[3] : 1); }
        if (type == typeof(Sprite)) { var s = e.GetString(); return string.IsNullOrEmpty(s) ? null : world.content.Sprite(s); }
        if (type == typeof(SoundClip)) return world.content.Sound(e.GetString()!);
        if (type == typeof(AnimController)) return world.content.Anims.Controller(e.GetString()!);
        if (type == typeof(Template)) return world.content.Template(Strip(e.GetString()!, '#'));
        if (type == typeof(GameObject)) return Resolve(e.GetString()!, where);
        if (type == typeof(Dictionary<string, AnimClip>))
            return e.EnumerateArray().Select(x => world.content.Anims.Clip(x.GetString()!)).ToDictionary(c => c.name, StringComparer.Ordinal);
        if (type.IsArray)
        {
            var et = type.GetElementType()!;
            var items = e.EnumerateArray().Select(x => Convert(x, et, where)).ToArray();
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

    private static string Strip(string s, char c) => s.Length > 0 && s[0] == c ? s[1..] : s;

    private GameObject Resolve(string reference, string where)
    {
        var name = Strip(reference, '@');
        foreach (var o in built) if (o.name == name && !o.destroyed) return o;
        return world.Find(name) ?? throw new ContentException($"{where}: no object named \"{name}\"");
    }

    private static float[] Floats(JsonElement e) => e.EnumerateArray().Select(x => x.GetSingle()).ToArray();
}
