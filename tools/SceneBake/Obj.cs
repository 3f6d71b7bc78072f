/*
 * Collects a scene object through chained calls that change it and return the same instance, then
 * turns the whole tree into nested dictionaries with ToJson. Children are held by reference, so
 * changes made to one after Add still show in the output.
 */
namespace SceneBake;

/// <summary>An object being authored: name, tag, transform, components and children, written as scene JSON.</summary>
public sealed class Obj
{
    public Obj(string name) { this.name = name; }

    public string name;
    public string? tag;
    public bool active = true;
    public float[]? pos;
    public float[]? scale;
    public string? template;
    public readonly List<Dictionary<string, object?>> components = new();
    public readonly List<Obj> children = new();

    public Obj At(float x, float y) { pos = new[] { x, y, 0f }; return this; }
    public Obj Scale(float x, float y) { scale = new[] { x, y, 1f }; return this; }
    public Obj Tag(string t) { tag = t; return this; }
    public Obj Off() { active = false; return this; }
    public Obj From(string templateName) { template = templateName; return this; }

    /// <summary>
    /// Appends a component on every call, even when one of that type exists; use With to change an
    /// existing one. A key given twice keeps its last value.
    /// </summary>
    public Obj C(string type, params (string key, object? value)[] fields)
    {
        var d = new Dictionary<string, object?> { ["type"] = type };
        foreach (var (k, v) in fields) d[k] = v;
        components.Add(d);
        return this;
    }

    /// <summary>Sets more fields on this object's first component of the type.</summary>
    public Obj With(string type, params (string key, object? value)[] fields)
    {
        // Throws InvalidOperationException when no component of the type has been added, so call C
        // first.
        var d = components.First(c => (string)c["type"]! == type);
        foreach (var (k, v) in fields) d[k] = v;
        return this;
    }

    public Obj Add(params Obj[] kids) { children.AddRange(kids); return this; }

    public Dictionary<string, object?> ToJson()
    {
        // Only the name is always written. Other values appear when they differ from the defaults,
        // so a missing "active" means true.
        var d = new Dictionary<string, object?> { ["name"] = name };
        if (template != null) d["template"] = template;
        if (tag != null) d["tag"] = tag;
        if (!active) d["active"] = false;
        if (pos != null) d["pos"] = pos;
        if (scale != null) d["scale"] = scale;
        if (components.Count > 0) d["components"] = components;
        if (children.Count > 0) d["children"] = children.Select(c => c.ToJson()).ToList();
        return d;
    }
}
