using System.Numerics;
using WardShift.Engine.Core;

namespace WardShift.Engine.Physics;

/// <summary>The point query over hit areas and the enter notifications of trigger areas.</summary>
public sealed class Physics2D
{
    private readonly World world;
    private readonly List<HitArea> hitAreas = new();
    private readonly List<TriggerArea> triggers = new();
    private readonly List<TriggerArea> movers = new();
    private readonly HashSet<long> touching = new();
    private readonly HashSet<long> stillTouching = new();
    private readonly List<(TriggerArea, TriggerArea)> entered = new();

    internal Physics2D(World world) { this.world = world; }

    internal void Register(Component c)
    {
        if (c is HitArea h) hitAreas.Add(h);
        if (c is TriggerArea t) { t.Locate(); triggers.Add(t); if (t.moving) movers.Add(t); }
    }

    /// <summary>The object whose active hit area contains the world point (the first registered on overlap), or null.</summary>
    public GameObject? OverlapPoint(Vector2 p)
    {
        foreach (var h in hitAreas)
            if (h.enabled && h.gameObject.activeInHierarchy && h.Contains(p)) return h.gameObject;
        return null;
    }

    /// <summary>After each step's behaviours: calls onAreaEnter on both objects of every pair that began to overlap.</summary>
    internal void RunContacts()
    {
        if (movers.Count == 0) return;
        stillTouching.Clear();
        entered.Clear();
        foreach (var m in movers)
        {
            if (!Live(m)) { m.pairs.Clear(); m.testedAt = new(float.NaN, float.NaN); continue; }
            m.Locate();
            // Still areas stay put, so a walker that has not moved keeps the overlaps it had with them.
            if (m.centre != m.testedAt)
            {
                m.testedAt = m.centre;
                m.pairs.Clear();
                foreach (var t in triggers)
                    if (!t.moving && Live(t) && m.Overlaps(t)) m.pairs.Add(Key(m, t));
            }
            foreach (var k in m.pairs) Touch(k, m);
        }
        for (int i = 0; i < movers.Count; i++)
        {
            var a = movers[i];
            if (!Live(a)) continue;
            for (int j = i + 1; j < movers.Count; j++)
                if (Live(movers[j]) && a.Overlaps(movers[j])) Touch(Key(a, movers[j]), a);
        }
        touching.Clear();
        touching.UnionWith(stillTouching);
        foreach (var (a, b) in entered)
        {
            Notify(a.gameObject, b.gameObject);
            Notify(b.gameObject, a.gameObject);
        }
    }

    private static bool Live(TriggerArea t) => t.enabled && t.gameObject.activeInHierarchy;

    private static long Key(TriggerArea a, TriggerArea b) =>
        ((long)System.Math.Min(a.gameObject.id, b.gameObject.id) << 32) | (uint)System.Math.Max(a.gameObject.id, b.gameObject.id);

    private void Touch(long key, TriggerArea mover)
    {
        if (!stillTouching.Add(key) || touching.Contains(key)) return;
        int lo = (int)(key >> 32), hi = (int)(key & 0xffffffff);
        var other = FindById(mover.gameObject.id == lo ? hi : lo);
        if (other != null) entered.Add((mover, other));
    }

    private TriggerArea? FindById(int id)
    {
        foreach (var t in triggers) if (t.gameObject.id == id) return t;
        return null;
    }

    private static void Notify(GameObject self, GameObject other)
    {
        foreach (var c in self.Components)
            if (c is Behaviour b && b.Live) b.onAreaEnter(other);
    }

    internal void DropDestroyed()
    {
        hitAreas.RemoveAll(h => h.gameObject.destroyed);
        triggers.RemoveAll(t => t.gameObject.destroyed);
        movers.RemoveAll(t => t.gameObject.destroyed);
    }
}
