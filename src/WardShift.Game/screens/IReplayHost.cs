namespace WardShift.Game.screens;

/// <summary>
/// What the program offers around recorded attempts, reached through the world's platform when it
/// has it (the window does; the headless runner and a replay being watched do not record or offer).
/// </summary>
public interface IReplayHost
{
    /// <summary>The result card has decided the level: the attempt's recording ends here.</summary>
    void LevelDecided(int level, bool won, int stars, int coins, int lost);

    /// <summary>Whether a recording of the level is kept: its best-rated attempt, or its last one.</summary>
    bool HasReplay(int level, bool best);

    /// <summary>Why the level's attempt just decided cannot be watched (its recording could not be saved), for the player; null otherwise.</summary>
    string? NotKept(int level);

    /// <summary>Asks to watch a kept recording once the current frame is over.</summary>
    void WatchReplay(int level, bool best);
}
