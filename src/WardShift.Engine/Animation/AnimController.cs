namespace WardShift.Engine.Animation;

/// <summary>
/// The states of a state player and the rules that pick a state from its bool parameters:
/// after a parameter changes, the first rule that applies in the current state and whose conditions
/// all hold names the next state; rules are followed until none applies (a few hops at most).
/// </summary>
public sealed class AnimController
{
    public string Name = "";
    public string DefaultState = "";
    public Dictionary<string, AnimClip> States = new(StringComparer.Ordinal);
    public List<string> Parameters = new();
    public List<AnimRule> Rules = new();
}

public sealed class AnimRule
{
    /// <summary>The state the rule leaves; empty for a rule that applies in any state.</summary>
    public string From = "";
    public List<KeyValuePair<string, bool>> When = new();
    public string State = "";
}
