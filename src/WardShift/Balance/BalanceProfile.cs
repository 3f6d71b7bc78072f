namespace WardShift.Balance;

/// <summary>Who plays the levels in a balance run.</summary>
public enum BalanceProfile
{
    /// <summary>A person at the model's pace: a reaction time per click, one click at a time, now and then a wrong one.</summary>
    Human,
    /// <summary>The same person, slower: <see cref="HumanModel.SlowReaction"/> seconds per click.</summary>
    SlowHuman,
    /// <summary>The bench's player: reacts at once and never errs.</summary>
    Instant,
    /// <summary>Taps a random room, counter or the accounts counter every 0.3 to 1.2 s.</summary>
    RandomTapper,
}

public static class BalanceProfiles
{
    /// <summary>The profiles a balance run plays unless told otherwise.</summary>
    public static readonly BalanceProfile[] Default = [BalanceProfile.Human, BalanceProfile.Instant, BalanceProfile.RandomTapper];

    /// <summary>The profile's name on the command line and in the report.</summary>
    public static string Name(this BalanceProfile p) => p switch
    {
        BalanceProfile.Human => "human",
        BalanceProfile.SlowHuman => "slow-human",
        BalanceProfile.Instant => "instant",
        _ => "random",
    };

    public static BalanceProfile? Parse(string name)
    {
        foreach (var p in Enum.GetValues<BalanceProfile>())
            if (p.Name() == name) return p;
        return null;
    }
}
