using System.Reflection;
using WardShift.Engine.Core;

namespace WardShift.Engine.Content;

/// <summary>
/// A copy of a template built ahead of need: its objects and components exist and its fields are set,
/// but it belongs to no scene yet. Placing it does what building a copy at that moment would do, in the
/// same order, without building anything.
/// </summary>
internal sealed class PreparedCopy
{
    public GameObject Root = null!;
    /// <summary>Depth-first, as built: the order in which a fresh copy's objects are made and indexed.</summary>
    public readonly List<GameObject> Objects = new();
    /// <summary>In the order a fresh copy registers them with the world.</summary>
    public readonly List<Component> Components = new();
    /// <summary>Fields naming objects outside the copy, resolved when it is placed (a copy can go into any scene).</summary>
    public readonly List<OutsideReference> References = new();
    /// <summary>The templates its fields name: the copies this copy may make in play.</summary>
    public readonly List<Template> Makes = new();
}

/// <summary>A field naming scene objects, with the array or list it will hold made ahead so that resolving it allocates nothing.</summary>
internal sealed class OutsideReference
{
    public Component Component = null!;
    public FieldInfo? Field;
    public PropertyInfo? Property;
    public string?[] Names = null!;
    public Type Type = null!;
    public object? Holder;
    public string Source = "";
    public string FieldKey = "";
}
