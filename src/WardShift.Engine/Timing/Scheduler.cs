using System.Collections;
using System.Reflection;
using WardShift.Engine.Core;

namespace WardShift.Engine.Timing;

/// <summary>Timed sequences and delayed calls, resumed by the world's loop at the points its order names.</summary>
public sealed class Scheduler
{
    private sealed class Routine
    {
        public Behaviour owner = null!;
        public string name = "";
        public IEnumerator body = null!;
        public float due;          // for seconds waits
        public int kind;           // 0 seconds, 1 next frame, 2 end of frame
        public long frameStarted;  // a next-frame wait started in frame f resumes in a later frame
    }

    // A value, kept in lists with room made with the world: a rule may book a call on every step while it waits.
    private struct DelayedCall
    {
        public Behaviour owner;
        public MethodInvoker method;
        public float due;
        public long order;
    }

    private readonly World world;
    // Room made with the world, so the sequences of a busy level (a few per patient inside) take no new record in play.
    private const int RoutineRoom = 64;
    private readonly List<Routine> routines = new(RoutineRoom);
    private const int CallRoom = 128;
    private readonly List<DelayedCall> calls = new(CallRoom);
    private readonly List<Routine> resumeBuffer = new(RoutineRoom);
    private readonly List<DelayedCall> callBuffer = new(CallRoom);
    // Invokers call without allocating, where MethodInfo.Invoke would on every call.
    private static readonly Dictionary<(Type, string), MethodInvoker> methodCache = new();
    // Sequences' records are reused: a rule may start one for every patient.
    private readonly Stack<Routine> freeRoutines = new(RoutineRoom);
    private long callOrder;

    // Float clocks: a call due at 0.02 + 0.3 should run in the frame whose clock reads 0.32.
    private const float Slack = 1e-5f;

    private readonly Predicate<Routine> frameDue;
    private readonly Predicate<Routine> endOfFrameDue = r => r.kind == 2;

    internal Scheduler(World world)
    {
        this.world = world;
        for (int i = 0; i < RoutineRoom; i++) freeRoutines.Push(new Routine());
        frameDue = r => r.kind == 0 ? r.due <= world.Time + Slack : r.kind == 1 && r.frameStarted < world.FrameCount;
    }

    public int Pending => routines.Count + calls.Count;

    internal void Start(Behaviour owner, string name, IEnumerator body)
    {
        var r = freeRoutines.Count > 0 ? freeRoutines.Pop() : new Routine();
        r.owner = owner; r.name = name; r.body = body;
        Advance(r);
    }

    internal void Invoke(Behaviour owner, string methodName, float delay)
    {
        var key = (owner.GetType(), methodName);
        MethodInvoker? m;
        lock (methodCache)
        {
            if (!methodCache.TryGetValue(key, out m))
            {
                var method = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                    ?? throw new ContentException($"{owner.GetType().Name} has no method {methodName} to call later");
                methodCache[key] = m = MethodInvoker.Create(method);
            }
        }
        calls.Add(new DelayedCall { owner = owner, method = m, due = world.Time + delay, order = callOrder++ });
    }

    // Runs the routine up to its next wait; a finished routine is dropped.
    private void Advance(Routine r)
    {
        if (r.owner.GameObject.Destroyed || !r.body.MoveNext())
        {
            r.owner = null!; r.body = null!;
            freeRoutines.Push(r);
            return;
        }
        switch (r.body.Current)
        {
            case WaitSeconds s: r.kind = 0; r.due = world.Time + s.Duration; break;
            case WaitEndOfFrame: r.kind = 2; break;
            default: r.kind = 1; r.frameStarted = world.FrameCount; break; // null or NextFrame
        }
        routines.Add(r);
    }

    /// <summary>After the frame step: delayed calls and second waits that are due, and next-frame waits.</summary>
    internal void RunFrameDue()
    {
        // The due calls move to the buffer; the others close up in their order.
        callBuffer.Clear();
        int kept = 0;
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (c.due <= world.Time + Slack) callBuffer.Add(c);
            else calls[kept++] = c;
        }
        calls.RemoveRange(kept, calls.Count - kept);
        if (callBuffer.Count > 0)
        {
            callBuffer.Sort(static (a, b) => a.due != b.due ? a.due.CompareTo(b.due) : a.order.CompareTo(b.order));
            foreach (var c in callBuffer)
                if (!c.owner.GameObject.Destroyed) c.method.Invoke(c.owner);
            callBuffer.Clear();
        }
        Resume(frameDue);
    }

    /// <summary>After drawing: end-of-frame waits.</summary>
    internal void RunEndOfFrame() => Resume(endOfFrameDue);

    private void Resume(Predicate<Routine> due)
    {
        resumeBuffer.Clear();
        for (int i = 0; i < routines.Count; i++)
            if (due(routines[i])) resumeBuffer.Add(routines[i]);
        if (resumeBuffer.Count == 0) return;
        foreach (var r in resumeBuffer) routines.Remove(r);
        foreach (var r in resumeBuffer) Advance(r);
    }

    /// <summary>Sequences and calls die with their object.</summary>
    internal void DropDestroyed()
    {
        routines.RemoveAll(r => r.owner.GameObject.Destroyed);
        calls.RemoveAll(c => c.owner.GameObject.Destroyed);
    }
}
