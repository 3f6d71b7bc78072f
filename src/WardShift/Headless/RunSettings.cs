using WardShift.Engine.Content;
using WardShift.Engine.Store;

namespace WardShift.Headless;

/// <summary>What a headless run plays: content, store, scene, seed, script or player, end condition, trace and snapshots.</summary>
public sealed class RunSettings
{
    public RunSettings(ContentLibrary content, IKeyValueStore store)
    {
        this.content = content;
        this.store = store;
    }

    public readonly ContentLibrary content;
    public readonly IKeyValueStore store;
    public int scene;
    public int seed = 1;
    public Script? script;
    /// <summary>A built-in player (the bench's), run after the script each frame.</summary>
    public IFrameDriver? player;
    public Until until = Until.Seconds(600);
    /// <summary>Where the trace goes; null for no trace.</summary>
    public TextWriter? trace;
    /// <summary>Game times at which the report is written into the trace.</summary>
    public IReadOnlyList<double> snapshots = [];
    /// <summary>Snapshots also list every object of the scene ("scene objects").</summary>
    public bool reportScene;
}
