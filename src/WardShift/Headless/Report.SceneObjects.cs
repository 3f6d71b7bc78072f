/*
 * Builds the optional "scene objects" part of the JSON report by walking the object tree, then
 * writing a flat list. AppendSceneObjects takes the live roots, and Collect goes down from each
 * one, with Segments supplying the names that make up the paths. After sorting, SceneObject writes
 * each entry and asks Component for the details of each engine component, which go through Field
 * to the report's shared Value writer. A single counting dictionary is passed through the whole
 * walk and cleared for each group of siblings.
 */
using System.Globalization;
using System.Text;
using WardShift.Engine.Animation;
using WardShift.Engine.Audio;
using WardShift.Engine.Core;
using WardShift.Engine.Diagnostics;
using WardShift.Engine.Rendering;
using WardShift.Engine.UI;

namespace WardShift.Headless;

// "scene objects": what each object of the world looks like and says, as far as the rules can change it.
public static partial class Report
{
    /// <summary>
    /// Appends "scene objects": every live object (the active scene's and the persistent ones), in
    /// creation order, with its path of names, active flags, world position, local scale and the
    /// state of its engine components. Only ever called on request, so a plain run pays nothing.
    /// </summary>
    private static void AppendSceneObjects(StringBuilder sb, World world)
    {
        var objects = new List<(GameObject o, string path)>(512);
        var roots = new List<GameObject>(world.Roots.Count);
        // Skipping a destroyed root also leaves out everything below it, because Collect is never
        // called on it.
        foreach (var r in world.Roots) if (!r.Destroyed) roots.Add(r);
        var repeated = new Dictionary<string, int>(StringComparer.Ordinal);
        var rootPaths = Segments(roots, repeated);
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], rootPaths[i], objects, repeated);
        // The walk yields parents before their children, root by root; this sort replaces that
        // with creation order across the whole world.
        objects.Sort((a, b) => a.o.CreationOrder.CompareTo(b.o.CreationOrder));

        sb.Append(",\"scene objects\":[");
        for (int i = 0; i < objects.Count; i++)
        {
            if (i > 0) sb.Append(',');
            SceneObject(sb, objects[i].o, objects[i].path);
        }
        sb.Append(']');
    }

    /// <summary>
    /// Adds the object, then its live descendants depth first. The caller has already checked that
    /// the object itself is not destroyed.
    /// </summary>
    private static void Collect(GameObject o, string path, List<(GameObject, string)> into, Dictionary<string, int> repeated)
    {
        into.Add((o, path));
        if (o.ChildCount == 0) return;
        var children = new List<GameObject>(o.ChildCount);
        for (int i = 0; i < o.ChildCount; i++)
            if (!o.GetChild(i).Destroyed) children.Add(o.GetChild(i));
        // The names are finished strings before the recursion starts, so deeper calls may clear
        // and refill the shared dictionary.
        var names = Segments(children, repeated);
        for (int i = 0; i < children.Count; i++) Collect(children[i], path + "/" + names[i], into, repeated);
    }

    /// <summary>Each object's name, with its child index in brackets where a sibling shares the name.</summary>
    private static string[] Segments(List<GameObject> siblings, Dictionary<string, int> repeated)
    {
        // Left-over counts from another group would put brackets on names that are unique here.
        repeated.Clear();
        foreach (var s in siblings) repeated[s.Name] = repeated.GetValueOrDefault(s.Name) + 1;
        var names = new string[siblings.Count];
        for (int i = 0; i < siblings.Count; i++)
        {
            var o = siblings[i];
            // Only live siblings are counted, but the index also counts destroyed ones. With
            // children Bed (destroyed), Bed, Bed the live two become Bed[1] and Bed[2]; were only
            // the last one live, it would be plain Bed.
            names[i] = repeated[o.Name] > 1 ? o.Name + "[" + ChildIndex(o).ToString(CultureInfo.InvariantCulture) + "]" : o.Name;
        }
        return names;
    }

    /// <summary>Where the object sits among its parent's children (or the world's roots), as child lookups count.</summary>
    private static int ChildIndex(GameObject o)
    {
        // A root has no parent to ask, so its place comes from the world's root list.
        if (o.Parent == null)
        {
            var roots = o.World.Roots;
            for (int i = 0; i < roots.Count; i++) if (roots[i] == o) return i;
            return -1;
        }
        for (int i = 0; i < o.Parent.ChildCount; i++) if (o.Parent.GetChild(i) == o) return i;
        return -1;
    }

    private static void SceneObject(StringBuilder sb, GameObject o, string path)
    {
        sb.Append("{\"path\":").Append(Json.Quote(path));
        if (o.Tag.Length > 0) sb.Append(",\"tag\":").Append(Json.Quote(o.Tag));
        sb.Append(",\"active\":").Append(o.ActiveSelf ? "true" : "false")
          .Append(",\"activeInHierarchy\":").Append(o.ActiveInHierarchy ? "true" : "false")
          .Append(",\"position\":");
        Value(sb, o.Position, 0);
        sb.Append(",\"scale\":");
        Value(sb, o.LocalScale, 0);

        // Holds the types already written for this object, so that a repeated type gets a distinct
        // JSON key.
        var seen = new List<Type>(o.Components.Count);
        foreach (var c in o.Components)
        {
            // Remembers the length before the comma and key, so the whole entry can be taken back
            // if the component has nothing to show.
            int before = sb.Length;
            sb.Append(',').Append('"').Append(c.GetType().Name);
            int same = seen.Count(t => t == c.GetType());
            // The first of a type has no suffix; the second gets #1 and the third #2.
            if (same > 0) sb.Append('#').Append(same);
            sb.Append("\":{\"enabled\":").Append(c.Enabled ? "true" : "false");
            // Truncating removes the comma, key and "enabled" together, which keeps the JSON
            // valid. A skipped component is not added to the seen types either.
            if (!Component(sb, c)) { sb.Length = before; continue; }
            seen.Add(c.GetType());
            sb.Append('}');
        }
        sb.Append('}');
    }

    /// <summary>Writes what the rules can change on an engine component; false for a component with nothing to show (areas, behaviours).</summary>
    private static bool Component(StringBuilder sb, Component c)
    {
        // Type patterns also match subclasses, and the first match wins. A new case must return
        // true, or the caller discards what it wrote.
        switch (c)
        {
            case SpriteView v:
                Field(sb, "sprite", v.Sprite);
                Field(sb, "flipX", v.FlipX);
                Field(sb, "sortingOrder", v.SortingOrder);
                return true;
            case StatePlayer p:
                Field(sb, "state", p.CurrentState);
                Field(sb, "timeInState", p.TimeInState);
                sb.Append(",\"bools\":{");
                // Without a controller "bools" stays an empty object.
                if (p.Controller != null)
                    for (int i = 0; i < p.Controller.Parameters.Count; i++)
                    {
                        if (i > 0) sb.Append(',');
                        var name = p.Controller.Parameters[i];
                        sb.Append(Json.Quote(name)).Append(':').Append(p.GetBool(name) ? "true" : "false");
                    }
                sb.Append('}');
                return true;
            case ClipPlayer p:
                Field(sb, "clip", p.CurrentClipName);
                Field(sb, "playing", p.IsPlaying);
                return true;
            case Text t:
                Field(sb, "text", t.Value);
                return true;
            case Image i:
                Field(sb, "sprite", i.Sprite);
                Field(sb, "color", i.Color);
                Field(sb, "fillAmount", i.FillAmount);
                return true;
            case Button b:
                Field(sb, "interactable", b.Interactable);
                return true;
            case SoundPlayer s:
                Field(sb, "clip", s.Clip);
                return true;
            case MusicPlayer m:
                Field(sb, "clip", m.Clip);
                return true;
            case UiRect r:
                Field(sb, "anchoredPosition", r.AnchoredPosition);
                return true;
            case Camera cam:
                Field(sb, "orthographicSize", cam.OrthographicSize);
                return true;
            default:
                return false;
        }
    }

    private static void Field(StringBuilder sb, string key, object? value)
    {
        // The leading comma relies on "enabled" having been written first. The key is not escaped,
        // so pass only plain literal names.
        sb.Append(",\"").Append(key).Append("\":");
        Value(sb, value, 0);
    }
}
