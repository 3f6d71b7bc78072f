using System.Collections;
using WardShift.Engine.Content;
using WardShift.Engine.Core;
using WardShift.Engine.Input;
using WardShift.Engine.Store;
using WardShift.Engine.Timing;

namespace WardShift.Tests.Engine;

/// <summary>A behaviour that writes every hook it receives into the shared log.</summary>
public sealed class Recorder : Behaviour
{
    public static readonly List<string> Log = new();
    public string label = "";
    public bool countPresses;
    public int pressesSeen;
    public bool loadNextOnFirstStep;

    protected override void onCreate() => Log.Add($"create {label}");
    protected override void onSceneBegin() => Log.Add($"begin {label}");
    protected override void onFixedStep()
    {
        if (world.input.PointerDown) { pressesSeen++; Log.Add($"press step {world.stepCount} {label}"); }
        if (loadNextOnFirstStep) { loadNextOnFirstStep = false; world.LoadScene(1); Log.Add($"asked load {label}"); }
    }
    protected override void onFrame() { if (world.input.PointerDown) Log.Add($"press frame {world.frameCount} {label}"); }
    protected override void onAreaEnter(GameObject other) => Log.Add($"enter {label}<-{other.name} step {world.stepCount}");

    public void Later() => Log.Add($"later {label} t={world.time:0.00}");

    public IEnumerator Sequence()
    {
        Log.Add($"seq start t={world.time:0.00}");
        yield return Wait.Seconds(0.5f);
        Log.Add($"seq after 0.5 t={world.time:0.00} frame {world.frameCount}");
        yield return Wait.NextFrame;
        Log.Add($"seq next frame {world.frameCount}");
        yield return Wait.EndOfFrame;
        Log.Add($"seq end of frame {world.frameCount}");
    }

    public void Begin(string name, IEnumerator routine) => StartSequence(name, routine);
    public void Call(string method, float delay) => Invoke(method, delay);
}

/// <summary>Scenes made of plain object data, for engine tests that need no game content.</summary>
public static class LoopFixture
{
    public static ObjectData Obj(string name, params ComponentData[] components)
    {
        var o = new ObjectData { name = name, source = "test" };
        o.components.AddRange(components);
        return o;
    }

    public static ComponentData Comp(string type, params (string key, string json)[] fields)
    {
        var c = new ComponentData { type = type };
        foreach (var (k, v) in fields) c.fields[k] = System.Text.Json.JsonDocument.Parse(v).RootElement.Clone();
        return c;
    }

    public static World World(params List<ObjectData>[] scenes)
    {
        Recorder.Log.Clear();
        var content = new ContentLibrary(Path.GetTempPath());
        content.RegisterComponents(typeof(Recorder).Assembly);
        content.sceneCount = scenes.Length;
        content.sceneSource = i => new SceneData { index = i, source = "test", objects = scenes[i] };
        var world = new World(content, new MemoryStore(), 1);
        world.LoadSceneNow(0);
        return world;
    }

    public static void Frame(this World w, double dt, bool press = false) =>
        w.Frame(dt, new FrameInput { pointerPressed = press, pointerHeld = press });
}
