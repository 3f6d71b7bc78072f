using System.Numerics;
using System.Reflection;
using System.Runtime.ExceptionServices;
using WardShift.Engine.Core;
using WardShift.Engine.Input;
using WardShift.Engine.UI;

namespace WardShift.Headless;

/// <summary>
/// Plays a script into a run: before each frame, every action that has fallen due is carried out,
/// in order. Calls and loads happen between frames, as a control's operation would; taps and holds go
/// to the pointer; a key (the back key or the desktop's Escape) goes down in the coming frame. A name that is not in the scene when
/// its action runs is a script error naming the line.
/// </summary>
public sealed class ScriptPlayer : IFrameDriver
{
    private const double Epsilon = 1e-9;

    private readonly Script script;
    private int next;

    public ScriptPlayer(Script script) { this.script = script; }

    public bool Done => next >= script.actions.Count;

    public void BeforeFrame(World world, double frameStart, PointerDriver pointer, ref DriverKeys keys)
    {
        while (next < script.actions.Count && script.actions[next].at <= frameStart + Epsilon)
        {
            var a = script.actions[next++];
            string where = $"{script.name} line {a.line}";
            switch (a.kind)
            {
                case ScriptActionKind.Call: Call(world, a.target, where); break;
                case ScriptActionKind.Load:
                    if (a.scene >= world.Content.SceneCount)
                        throw new ScriptException($"{where}: there is no scene {a.scene} (the content has 0..{world.Content.SceneCount - 1})");
                    world.LoadScene(a.scene);
                    break;
                case ScriptActionKind.Key:
                    if (a.target == Script.EscapeKey) keys.Pressed = keys.Pressed.With(Key.Escape);
                    else keys.Back = true;
                    break;
                case ScriptActionKind.TapWorld: TapWorld(world, pointer, a.point, where); break;
                default: Tap(world, pointer, a.target, a.kind == ScriptActionKind.Hold ? a.holdFor : 0, where); break;
            }
        }
    }

    // The presses' lambdas live in methods of their own: one capturing a parameter of BeforeFrame
    // would have its captures made at every call, that is on every frame.
    private static void TapWorld(World world, PointerDriver pointer, Vector2 p, string where) =>
        pointer.Enqueue(() => PointerDriver.ScreenPointOf(world, p)
            ?? throw new ScriptException($"{where}: the scene has no camera to tap the world through"));

    private static void Tap(World world, PointerDriver pointer, string name, double holdFor, string where) =>
        pointer.Enqueue(() =>
        {
            var o = world.Find(name) ?? throw new ScriptException($"{where}: there is no object named \"{name}\" in scene {world.ActiveScene}");
            return PointerDriver.ScreenPointOf(o, out string problem) ?? throw new ScriptException($"{where}: {problem}");
        }, holdFor);

    // "Op" runs on the screen controller's object ("Canvas"), "Object.Op" on the named object; the
    // engine's own dispatch does the call, after the names are checked here so a typo is the script's fault.
    private static void Call(World world, string operation, string where)
    {
        int dot = operation.LastIndexOf('.');
        GameObject? context = null;
        if (dot > 0)
        {
            string objectName = operation[..dot];
            var target = world.Find(objectName) ?? throw new ScriptException($"{where}: there is no object named \"{objectName}\" in scene {world.ActiveScene}");
            if (!HasOperation(target, operation[(dot + 1)..], withParents: false))
                throw new ScriptException($"{where}: \"{objectName}\" has no operation \"{operation[(dot + 1)..]}\"");
            if (objectName == ScreenObject) CheckAControlCalls(world, operation[(dot + 1)..], where);
        }
        else
        {
            context = world.Find(ScreenObject) ?? throw new ScriptException($"{where}: there is no object named \"Canvas\" in scene {world.ActiveScene} to call \"{operation}\" on");
            if (!HasOperation(context, operation, withParents: true))
                throw new ScriptException($"{where}: \"Canvas\" has no operation \"{operation}\"");
            CheckAControlCalls(world, operation, where);
        }
        try
        {
            world.Ui.Call(operation, context);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // The operation itself failed: that is the game's fault, reported as its own exception.
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    private const string ScreenObject = "Canvas";

    // A screen operation called where no control of the scene calls it would run against a panel
    // the screen does not have (the pause panel on the menu) and fail inside the game, perhaps only
    // later, in a timed sequence it started: that is the script's fault, found before the call.
    private static void CheckAControlCalls(World world, string operation, string where)
    {
        string bound = ScreenObject + "." + operation;
        var open = new Stack<GameObject>(world.Roots);
        while (open.Count > 0)
        {
            var o = open.Pop();
            if (o.Destroyed) continue;
            if (o.Get<Button>() is { } b && (b.OnClick.Contains(bound) || b.OnClick.Contains(operation))) return;
            for (int i = 0; i < o.ChildCount; i++) open.Push(o.GetChild(i));
        }
        throw new ScriptException($"{where}: no control of scene {world.ActiveScene} calls \"{operation}\"; a script calls only what a control of the screen could");
    }

    private static bool HasOperation(GameObject o, string method, bool withParents)
    {
        for (var at = o; at != null; at = withParents ? at.Parent : null)
            foreach (var c in at.Components)
                if (c is Behaviour && c.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static, Type.EmptyTypes) != null)
                    return true;
        return false;
    }
}
