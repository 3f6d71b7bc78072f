namespace WardShift.Engine.Core;

/// <summary>Objects by exact name, in creation order, so that finding by name costs no tree walk.</summary>
internal sealed class NameIndex
{
    private readonly Dictionary<string, List<GameObject>> byName = new(StringComparer.Ordinal);

    public void Add(GameObject o)
    {
        if (!byName.TryGetValue(o.Name, out var list)) byName[o.Name] = list = new List<GameObject>(1);
        list.Add(o);
    }

    /// <summary>Room for this many more objects of the name.</summary>
    public void MakeRoom(string name, int more, ListRoom room)
    {
        if (!byName.TryGetValue(name, out var list)) byName[name] = list = new List<GameObject>();
        room.Grow(list, more);
    }

    public void Remove(GameObject o)
    {
        if (byName.TryGetValue(o.Name, out var list)) list.Remove(o);
    }

    public void Rename(GameObject o, string oldName, string newName)
    {
        if (byName.TryGetValue(oldName, out var list)) list.Remove(o);
        if (!byName.TryGetValue(newName, out var l2)) byName[newName] = l2 = new List<GameObject>(1);
        l2.Add(o);
    }

    public GameObject? First(string name)
    {
        if (!byName.TryGetValue(name, out var list)) return null;
        foreach (var o in list)
            if (!o.Destroyed) return o;
        return null;
    }
}
