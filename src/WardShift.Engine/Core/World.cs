using System.Numerics;
using WardShift.Engine.Animation;
using WardShift.Engine.App;
using WardShift.Engine.Audio;
using WardShift.Engine.Content;
using WardShift.Engine.Diagnostics;
using WardShift.Engine.Input;
using WardShift.Engine.Math;
using WardShift.Engine.Physics;
using WardShift.Engine.Rendering;
using WardShift.Engine.Store;
using WardShift.Engine.Timing;
using WardShift.Engine.UI;

namespace WardShift.Engine.Core;

/// <summary>
/// One run of the game: the scene graph, the frame and fixed-step loop, game time, input, random
/// draws, physics queries, the store and the platform services. Runs with or without a window.
/// </summary>
public sealed class World
{
    public const float FixedStep = 0.02f;
    /// <summary>The most game time one frame may catch up, so a stall does not spiral.</summary>
    public const double MaxCatchUp = 0.1;

    private readonly List<GameObject> roots = new();
    private readonly List<Behaviour> stepping = new();
    private readonly List<Behaviour> framing = new();
    private readonly List<Behaviour> pendingBegin = new();
    private readonly List<Animator> animators = new();
    // Animators playing a clip that ends; with nothing drawn, only these need their clocks.
    private readonly List<Animator> ending = new();
    private bool retiredWaiting;
    private readonly List<GameObject> toDestroy = new();
    private int requestedScene = -1;

    internal readonly NameIndex Names = new();
    private readonly SceneBuilder builder;

    public World(ContentLibrary content, IKeyValueStore store, int seed, IPlatform? platform = null)
    {
        Content = content;
        Store = store;
        Random = new GameRandom(seed);
        Platform = platform ?? new NullPlatform();
        Scheduler = new Scheduler(this);
        Input = new InputState(this);
        Physics = new Physics2D();
        Ui = new UiEvents(this);
        Pointer = new PointerQuery(this);
        MakeVisits();
        builder = new SceneBuilder(this);
    }

    public readonly ContentLibrary Content;
    public readonly IKeyValueStore Store;
    public readonly GameRandom Random;
    public readonly IPlatform Platform;
    public readonly InputState Input;
    public readonly Physics2D Physics;
    /// <summary>What the pointer is over: the world object and the control; see <see cref="PointerQuery"/>.</summary>
    public readonly PointerQuery Pointer;
    public readonly UiEvents Ui;
    public Scheduler Scheduler { get; }

    /// <summary>Where trace events go; null when tracing is off.</summary>
    public TraceWriter? Trace;

    /// <summary>Called at the end of every fixed step (behaviours and contacts done), for checks that watch the whole world.</summary>
    public Action? AfterFixedStep;

    /// <summary>Called at the start of every frame with its elapsed time and input, as received (recordings).</summary>
    public FrameTap? FrameTap;

    /// <summary>Game time in seconds: the fixed-step clock inside a fixed step, the frame clock elsewhere.</summary>
    public float Time { get; private set; }
    /// <summary>0.02 inside a fixed step, the frame's elapsed game time elsewhere.</summary>
    public float DeltaTime { get; private set; }
    public bool InFixedStep { get; private set; }
    public long StepCount { get; private set; }
    public long FrameCount { get; private set; }
    public int ActiveScene { get; private set; } = -1;
    /// <summary>Scenes loaded so far; a scene loaded again (a retried level) counts again.</summary>
    public long SceneLoads { get; private set; }
    /// <summary>Screen size in pixels, as the window (or the headless runner) reports it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    public bool QuitRequested { get; private set; }
    /// <summary>Whether animations write their poses each frame; only a window needs them.</summary>
    public bool DrawsPoses = true;
    /// <summary>Whether something reads every animation's clock even with nothing drawn (a report of the scene's objects).</summary>
    public bool ReadsAnimationClocks;

    private double frameClock;   // seconds of game time, double so long runs do not drift

    /// <summary>Moves on whenever an active flag, a parent or a removal changes, so cached answers about the hierarchy know they are stale.</summary>
    internal int hierarchyVersion { get; private set; }

