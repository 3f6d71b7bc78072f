using WardShift.Engine.Core;

namespace WardShift.Engine.Animation;

/// <summary>Plays named states of its controller; bool parameters move it between states by the controller's rules.</summary>
public sealed class StatePlayer : Animator
{
    public AnimController? controller;
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private string state = "";
    // The state the rules last came to rest in for the current parameters; the rules depend on the
    // state and the parameters alone, so setting a parameter to the value it has changes nothing then.
    private string? settled;

    public string currentState => state;

    /// <summary>Seconds the current state has played: frame time while enabled, from 0 when a state starts.</summary>
    public float timeInState => playedFor;

    /// <summary>Plays the named state from its start.</summary>
    public void Play(string stateName)
    {
        var c = controller ?? throw new ContentException($"\"{gameObject.PathName}\" has a state player without a controller");
        if (!c.states.TryGetValue(stateName, out var s))
            throw new ContentException($"state \"{stateName}\" is missing from controller \"{c.name}\" on \"{gameObject.PathName}\"");
        state = stateName;
        Begin(s);
    }

    public bool HasState(string stateName) => controller != null && controller.states.ContainsKey(stateName);

    public void SetBool(string parameter, bool value)
    {
        var c = controller ?? throw new ContentException($"\"{gameObject.PathName}\" has a state player without a controller");
        if (bools.TryGetValue(parameter, out var was))
        {
            if (was == value && ReferenceEquals(settled, state)) return;
        }
        else if (!c.parameters.Contains(parameter))
            throw new ContentException($"parameter \"{parameter}\" is missing from controller \"{c.name}\"");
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
        foreach (var rule in c.rules)
        {
            if (rule.from.Length > 0 && rule.from != state) continue;
            bool all = true;
            foreach (var kv in rule.when)
                if (GetBool(kv.Key) != kv.Value) { all = false; break; }
            if (all) return rule.state;
        }
        return null;
    }

    /// <summary>Showing an object again starts its default state afresh.</summary>
    internal void Restart()
    {
        if (controller != null && controller.defaultState.Length > 0) Play(controller.defaultState);
    }

    public bool GetBool(string parameter) => bools.TryGetValue(parameter, out var v) && v;

    /// <summary>Starts the controller's default state (at creation).</summary>
    internal void Start()
    {
        if (controller != null && controller.defaultState.Length > 0 && state.Length == 0) Play(controller.defaultState);
    }

    protected override void OnClipEnded()
    {
        if (clip != null && clip.next.Length > 0) Play(clip.next);
    }
}
