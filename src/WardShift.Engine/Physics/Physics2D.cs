using System.Numerics;
using WardShift.Engine.Core;

namespace WardShift.Engine.Physics;

/// <summary>The point query over hit areas and the enter notifications of trigger areas.</summary>
public sealed class Physics2D
{
    private readonly List<HitArea> hitAreas = new();
    private readonly List<TriggerArea> triggers = new();
    private readonly List<TriggerArea> movers = new();
    // Room made with the world for the areas one walker overlaps and the pairs that begin in one step, so the first contacts of a level grow nothing.
    private const int ContactRoom = 16;
    private readonly List<TriggerArea> nearNow = new(ContactRoom);
    private readonly List<(TriggerArea, TriggerArea)> entered = new(ContactRoom);

    internal Physics2D() { }

    internal void Register(Component c)
    {
        if (c is HitArea h) hitAreas.Add(h);
        if (c is TriggerArea t) { t.Locate(); triggers.Add(t); if (t.Moving) movers.Add(t); }
    }

    /// <summary>Room for this many more copies of the component, made ahead of their registration.</summary>
    internal void MakeRoom(Component c, int copies, ListRoom room)
    {
        if (c is HitArea) room.Grow(hitAreas, copies);
        if (c is TriggerArea t)
        {
            room.Grow(triggers, copies);
            if (t.Moving) room.Grow(movers, copies);
        }
    }

    /// <summary>The object whose active hit area contains the world point (the first registered on overlap), or null.</summary>
    public GameObject? OverlapPoint(Vector2 p)
    {
        foreach (var h in hitAreas)
            if (h.Enabled && h.GameObject.ActiveInHierarchy && h.Contains(p)) return h.GameObject;
        return null;
    }

    /// <summary>After each step's behaviours: calls onAreaEnter on both objects of every pair that began to overlap.</summary>
    internal void RunContacts()
    {
        if (movers.Count == 0) return;
        entered.Clear();
        // Where every walker is now, once; then only walkers that moved (or appeared, or went away) can
        // start or end an overlap, since still areas stay put. Each walker keeps the areas it overlaps.
        foreach (var m in movers)
        {
            m.liveNow = Live(m);
            if (m.liveNow) m.Locate();
        }
        foreach (var m in movers)
        {
            bool live = m.liveNow;
            if (live == m.wasLive && (!live || m.centre == m.testedAt)) continue;
            m.wasLive = live;
            m.testedAt = live ? m.centre : new Vector2(float.NaN, float.NaN);
            nearNow.Clear();
            if (live)
                foreach (var t in triggers)
                    if (t != m && (t.Moving ? t.liveNow : Live(t)) && m.Overlaps(t)) nearNow.Add(t);
            foreach (var t in m.near)
                if (!nearNow.Contains(t) && t.Moving) t.near.Remove(m);
            foreach (var t in nearNow)
            {
                if (m.near.Contains(t)) continue;
                // A pair of walkers may already be known from the other side.
                if (t.Moving && t.near.Contains(m)) continue;
                entered.Add((m, t));
                if (t.Moving) t.near.Add(m);
            }
            m.near.Clear();
            m.near.AddRange(nearNow);
        }
        foreach (var (a, b) in entered)
        {
            Notify(a.GameObject, b.GameObject);
            Notify(b.GameObject, a.GameObject);
        }
    }

    private static bool Live(TriggerArea t) => t.Enabled && t.GameObject.ActiveInHierarchy;

    private static void Notify(GameObject self, GameObject other)
    {
        foreach (var c in self.Components)
            if (c is Behaviour b && b.Live) b.onAreaEnter(other);
    }

    internal void DropRetired()
    {
        triggers.RemoveAll(static t => t.GameObject.Retired);
        movers.RemoveAll(static t => t.GameObject.Retired);
    }

    internal void DropDestroyed()
    {
        hitAreas.RemoveAll(h => h.GameObject.Destroyed);
        triggers.RemoveAll(t => t.GameObject.Destroyed);
        movers.RemoveAll(t => t.GameObject.Destroyed);
    }
}