    internal void HierarchyChanged() => hierarchyVersion++;

    public ListView<GameObject> Roots => new(roots);

    // ---------------------------------------------------------------- objects

    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var o = new GameObject(this, name);
        Names.Add(o);
        if (parent == null) roots.Add(o); else o.SetParent(parent);
        return o;
    }

    /// <summary>An object of a copy built ahead: in no scene, not found by name, until the copy is placed.</summary>
    internal GameObject CreateUnplaced(string name, GameObject? parent)
    {
        var o = new GameObject(this, name);
        if (parent != null) o.SetParent(parent);
        return o;
    }

    /// <summary>The first live object with exactly this name (case-sensitive), or null.</summary>
    public GameObject? Find(string name) => Names.First(name);

    public GameObject FindNeeded(string name) =>
        Find(name) ?? throw new ContentException($"scene {ActiveScene} has no object named \"{name}\"");

    /// <summary>Copies a template at a world position, as the newest child of parent (or a root). Its behaviours get onCreate at once.</summary>
    public GameObject Instantiate(Template template, Vector3 position, GameObject? parent = null)
    {
        GameObject built;
        if (spares.TryGetValue(template, out var waiting) && waiting.Count > 0) built = Place(waiting.Pop(), parent);
        else built = FreeBuilder().BuildTemplate(template, parent);
        built.Position = position;
        RunCreate(built);
        return built;
    }

    // One builder serves every copy; a copy made while another is being built gets its own.
    private SceneBuilder FreeBuilder() => builder.busy ? new SceneBuilder(this) : builder;

    // Copies built ahead, per template, until the scene changes.
    private readonly Dictionary<Template, Stack<PreparedCopy>> spares = new();

    /// <summary>
    /// Builds copies of the template ahead until as many wait, and as many of every template their fields
    /// name (the copies a copy makes in play), so that copying them in play builds nothing and allocates
    /// nothing. A copy made from a spare is the copy building it then would give. Spares go with the scene.
    /// The object the copies will hang under, if given, gets room for count more children; the room is
    /// not added up over templates, so copies of several templates that share one count (a patient of any
    /// kind) share it.
    /// </summary>
    public void Prepare(Template template, int count, GameObject? under = null)
    {
        under?.MakeRoomForChildren(count);
        if (!spares.TryGetValue(template, out var waiting)) spares[template] = waiting = new Stack<PreparedCopy>(count);
        if (waiting.Count >= count) return;
        int adding = count - waiting.Count;
        PreparedCopy copy;
        do
        {
            waiting.Push(copy = FreeBuilder().PrepareTemplate(template));
            MakeRoomForChildrenMadeInPlay(copy);
        }
        while (waiting.Count < count);
        MakeRoom(copy, adding);
        foreach (var made in copy.Makes) Prepare(made, count);
    }

    // The loop's lists and the name index get room for the spares now, so placing them grows nothing.
    private void MakeRoom(PreparedCopy copy, int copies)
    {
        foreach (var o in copy.Objects) Names.MakeRoom(o.Name, copies, room);
        int steps = 0, frames = 0, animated = 0;
        foreach (var c in copy.Components)
        {
            if (c is Behaviour b)
            {
                if (Overrides(b.GetType(), "onFixedStep")) steps++;
                if (Overrides(b.GetType(), "onFrame")) frames++;
            }
            if (c is Animator) animated++;
            Physics.MakeRoom(c, copies, room);
        }
        room.Grow(stepping, steps * copies);
        room.Grow(framing, frames * copies);
        room.Grow(animators, animated * copies);
        room.Grow(ending, animated * copies);
    }

    private readonly ListRoom room = new();

    // A behaviour that hangs copies under its own object (a patient's queue figure) has room for them in its copy built ahead.
    private static void MakeRoomForChildrenMadeInPlay(PreparedCopy copy)
    {
        foreach (var c in copy.Components)
            if (c is Behaviour { ChildrenMadeInPlay: > 0 } b) b.GameObject.MakeRoomForChildren(b.ChildrenMadeInPlay);
    }

    /// <summary>How many copies of the template wait, built ahead.</summary>
    public int Spares(Template template) => spares.TryGetValue(template, out var waiting) ? waiting.Count : 0;

    // Does what building the copy here would: its objects numbered and indexed in build order, hung
    // under the parent, outside names resolved, components registered.
    private GameObject Place(PreparedCopy copy, GameObject? parent)
    {
        foreach (var o in copy.Objects)
        {
            o.Renumber();
            Names.Add(o);
        }
        if (parent == null) roots.Add(copy.Root); else copy.Root.SetParent(parent);
        SceneBuilder.ResolveOutside(copy, this);
        foreach (var c in copy.Components)
        {
            NoteComponent(c);
            if (c is StatePlayer sp) sp.Start();
        }
        return copy.Root;
    }

    /// <summary>
    /// Builds a copy of the template, runs none of its hooks and removes it at once: every value its
    /// fields name (sprites, sounds, templates, controllers) is loaded, so a fault in one is found now
    /// and not when play first copies it.
    /// </summary>
    public void TryBuild(Template template)
    {
        Destroy(FreeBuilder().BuildTemplate(template, null));
    }

    /// <summary>Marks the object for removal; it takes no further part now and leaves the scene at the end of the frame.</summary>
    public void Destroy(GameObject o)
    {
        if (o.Destroyed) return;
        MarkDestroyed(o);
        toDestroy.Add(o);
    }

    private void MarkDestroyed(GameObject o)
    {
        o.Destroyed = true;
        for (int i = 0; i < o.ChildCount; i++) MarkDestroyed(o.GetChild(i));
    }

    /// <summary>
    /// Takes the object and everything under it out of play for good while it stays in the scene, found
    /// by name, reported and drawn where it stands: its behaviours get no hooks, its trigger areas are no
    /// longer tested, and where nothing draws or reads them its animations are no longer timed. For objects whose rules can no longer
    /// change anything (a patient counted out), so they cost nothing for the rest of the scene.
    /// Timed sequences and delayed calls they started still run.
    /// </summary>
    public void Retire(GameObject o)
    {
        MarkRetired(o);
        retiredWaiting = true;
    }

    private static void MarkRetired(GameObject o)
    {
        o.Retired = true;
        for (int i = 0; i < o.ChildCount; i++) MarkRetired(o.GetChild(i));
    }

    // Retired objects leave the loop's lists between passes, never while a pass walks them.
    private void DropRetired()
    {
        if (!retiredWaiting) return;
        retiredWaiting = false;
        stepping.RemoveAll(static b => b.GameObject.Retired);
        framing.RemoveAll(static b => b.GameObject.Retired);
        ending.RemoveAll(static a =>
        {
            if (!a.GameObject.Retired) return false;
            a.inEnding = false;
            return true;
        });
        Physics.DropRetired();
    }

    /// <summary>An animator began a clip that ends; headless, only such clips are timed.</summary>
    internal void NoteEndingClip(Animator a)
    {
        if (a.inEnding || a.GameObject.Retired) return;
        a.inEnding = true;
        ending.Add(a);
    }

    public void KeepAcrossLoads(GameObject o)
    {
        var root = o;
        while (root.Parent != null) root = root.Parent;
        root.Persistent = true;
    }

    internal void NoteComponent(Component c)
    {
        if (c is Behaviour b)
        {
            // Only behaviours that have a step or frame hook are called each step or frame.
            if (Overrides(b.GetType(), "onFixedStep")) stepping.Add(b);
            if (Overrides(b.GetType(), "onFrame")) framing.Add(b);
        }
        if (c is Animator a) animators.Add(a);
        if (c is Camera) cameraKnown = false;
        Physics.Register(c);
    }

    private static readonly Dictionary<(Type, string), bool> overrides = new();

    private static bool Overrides(Type t, string hook)
    {
        lock (overrides)
        {
            if (overrides.TryGetValue((t, hook), out var v)) return v;
            var m = t.GetMethod(hook, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
            return overrides[(t, hook)] = m != null && m.DeclaringType != typeof(Behaviour);
        }
    }

    internal void NoteActivated(GameObject o)
    {
        // Behaviours that were never started (their object was inactive) start before their first step.
        if (!o.ActiveInHierarchy) return;
        Visit(o, queueUnstarted);
        RestartStatePlayers(o);
    }

    private static void RestartStatePlayers(GameObject o)
    {
        if (!o.ActiveSelf) return;
        o.Pose = AnimPose.Neutral;
        if (o.Get<StatePlayer>() is { } sp) sp.Restart();
        for (int i = 0; i < o.ChildCount; i++) RestartStatePlayers(o.GetChild(i));
    }

    private static void Visit(GameObject o, Action<Behaviour> f)
    {
        var components = o.ComponentList;
        for (int i = 0; i < components.Count; i++) if (components[i] is Behaviour b) f(b);
        for (int i = 0; i < o.ChildCount; i++) Visit(o.GetChild(i), f);
    }

    // The visits' actions, made once so creating an object in play builds no delegates.
    private Action<Behaviour> queueUnstarted = null!, queueUnbegun = null!, queueLiveUnbegun = null!, create = null!;

    private void MakeVisits()
    {
        queueUnstarted = b => { if (!b.created || !b.begun) pendingBegin.Add(b); };
        queueUnbegun = b => { if (b.created && !b.begun) pendingBegin.Add(b); };
        queueLiveUnbegun = b => { if (b.created && !b.begun && b.Live) pendingBegin.Add(b); };
        create = static b =>
        {
            if (b.created || !b.Live) return;
            b.created = true;
            b.onCreate();
        };
    }

    /// <summary>Depth-first over every live object.</summary>
    public void ForEachObject(Action<GameObject> f)
    {
        foreach (var r in roots) Walk(r, f);
        static void Walk(GameObject o, Action<GameObject> f)
        {
            if (o.Destroyed) return;
            f(o);
            for (int i = 0; i < o.ChildCount; i++) Walk(o.GetChild(i), f);
        }
    }

    // ---------------------------------------------------------------- scenes

    /// <summary>Asks for a scene; it loads after the current frame.</summary>
    public void LoadScene(int index)
    {
        requestedScene = index;
        Trace?.Emit("scene load requested", ("scene", index));
    }

    /// <summary>Loads a scene at once (used only at start-up, outside any frame).</summary>
    public void LoadSceneNow(int index)
    {
        requestedScene = -1;
        spares.Clear();
        room.Clear();
        var data = Content.Scene(index);
        foreach (var r in roots.ToArray())
            if (!r.Persistent) { MarkDestroyed(r); toDestroy.Add(r); }
        RemoveDestroyed();
        ActiveScene = index;
        SceneLoads++;
        cameraKnown = false;
        var created = new SceneBuilder(this).BuildScene(data);
        foreach (var o in created) RunCreateOnly(o);
        foreach (var o in created) Visit(o, queueLiveUnbegun);
        Trace?.Emit("scene loaded", ("scene", index));
        RunPendingBegins();
    }

    private void RunCreate(GameObject o)
    {
        RunCreateOnly(o);
        Visit(o, queueUnbegun);
    }

    private void RunCreateOnly(GameObject o) => Visit(o, create);

    private readonly List<Behaviour> beginBatch = new();

    private void RunPendingBegins()
    {
        while (pendingBegin.Count > 0)
        {
            var batch = beginBatch;
            batch.Clear();
            batch.AddRange(pendingBegin);
            pendingBegin.Clear();
            foreach (var b in batch)
                if (!b.created && b.Live) { b.created = true; b.onCreate(); }
            foreach (var b in batch)
                if (b.created && !b.begun && b.Live) { b.begun = true; b.onSceneBegin(); }
        }
    }

    // ---------------------------------------------------------------- the loop

    /// <summary>
    /// One rendered frame: input, the fixed steps that fall due, onFrame, due sequences and calls,
    /// drawing (the callback), end-of-frame waits, removals and a requested scene load.
    /// </summary>
    public void Frame(double elapsed, in FrameInput frameInput, Action? draw = null)
    {
        FrameTap?.Invoke(elapsed, in frameInput);
        FrameCount++;
        Input.BeginFrame(frameInput);

        double target = frameClock + System.Math.Min(System.Math.Max(elapsed, 0), MaxCatchUp);
        // Fixed steps: the clock is the step count times 0.02, computed in double to avoid drift.
        while ((StepCount + 1) * (double)FixedStep <= target + 1e-9)
            FixedStepOnce();

        frameClock = target;
        Time = (float)frameClock;
        DeltaTime = (float)System.Math.Min(System.Math.Max(elapsed, 0), MaxCatchUp);
        RunPendingBegins();

        // A hook may add behaviours (they wait for the next pass) but removals and retirements wait
        // for the end of the pass, so the list is walked as it stood when the pass began, uncopied.
        for (int i = 0, n = framing.Count; i < n; i++)
        {
            var b = framing[i];
            if (b.Live) b.onFrame();
        }
        DropRetired();

        Ui.ProcessFrame();
        Scheduler.RunFrameDue();

        AdvanceAnimators();

        draw?.Invoke();
        Scheduler.RunEndOfFrame();

        RemoveDestroyed();
        if (requestedScene >= 0) LoadSceneNow(requestedScene);
    }

    private void FixedStepOnce()
    {
        StepCount++;
        InFixedStep = true;
        Time = (float)(StepCount * (double)FixedStep);
        DeltaTime = FixedStep;
        Input.BeginStep();
        RunPendingBegins();

        for (int i = 0, n = stepping.Count; i < n; i++)
        {
            var b = stepping[i];
            if (b.Live) b.onFixedStep();
        }
        DropRetired();
        Physics.RunContacts();

        InFixedStep = false;
        Input.EndStep();
        AfterFixedStep?.Invoke();
    }

    // In a window every animator writes its pose each frame. Headless nothing is drawn: a looping clip's
    // clock matters to no rule, so unless a report reads the clocks only clips that end (a lift's ride,
    // a state that moves on) are timed, and those of retired objects not at all.
    private void AdvanceAnimators()
    {
        if (DrawsPoses || ReadsAnimationClocks)
            for (int i = 0; i < animators.Count; i++) animators[i].Advance(DeltaTime);
        else
            for (int i = 0; i < ending.Count; i++) ending[i].Advance(DeltaTime);
        ending.RemoveAll(static a =>
        {
            if (a.PlaysEndingClip && !a.GameObject.Destroyed) return false;
            a.inEnding = false;
            return true;
        });
    }

    private void RemoveDestroyed()
    {
        if (toDestroy.Count == 0) return;
        foreach (var o in toDestroy) Detach(o);
        toDestroy.Clear();
        stepping.RemoveAll(b => b.GameObject.Destroyed);
        framing.RemoveAll(b => b.GameObject.Destroyed);
        animators.RemoveAll(a => a.GameObject.Destroyed);
        ending.RemoveAll(static a =>
        {
            if (!a.GameObject.Destroyed) return false;
            a.inEnding = false;
            return true;
        });
        Physics.DropDestroyed();
        Scheduler.DropDestroyed();
    }

    private void Detach(GameObject o)
    {
        UnIndex(o);
        if (o.Parent == null) roots.Remove(o); else o.SetParent(null);
        void UnIndex(GameObject g)
        {
            Names.Remove(g);
            for (int i = 0; i < g.ChildCount; i++) UnIndex(g.GetChild(i));
        }
    }

    // ---------------------------------------------------------------- services

    public void Quit()
    {
        QuitRequested = true;
        Trace?.Emit("quit");
        Platform.Quit();
    }

    /// <summary>The scene's main camera: the first camera tagged "MainCamera", else the first camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (cameraKnown && cameraCache != null && !cameraCache.GameObject.Destroyed) return cameraCache;
            cameraCache = FindMainCamera();
            cameraKnown = true;
            return cameraCache;
        }
    }

    private Camera? cameraCache;
    private bool cameraKnown;

    private Camera? FindMainCamera()
    {
        {
            Camera? first = null;
            Camera? tagged = null;
            ForEachObject(o =>
            {
                if (tagged != null) return;
                var c = o.Get<Camera>();
                if (c == null) return;
                first ??= c;
                if (o.Tag == "MainCamera") tagged = c;
            });
            return tagged ?? first;
        }
    }
}
