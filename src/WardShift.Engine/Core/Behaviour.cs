using System.Collections;
using WardShift.Engine.Timing;

namespace WardShift.Engine.Core;

/// <summary>
/// Base of every game behaviour. The engine calls five hooks:
/// <list type="bullet">
/// <item><c>onCreate</c> when the object is created (at scene load: every object's onCreate before any onSceneBegin);</item>
/// <item><c>onSceneBegin</c> once, before the behaviour's first step (objects created in play get it before their first step);</item>
/// <item><c>onFixedStep</c> every fixed step (50 per second), where <see cref="World.DeltaTime"/> is 0.02;</item>
/// <item><c>onFrame</c> every rendered frame, with the frame's elapsed time;</item>
/// <item><c>onAreaEnter</c> when this object's trigger area begins to overlap another one.</item>
/// </list>
/// Hooks run only while the component is enabled and its object active and not destroyed.
/// Timed sequences and delayed calls run on game time and are never cancelled; they end with their object.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool created;
    internal bool begun;

    protected internal virtual void onCreate() { }
    protected internal virtual void onSceneBegin() { }
    protected internal virtual void onFixedStep() { }
    protected internal virtual void onFrame() { }
    protected internal virtual void onAreaEnter(GameObject other) { }

    /// <summary>How many copies this behaviour hangs under its own object in play; a copy of it built ahead has room for them.</summary>
    protected internal virtual int ChildrenMadeInPlay => 0;

    internal bool Live => Enabled && !GameObject.Retired && GameObject.ActiveInHierarchy;

    /// <summary>The first live object with exactly this name, or null.</summary>
    protected GameObject? Find(string name) => World.Find(name);

    /// <summary>The object with this name; its absence is a content fault.</summary>
    protected GameObject FindNeeded(string name) => World.FindNeeded(name);

    /// <summary>Starts a timed sequence named after the routine that runs it.</summary>
    protected void StartSequence(string name, IEnumerator routine) => World.Scheduler.Start(this, name, routine);

    /// <summary>Calls the named public or private method of this behaviour once, after the given game-time delay.</summary>
    protected void Invoke(string methodName, float delay) => World.Scheduler.Invoke(this, methodName, delay);

    protected float Time => World.Time;
    protected float DeltaTime => World.DeltaTime;
}
