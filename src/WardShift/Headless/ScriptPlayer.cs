using System.Reflection;
using System.Runtime.ExceptionServices;
using WardShift.Engine.Core;

namespace WardShift.Headless;

/// <summary>
/// Plays a script into a run: before each frame, every action that has fallen due is carried out,
/// in order. Calls and loads happen between frames, as a control's operation would; taps and holds go
/// to the pointer; the back key goes down in the coming frame. A name that is not in the scene when
/// its action runs is a script error naming the line.
/// </summary>
public sealed class ScriptPlayer : IFrameDriver
{
    private const double Epsilon = 1e-9;

    private readonly Script script;
    private int next;

    public ScriptPlayer(Script script) { this.script = script; }

    public bool Done => next >= script.actions.Count;

    public void BeforeFrame(World world, double frameStart, PointerDriver pointer, ref bool backPressed)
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
                case ScriptActionKind.Key: backPressed = true; break;
                case ScriptActionKind.TapWorld:
                    {
                        var p = a.point;
                        pointer.Enqueue(() => PointerDriver.ScreenPointOf(world, p)
                            ?? throw new ScriptException($"{where}: the scene has no camera to tap the world through"));
                        break;
                    }
                default:
                    {
                        string name = a.target;
                        pointer.Enqueue(() =>
                        {
                            var o = world.Find(name) ?? throw new ScriptException($"{where}: there is no object named \"{name}\" in scene {world.ActiveScene}");
                            return PointerDriver.ScreenPointOf(o, out string problem) ?? throw new ScriptException($"{where}: {problem}");
                        }, a.kind == ScriptActionKind.Hold ? a.holdFor : 0);
                        break;
                    }
            }
        }
    }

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
        }
        else
        {
            context = world.Find("Canvas") ?? throw new ScriptException($"{where}: there is no object named \"Canvas\" in scene {world.ActiveScene} to call \"{operation}\" on");
            if (!HasOperation(context, operation, withParents: true))
                throw new ScriptException($"{where}: \"Canvas\" has no operation \"{operation}\"");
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

    private static bool HasOperation(GameObject o, string method, bool withParents)
    {
        for (var at = o; at != null; at = withParents ? at.Parent : null)
            foreach (var c in at.Components)
                if (c is Behaviour && c.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static, Type.EmptyTypes) != null)
                    return true;
        return false;
    }
}
