using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using WardShift.Engine.Core;
using WardShift.Tests.Support;

namespace WardShift.Tests.Engine;

/// <summary>Copies built ahead are, once placed, the copies building them at that moment would give.</summary>
public class PreparedCopyTests
{
    [Fact]
    public void A_level_builds_its_copies_ahead_and_none_of_them_is_in_the_scene_before_it_is_made()
    {
        var h = new GameHarness().Level(30);
        foreach (var t in h.Gm.patient)
        {
            Assert.Equal(h.Lm.noOfPatient.Count, h.World.Spares(t));
            Assert.Null(h.World.Find(t.Root.Name));
        }
        // The bubbles and queue figures patients make, named by the patients' fields, wait as well.
        Assert.True(h.World.Spares(h.World.Content.Template("ChatBubbleRight")) >= h.Lm.noOfPatient.Count);
        Assert.True(h.World.Spares(h.World.Content.Template("QueueFigure_Kid")) >= h.Lm.noOfPatient.Count);

        h.World.LoadSceneNow(0);
        Assert.All(h.Gm.patient, t => Assert.Equal(0, h.World.Spares(t)));
    }

    [Fact]
    public void Every_template_copied_from_a_spare_equals_a_copy_built_then()
    {
        var h = new GameHarness().Level(30);
        var w = h.World;
        // Under an inactive holder no copy's rules run, so each shows exactly what it was built as.
        var holder = w.CreateObject("holder");
        holder.SetActive(false);
        foreach (var name in w.Content.TemplateNames())
        {
            var t = w.Content.Template(name);
            w.Prepare(t, 1);
            var before = w.CreateObject("made before");
            var spare = w.Instantiate(t, new Vector3(1, 2, 0), holder);
            Assert.True(spare.CreationOrder > before.CreationOrder, name);
            Assert.Same(spare, w.Find(spare.Name));
            while (w.Spares(t) > 0) w.Instantiate(t, Vector3.Zero, holder);
            var fresh = w.Instantiate(t, new Vector3(1, 2, 0), holder);
            Assert.Equal(Describe(fresh), Describe(spare));
        }
    }

    // Every object of a copy and every public field of its components; objects of the copy by their
    // path inside it, others by their path in the scene.
    private static List<string> Describe(GameObject root)
    {
        var lines = new List<string>();
        var inside = new Dictionary<GameObject, string>();
        void Index(GameObject o, string path)
        {
            inside[o] = path;
            for (int i = 0; i < o.ChildCount; i++) Index(o.GetChild(i), path + "/" + i);
        }
        Index(root, "~");
        foreach (var (o, path) in inside)
        {
            lines.Add($"{path} {o.Name} tag={o.Tag} at={o.Position} scale={o.LocalScale} active={o.ActiveSelf}");
            foreach (var c in o.Components)
            {
                var t = c.GetType();
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public))
                    lines.Add($"{path} {t.Name}.{f.Name}={Show(f.GetValue(c), inside)}");
                foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public))
                    if (p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0 && p.DeclaringType != typeof(Component))
                        lines.Add($"{path} {t.Name}.{p.Name}={Show(p.GetValue(c), inside)}");
            }
        }
        return lines;
    }

    private static string Show(object? v, Dictionary<GameObject, string> inside) => v switch
    {
        null => "null",
        GameObject g => inside.TryGetValue(g, out var path) ? path : "@" + g.PathName,
        string s => $"\"{s}\"",
        IEnumerable items => "[" + string.Join(", ", items.Cast<object?>().Select(x => Show(x, inside))) + "]",
        _ => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "",
    };
}
