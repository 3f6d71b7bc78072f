using System.Collections;

namespace WardShift.Engine.Timing;

/// <summary>
/// A timed sequence of one wait and then one action, made once with its behaviour and started again
/// as often as the rule needs, so starting it in play allocates nothing (an iterator method makes a
/// new object on every call). Started while a run of it is still waiting, it starts a run of its own.
/// </summary>
public sealed class WaitThen : IEnumerator
{
    private readonly Wait wait;
    private readonly Action then;
    private bool waiting;

    public WaitThen(Wait wait, Action then)
    {
        this.wait = wait;
        this.then = then;
    }

    /// <summary>This sequence ready to run from its start, or a fresh one while this one is still waiting.</summary>
    public IEnumerator Run()
    {
        if (waiting) return new WaitThen(wait, then);
        return this;
    }

    public object? Current => waiting ? wait : null;

    public bool MoveNext()
    {
        if (!waiting)
        {
            waiting = true;
            return true;
        }
        // Free again before the action runs, so the action may start it anew.
        waiting = false;
        then();
        return false;
    }

    public void Reset() => waiting = false;
}
