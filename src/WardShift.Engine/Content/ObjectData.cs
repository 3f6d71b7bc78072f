using System.Text.Json;
using WardShift.Engine.Core;

namespace WardShift.Engine.Content;

/// <summary>An authored object: name, tag, active flag, position, scale, components and children, as read from a scene or template file.</summary>
public sealed class ObjectData
{
    public string Name = "";
    public string Tag = "";
    public bool Active = true;
    public float[] Pos = { 0, 0, 0 };
    public float[] Scale = { 1, 1, 1 };
    public List<ComponentData> Components = new();
    public List<ObjectData> Children = new();
    /// <summary>When set, the object is a copy of this template (its own name, position and active flag win).</summary>
    public string? Template;
    /// <summary>The file it came from, for messages.</summary>
    public string Source = "";
}

/// <summary>A component: its type name and the authored values of its fields.</summary>
public sealed class ComponentData
{
    public string Type = "";
    public Dictionary<string, JsonElement> Fields = new(StringComparer.Ordinal);

    /// <summary>
    /// What the fields' JSON gave, so copying a template again reads no JSON; filled as the fields are
    /// first set, guarded by this object. A field that names scene objects holds the names (each copy
    /// resolves them afresh); any other holds its converted value when every copy may share it
    /// (numbers, texts, vectors, colours and loaded assets; not lists, which each copy needs of its
    /// own). A field's type decides which, so one table serves both.
    /// </summary>
    internal readonly Dictionary<string, object?> known = new(StringComparer.Ordinal);
}

/// <summary>A scene ready to build: its objects and what to put into them once built (a level's own data).</summary>
public sealed class SceneData
{
    public int Index;
    public string Source = "";
    public List<ObjectData> Objects = new();
    /// <summary>Runs once the objects stand with their authored fields, before any onCreate.</summary>
    public Action<World>? Fill;
}

/// <summary>A named object prototype that the game copies at run time (patients, bubbles, items).</summary>
public sealed class Template
{
    public Template(string name, ObjectData root) { Name = name; Root = root; }
    public readonly string Name;
    public readonly ObjectData Root;
    public override string ToString() => Name;
}
