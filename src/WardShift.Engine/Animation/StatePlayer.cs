using WardShift.Engine.Core;

namespace WardShift.Engine.Animation;

/// <summary>Plays named states of its controller; bool parameters move it between states by the controller's rules.</summary>
public sealed class StatePlayer : Animator
{
    public AnimController? Controller;
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private string state = "";
    // The state the rules last came to rest in for the current parameters; the rules depend on the
    // state and the parameters alone, so setting a parameter to the value it has changes nothing then.
    private string? settled;

    public string CurrentState => state;

    /// <summary>Seconds the current state has played: frame time while enabled, from 0 when a state starts.</summary>
    public float TimeInState => PlayedFor;

    /// <summary>Plays the named state from its start.</summary>
    public void Play(string stateName)
    {
        var c = Controller ?? throw new ContentException($"\"{GameObject.PathName}\" has a state player without a controller");
        if (!c.States.TryGetValue(stateName, out var s))
            throw new ContentException($"state \"{stateName}\" is missing from controller \"{c.Name}\" on \"{GameObject.PathName}\"");
        state = stateName;
        Begin(s);
    }

    public bool HasState(string stateName) => Controller != null && Controller.States.ContainsKey(stateName);

    public void SetBool(string parameter, bool value)
    {
        var c = Controller ?? throw new ContentException($"\"{GameObject.PathName}\" has a state player without a controller");
        if (bools.TryGetValue(parameter, out var was))
        {
            if (was == value && ReferenceEquals(settled, state)) return;
        }
        else if (!c.Parameters.Contains(parameter))
            throw new ContentException($"parameter \"{parameter}\" is missing from controller \"{c.Name}\"");
        bools[parameter] = value;
        settled = null;
        for (int hop = 0; hop < 4; hop++)
        {
            var next = NextState(c);
            if (next == null || next == state)
            {
                settled = state;
                return;
            }
            Play(next);
        }
    }

    private string? NextState(AnimController c)
    {
        foreach (var rule in c.Rules)
        {
            if (rule.From.Length > 0 && rule.From != state) continue;
            bool all = true;
            foreach (var kv in rule.When)
                if (GetBool(kv.Key) != kv.Value) { all = false; break; }
            if (all) return rule.State;
        }
        return null;
    }

    /// <summary>Showing an object again starts its default state afresh.</summary>
    internal void Restart()
    {
        if (Controller != null && Controller.DefaultState.Length > 0) Play(Controller.DefaultState);
    }

    public bool GetBool(string parameter) => bools.TryGetValue(parameter, out var v) && v;

    /// <summary>Makes room for every parameter of the controller, so setting them in play allocates nothing.</summary>
    internal void ReserveParameters()
    {
        if (Controller != null) bools.EnsureCapacity(Controller.Parameters.Count);
    }

    /// <summary>Starts the controller's default state (at creation).</summary>
    internal void Start()
    {
        if (Controller != null && Controller.DefaultState.Length > 0 && state.Length == 0) Play(Controller.DefaultState);
    }

    protected override void OnClipEnded()
    {
        if (Clip != null && Clip.Next.Length > 0) Play(Clip.Next);
    }
}
