using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using WardShift.Engine.Animation;
using WardShift.Engine.Audio;
using WardShift.Engine.Content;
using WardShift.Engine.Core;
using WardShift.Engine.Diagnostics;
using WardShift.Engine.Rendering;
using WardShift.Engine.Timing;
using WardShift.Game.nurse;
using WardShift.Game.patients;
using WardShift.Game.screens;
using WardShift.Game.session;

namespace WardShift.Headless;

/// <summary>
/// The state of a run as one JSON object: the scene, the clocks, the store, the session behaviours
/// with every field they keep, and every patient in spawn order. Written with invariant, round-trip
/// number formatting, so the same run gives the same bytes.
/// </summary>
public static partial class Report
{
    private const int MaxDepth = 8;

    // The object each reported behaviour lives on, and the key it is reported under.
    private static readonly (string obj, Type type)[] Sections =
    [
        ("GameManager", typeof(GameManager)),
        ("LevelManager", typeof(LevelManager)),
        ("Canvas", typeof(UIManager)),
        ("NurseGO", typeof(NurseMovement)),
    ];

    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    /// <summary>The report; with <paramref name="sceneObjects"/> it ends with every live object of the world (see <see cref="AppendSceneObjects"/>).</summary>
    public static string Build(World world, bool sceneObjects = false)
    {
        var sb = new StringBuilder(4096);
        sb.Append("{\"scene\":").Append(world.ActiveScene.ToString(CultureInfo.InvariantCulture))
          .Append(",\"time\":").Append(Json.Number(world.Time))
          .Append(",\"step\":").Append(world.StepCount.ToString(CultureInfo.InvariantCulture))
          .Append(",\"store\":{");
        bool first = true;
        foreach (var (key, value) in world.Store.Entries())
        {
            if (!first) sb.Append(',');
            first = false;
            sb.Append(Json.Quote(key)).Append(':');
            Value(sb, value, 0);
        }
        sb.Append('}');

        foreach (var (obj, type) in Sections)
        {
            var o = Root(world, obj);
            var behaviour = o == null ? null : Find(o, type, deep: false);
            if (behaviour == null) continue;
            sb.Append(',').Append(Json.Quote(type.Name)).Append(':');
            Fields(sb, behaviour, extra: null);
        }

        var patients = Root(world, "Patients");
        if (patients != null)
        {
            sb.Append(",\"patients\":[");
            first = true;
            for (int i = 0; i < patients.ChildCount; i++)
            {
                var child = patients.GetChild(i);
                if (child.Destroyed) continue;
                var p = Find(child, typeof(PatientMovement), deep: true);
                if (p == null) continue;
                if (!first) sb.Append(',');
                first = false;
                Fields(sb, p, extra: ("position", p.GameObject.Position));
            }
            sb.Append(']');
        }
        if (sceneObjects) AppendSceneObjects(sb, world);
        return sb.Append('}').ToString();
    }

    // Widgets may share a name with a scene root ("Patients" is also a label), so roots come first.
    private static GameObject? Root(World world, string name)
    {
        foreach (var r in world.Roots)
            if (!r.Destroyed && r.Name == name) return r;
        return world.Find(name);
    }

