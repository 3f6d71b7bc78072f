namespace WardShift.Engine.Animation;

/// <summary>
/// The states of a state player and the rules that pick a state from its bool parameters:
/// after a parameter changes, the first rule whose conditions all hold names the state to be in.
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
    public List<KeyValuePair<string, bool>> when = new();
    public string state = "";
}
