/*
 * Lets engine tests describe scenes as in-memory data and read back what the loop did as lines of
 * text. Obj and Comp build the data, World turns lists of it into numbered scenes and loads the
 * first, and Frame advances the loop. Recorders in those scenes append to one static log, which
 * World empties, so a test builds its world first and reads the log after running frames. Building
 * a second world wipes the lines of the first.
 */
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
        if (World.Input.PointerDown) { pressesSeen++; Log.Add($"press step {World.StepCount} {label}"); }
        // The flag is cleared before asking, so an instance asks once. The line is logged after
        // LoadScene returns, which lets a test tell a deferred load from an immediate one by the
        // order of the log.
        if (loadNextOnFirstStep) { loadNextOnFirstStep = false; World.LoadScene(1); Log.Add($"asked load {label}"); }
    }
    protected override void onFrame() { if (World.Input.PointerDown) Log.Add($"press frame {World.FrameCount} {label}"); }
    protected override void onAreaEnter(GameObject other) => Log.Add($"enter {label}<-{other.Name} step {World.StepCount}");

    public void Later() => Log.Add($"later {label} t={World.Time:0.00}");

    public IEnumerator Sequence()
    {
        Log.Add($"seq start t={World.Time:0.00}");
        yield return Wait.Seconds(0.5f);
        Log.Add($"seq after 0.5 t={World.Time:0.00} frame {World.FrameCount}");
        yield return Wait.NextFrame;
        Log.Add($"seq next frame {World.FrameCount}");
        yield return Wait.EndOfFrame;
        Log.Add($"seq end of frame {World.FrameCount}");
    }

    public void Begin(string name, IEnumerator routine) => StartSequence(name, routine);
    public void Call(string method, float delay) => Invoke(method, delay);
}

/// <summary>Scenes made of plain object data, for engine tests that need no game content.</summary>
public static class LoopFixture
{
    public static ObjectData Obj(string name, params ComponentData[] components)
    {
        var o = new ObjectData { Name = name, Source = "test" };
        o.Components.AddRange(components);
        return o;
    }

    /// <summary>
    /// Field values are JSON text, so a string must bring its own quotes inside the C# literal. A
    /// key given twice keeps the last value.
    /// </summary>
    public static ComponentData Comp(string type, params (string key, string json)[] fields)
    {
        var c = new ComponentData { Type = type };
        // Clone detaches the element from the document it was parsed from, so the value can
        // outlive it.
        foreach (var (k, v) in fields) c.Fields[k] = System.Text.Json.JsonDocument.Parse(v).RootElement.Clone();
        return c;
    }

    /// <summary>
    /// A scene's index is its position among the arguments, which the recorder's LoadScene(1)
    /// relies on. A reload gets the same data objects again, not fresh ones.
    /// </summary>
    public static World World(params List<ObjectData>[] scenes)
    {
        Recorder.Log.Clear();
        var content = new ContentLibrary(Path.GetTempPath());
        content.RegisterComponents(typeof(Recorder).Assembly);
        content.SceneCount = scenes.Length;
        content.SceneSource = i => new SceneData { Index = i, Source = "test", Objects = scenes[i] };
        var world = new World(content, new MemoryStore(), 1);
        world.LoadSceneNow(0);
        return world;
    }

    /// <summary>
    /// A press also counts as held in that frame; a following call without press reports neither.
    /// </summary>
    public static void Frame(this World w, double dt, bool press = false) =>
        w.Frame(dt, new FrameInput { PointerPressed = press, PointerHeld = press });
}
