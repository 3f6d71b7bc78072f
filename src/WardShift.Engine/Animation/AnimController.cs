namespace WardShift.Engine.Animation;

/// <summary>
/// The states of a state player and the rules that pick a state from its bool parameters:
/// after a parameter changes, the first rule that applies in the current state and whose conditions
/// all hold names the next state; rules are followed until none applies (a few hops at most).
/// </summary>
public sealed class AnimController
{
    public string name = "";
    public string defaultState = "";
    public Dictionary<string, AnimClip> states = new(StringComparer.Ordinal);
    public List<string> parameters = new();
    public List<AnimRule> rules = new();
}

public sealed class AnimRule
{
    /// <summary>The state the rule leaves; empty for a rule that applies in any state.</summary>
    public string from = "";
    public List<KeyValuePair<string, bool>> when = new();
    public string state = "";
}
