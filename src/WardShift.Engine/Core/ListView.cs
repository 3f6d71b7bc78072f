using System.Collections;

namespace WardShift.Engine.Core;

/// <summary>
/// A read-only view of an engine list. Walked with foreach it uses the list's own struct enumerator,
/// so the passes that run every step and frame allocate nothing, where an interface would box one.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> list;

    internal ListView(List<T> list) { this.list = list; }

    public int Count => list.Count;
    public T this[int index] => list[index];
    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
