using System.Numerics;
using WardShift.Engine.App;
using WardShift.Engine.Content;
using WardShift.Engine.Core;
using WardShift.Engine.Diagnostics;
using WardShift.Engine.Input;
using WardShift.Engine.Physics;
using WardShift.Engine.Store;
using WardShift.Engine.UI;
using WardShift.Game.boot;
using WardShift.Game.session;

namespace WardShift.Tests.Support;

/// <summary>
/// Drives the real game on the headless loop for scenario tests: frames of 1/60 s, taps through the
/// real pointer path, calls of screen operations, and reads of any behaviour field by its name.
/// </summary>
public sealed class GameHarness
{
    private static ContentLibrary? shared;
    private FrameInput next;
    private bool releaseNext;

    public GameHarness(int seed = 1, IKeyValueStore? store = null, bool trace = false, ContentLibrary? content = null, IPlatform? platform = null)
    {
        Store = store ?? new MemoryStore();
        if (trace) Trace = new StringWriter();
        World = GameBoot.Start(content ?? Content, Store, seed, platform, w =>
        {
            w.DrawsPoses = false;
            if (Trace != null) w.Trace = new TraceWriter(w, Trace);
        });
    }

    /// <summary>The repository's content, loaded once for all tests.</summary>
    public static ContentLibrary Content => shared ??= GameBoot.LoadContent(ContentDir);

    public static string ContentDir
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "content", "levels.json"))) return Path.Combine(d.FullName, "content");
            throw new DirectoryNotFoundException("no content folder above " + AppContext.BaseDirectory);
        }
    }

    public World World { get; }
    public IKeyValueStore Store { get; }
    public StringWriter? Trace { get; }
    public string[] TraceLines => Trace?.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries) ?? Array.Empty<string>();

    public GameManager Gm => World.FindNeeded("GameManager").Need<GameManager>();
    public LevelManager Lm => World.FindNeeded("LevelManager").Need<LevelManager>();
    public T Behaviour<T>(string objectName) where T : class => World.FindNeeded(objectName).Need<T>();

    /// <summary>Loads a level at once, as the level page does, and lets its first frame run.</summary>
    public GameHarness Level(int n)
    {
        World.LoadSceneNow(n);
        Frame();
        return this;
    }

    /// <summary>Presses the screen's play control operation.</summary>
    public GameHarness Play() { Call("PlayGame"); return this; }

    public void Call(string operation) => World.Ui.Call(operation, World.FindNeeded("Canvas"));

    /// <summary>One frame; <paramref name="draw"/> runs where the window would draw (before end-of-frame waits).</summary>
    public void Frame(double dt = 1 / 60.0, Action? draw = null)
    {
        var input = next;
        World.Frame(dt, input, draw);
        next.PointerPressed = false;
        next.BackPressed = false;
        next.KeysPressed = default;
        next.PointerReleased = false;
        if (releaseNext) { next.PointerHeld = false; next.PointerReleased = true; releaseNext = false; }
    }

    /// <summary>Runs frames until this much more game time has passed.</summary>
    public void Run(float seconds)
    {
        float until = World.Time + seconds;
        while (World.Time < until - 1e-6f) Frame();
    }

    /// <summary>Runs frames until the condition holds (or fails the test after the limit).</summary>
    public void RunUntil(Func<bool> condition, float limitSeconds = 120)
    {
        float until = World.Time + limitSeconds;
        while (!condition())
        {
            if (World.Time > until) throw new TimeoutException($"condition not met within {limitSeconds} s (game time {World.Time})");
            Frame();
        }
    }

    /// <summary>Runs fixed steps one at a time (a frame of exactly one step each).</summary>
    public void Steps(int n) { for (int i = 0; i < n; i++) Frame(World.FixedStep); }

    /// <summary>A tap on the named object, through the pointer: pressed in the next frame, released in the one after.</summary>
    public void Tap(string objectName) => TapScreen(ScreenPointOf(objectName));

    public void TapWorld(float x, float y) => TapScreen(World.MainCamera!.WorldToScreen(new Vector3(x, y, 0)));

    public void TapScreen(Vector2 screen)
    {
        next.PointerPosition = screen;
        next.PointerPressed = true;
        next.PointerHeld = true;
        releaseNext = true;
    }

    /// <summary>Holds the pointer down on the named object until <see cref="Release"/>.</summary>
    public void Hold(string objectName)
    {
        next.PointerPosition = ScreenPointOf(objectName);
        next.PointerPressed = true;
        next.PointerHeld = true;
    }

    public void Release() { next.PointerHeld = false; next.PointerReleased = true; }

    public void Back() => next.BackPressed = true;

    /// <summary>The key goes down in the next frame (with Shift held, for Shift+Tab).</summary>
    public void Press(Key key, bool shift = false)
    {
        next.KeysPressed = next.KeysPressed.With(key);
        next.ShiftHeld = shift;
    }

    /// <summary>From the next frame on, the window has lost the focus (or not, again).</summary>
    public bool WindowInactive { set => next.WindowInactive = value; }

    public Vector2 ScreenPointOf(string objectName)
    {
        var o = World.FindNeeded(objectName);
        if (o.Get<HitArea>() is { } hit) return World.MainCamera!.WorldToScreen(new Vector3(hit.Centre, 0));
        var box = UiLayout.BoxOf(o) ?? throw new InvalidOperationException($"{objectName} is neither a tap target nor a widget");
        return UiLayout.CanvasToScreen(World, new Vector2(box.X + box.W / 2, box.Y + box.H / 2));
    }

    /// <summary>The spawned patients' behaviours, in spawn order.</summary>
    public List<WardShift.Game.patients.PatientMovement> Patients()
    {
        var root = World.FindNeeded("Patients");
        var list = new List<WardShift.Game.patients.PatientMovement>();
        for (int i = 0; i < root.ChildCount; i++) list.Add(root.GetChild(i).GetChild(0).Need<WardShift.Game.patients.PatientMovement>());
        return list;
    }
}
