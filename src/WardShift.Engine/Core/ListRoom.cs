namespace WardShift.Engine.Core;

/// <summary>
/// Room asked for in lists ahead of the objects that will fill them. What was asked is counted since
/// the scene began and measured from what the list holds, so the next scene asking again does not pile
/// room on room.
/// </summary>
internal sealed class ListRoom
{
    private readonly Dictionary<object, int> asked = new(ReferenceEqualityComparer.Instance);

    public void Clear() => asked.Clear();

    public void Grow<T>(List<T> list, int more)
    {
        if (more <= 0) return;
        int total = asked.GetValueOrDefault(list) + more;
        asked[list] = total;
        list.EnsureCapacity(list.Count + total);
    }
}
