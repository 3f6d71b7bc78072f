using System.Text.Json;
using WardShift.Engine.Content;
using WardShift.Engine.Core;
using static WardShift.Tests.Engine.LoopFixture;

namespace WardShift.Tests.Engine;

/// <summary>A behaviour with a field of each kind the scene builder treats its own way.</summary>
public sealed class Authored : Behaviour
{
    public string label = "";
    public float speed;
    public GameObject? target;
    public List<GameObject> group = new();
    public int[] numbers = [];
}

public class SceneReloadTests
{
    [Fact]
    public void A_scene_built_again_after_its_read_values_let_their_json_go_is_built_the_same()
    {
        var authored = Comp(nameof(Authored), ("label", "\"desk\""), ("speed", "2.5"), ("target", "\"@Other\""),
            ("group", "[\"Other\", \"First\"]"), ("numbers", "[3, 1, 2]"));
        var scene = new List<ObjectData> { Obj("First", authored), Obj("Other") };
        var world = World(scene);
        var first = world.Find("First")!.Get<Authored>()!;

        world.LoadSceneNow(0);
        var again = world.Find("First")!.Get<Authored>()!;

        Assert.NotSame(first, again);
        Assert.Equal(("desk", 2.5f), (again.label, again.speed));
        Assert.Same(world.Find("Other"), again.target);
        Assert.Equal(["Other", "First"], again.group.ConvertAll(o => o.Name));
        Assert.Equal([3, 1, 2], again.numbers);
        Assert.NotSame(first.numbers, again.numbers);   // each build its own array, read from its JSON
        // Values every build shares and the names of referenced objects are kept as read; only the array keeps its JSON.
        Assert.Equal(["numbers"], authored.Fields.Where(f => f.Value.ValueKind != JsonValueKind.Undefined).Select(f => f.Key));
    }
}
