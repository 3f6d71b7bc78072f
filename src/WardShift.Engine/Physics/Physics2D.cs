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
        foreach (var m in movers) m.Locate();
        stillTouching.Clear();
        entered.Clear();
        foreach (var m in movers)
        {
            if (!m.enabled || !m.gameObject.activeInHierarchy) continue;
            foreach (var t in triggers)
            {
                if (t == m || !t.enabled || !t.gameObject.activeInHierarchy) continue;
                if (t.moving && t.gameObject.id < m.gameObject.id) continue; // each mover pair once
                if (!m.Overlaps(t)) continue;
                long key = ((long)System.Math.Min(m.gameObject.id, t.gameObject.id) << 32) | (uint)System.Math.Max(m.gameObject.id, t.gameObject.id);
                stillTouching.Add(key);
                if (!touching.Contains(key)) entered.Add((m, t));
            }
        }
        touching.Clear();
        touching.UnionWith(stillTouching);
        foreach (var (a, b) in entered)
        {
            Notify(a.gameObject, b.gameObject);
            Notify(b.gameObject, a.gameObject);
        }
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
