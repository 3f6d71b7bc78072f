using WardShift.Engine.Content;
using WardShift.Engine.Store;
using WardShift.Game.screens;
using WardShift.Game.session;
using WardShift.Headless;

namespace WardShift.Balance;

/// <summary>Plays one level to its end for one profile and seed, headless, and reads the result.</summary>
public static class LevelPlay
{
    public static LevelOutcome Play(ContentLibrary content, BalanceProfile profile, int level, int seed, HumanModel human)
    {
        // A player past the first-run hints: with them on, nobody ever gives up or waits too long.
        var store = new MemoryStore();
        ProgressKeys.WriteFirstRunDefaultsIfMissing(store);
        store.SetInt(ProgressKeys.ShowHint, 0);
        var runner = new Runner(new RunSettings(content, store)
        {
            scene = level,
            seed = seed,
            until = Until.Finished,
            player = Player(profile, PlayerSeed(profile, level, seed), human),
        });
        var end = runner.Run();
        var lm = runner.world.FindNeeded("LevelManager").Need<LevelManager>();
        bool finished = end == RunEnd.Finished && lm.levelFinished;
        bool won = finished && lm.IsWon();
        return new LevelOutcome(profile, level, seed, finished, won,
            won ? UIManager.StarRating(lm.coinCollected, lm.minCoinCollect, lm.patientLost) : 0,
            lm.coinCollected, lm.minCoinCollect, lm.patientLost, lm.maxPatientLost, System.Math.Max(0f, lm.timeAllotted));
    }

    private static IFrameDriver Player(BalanceProfile profile, int seed, HumanModel human) => profile switch
    {
        BalanceProfile.Human => new HumanPlayer(human, seed),
        BalanceProfile.SlowHuman => new HumanPlayer(human.Slower(), seed),
        BalanceProfile.Instant => new BenchPlayer(),
        _ => new RandomTapper(seed),
    };

    // The player's own draws differ by level and profile, so seed 3 of one level is not seed 3 of the next replayed.
    private static int PlayerSeed(BalanceProfile profile, int level, int seed) => unchecked(seed * 7919 + level * 131 + (int)profile * 17);
}