    /// <summary>The behaviour on the object itself, or (deep) on child 0 first and then anywhere below.</summary>
    private static Component? Find(GameObject o, Type type, bool deep)
    {
        foreach (var c in o.Components)
            if (c.GetType() == type) return c;
        if (!deep) return null;
        for (int i = 0; i < o.ChildCount; i++)
        {
            var found = Find(o.GetChild(i), type, deep: true);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every field the class declares, instance and static (but no static read-only ones and no timed sequences), public and private, in declaration order.</summary>
    public static FieldInfo[] ReportedFields(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var cached)) return cached;
            var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                // Static read-only fields are tables and caches, not state: a cache filled by an earlier run would break determinism.
                // A sequence made once with its behaviour is machinery: its progress shows in the behaviour's own flags.
                .Where(f => !f.Name.Contains('<') && !f.IsLiteral && !(f.IsStatic && f.IsInitOnly) && f.FieldType != typeof(WaitThen))
                .OrderBy(f => f.MetadataToken) // metadata order is declaration order
                .ToArray();
            fieldCache[type] = fields;
            return fields;
        }
    }

    private static void Fields(StringBuilder sb, object behaviour, (string key, Vector3 value)? extra)
    {
        sb.Append('{');
        bool first = true;
        foreach (var f in ReportedFields(behaviour.GetType()))
        {
            if (!first) sb.Append(',');
            first = false;
            sb.Append(Json.Quote(f.Name)).Append(':');
            Value(sb, f.GetValue(f.IsStatic ? null : behaviour), 0);
        }
        if (extra is var (key, v))
        {
            if (!first) sb.Append(',');
            sb.Append(Json.Quote(key)).Append(':');
            Value(sb, v, 0);
        }
        sb.Append('}');
    }

    private static void Value(StringBuilder sb, object? v, int depth)
    {
        switch (v)
        {
            case null: sb.Append("null"); return;
            case bool b: sb.Append(b ? "true" : "false"); return;
            case float f: sb.Append(Json.Number(f)); return;
            case double d: sb.Append(double.IsFinite(d) ? d.ToString("R", CultureInfo.InvariantCulture) : Json.Quote(d.ToString(CultureInfo.InvariantCulture))); return;
            case int or long or short or byte or sbyte or ushort or uint or ulong:
                sb.Append(((IFormattable)v).ToString(null, CultureInfo.InvariantCulture)); return;
            case char c: sb.Append(Json.Quote(c.ToString())); return;
            case string s: sb.Append(Json.Quote(s)); return;
            case Enum e: sb.Append(Json.Quote(e.ToString())); return;
            case Vector2 p: sb.Append('[').Append(Json.Number(p.X)).Append(',').Append(Json.Number(p.Y)).Append(']'); return;
            case Vector3 p: sb.Append('[').Append(Json.Number(p.X)).Append(',').Append(Json.Number(p.Y)).Append(',').Append(Json.Number(p.Z)).Append(']'); return;
            case Color c:
                sb.Append('[').Append(Json.Number(c.R)).Append(',').Append(Json.Number(c.G)).Append(',')
                  .Append(Json.Number(c.B)).Append(',').Append(Json.Number(c.A)).Append(']');
                return;
            case GameObject o: sb.Append(Json.Quote(o.Name)); return;
            case Component c: sb.Append(c.GameObject == null ? "null" : Json.Quote(c.GameObject.Name)); return;
            case Template t: sb.Append(Json.Quote(t.Name)); return;
            case Sprite s: sb.Append(Json.Quote(s.Path)); return;
            case SoundClip s: sb.Append(Json.Quote(s.Name)); return;
            case AnimClip a: sb.Append(Json.Quote(a.Name)); return;
            case AnimController a: sb.Append(Json.Quote(a.Name)); return;
        }
        if (depth >= MaxDepth) { sb.Append(Json.Quote(v.GetType().Name)); return; }
        if (v is IDictionary dict)
        {
            sb.Append('{');
            bool first = true;
            foreach (DictionaryEntry e in dict)
            {
                if (!first) sb.Append(',');
                first = false;
                sb.Append(Json.Quote(Convert.ToString(e.Key, CultureInfo.InvariantCulture) ?? "")).Append(':');
                Value(sb, e.Value, depth + 1);
            }
            sb.Append('}');
            return;
        }
        if (v is IEnumerable items)
        {
            sb.Append('[');
            bool first = true;
            foreach (var item in items)
            {
                if (!first) sb.Append(',');
                first = false;
                Value(sb, item, depth + 1);
            }
            sb.Append(']');
            return;
        }
        sb.Append(Json.Quote(Convert.ToString(v, CultureInfo.InvariantCulture) ?? v.GetType().Name));
    }
}
