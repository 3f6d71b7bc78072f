using System.Text.Json;

namespace WardShift.Engine.Content;

/// <summary>An authored object: name, tag, active flag, position, scale, components and children, as read from a scene or template file.</summary>
public sealed class ObjectData
{
    public string name = "";
    public string tag = "";
    public bool active = true;
    public float[] pos = { 0, 0, 0 };
    public float[] scale = { 1, 1, 1 };
    public List<ComponentData> components = new();
    public List<ObjectData> children = new();
    /// <summary>When set, the object is a copy of this template (its own name, position and active flag win).</summary>
    public string? template;
    /// <summary>The file it came from, for messages.</summary>
    public string source = "";
}

/// <summary>A component: its type name and the authored values of its fields.</summary>
public sealed class ComponentData
{
    public string type = "";
    public Dictionary<string, JsonElement> fields = new(StringComparer.Ordinal);

    /// <summary>
    /// Field values already converted that every copy may share (numbers, texts, vectors, colours and
    /// loaded assets; not object references or lists, which each copy needs of its own), so copying a
    /// template again reads no JSON. Filled as the fields are first set; guarded by this object.
    /// </summary>
    internal readonly Dictionary<string, object?> shared = new(StringComparer.Ordinal);

    /// <summary>For fields that name scene objects, the names, so a copy resolves them without reading JSON.</summary>
    internal readonly Dictionary<string, string?[]> references = new(StringComparer.Ordinal);
}

/// <summary>A scene ready to build: its objects and, per object name and component type, field values that replace the authored ones (a level's own data).</summary>
public sealed class SceneData
{
    public int index;
    public string source = "";
    public List<ObjectData> objects = new();
    public Dictionary<(string obj, string component), Dictionary<string, JsonElement>> overrides = new();
    /// <summary>Where the overrides came from, for messages ("content/levels.json, level 12").</summary>
    public string overrideSource = "";
}

/// <summary>A named object prototype that the game copies at run time (patients, bubbles, items).</summary>
public sealed class Template
{
    public Template(string name, ObjectData root) { this.name = name; this.root = root; }
    public readonly string name;
    public readonly ObjectData root;
    public override string ToString() => name;
}
