using WardShift.Engine.Core;

namespace WardShift.Game.screens;

public sealed partial class UIManager
{
    /// <summary>The result card's "Watch replay": the attempt just played, once its result is decided.</summary>
    public void WatchReplay()
    {
        if (world.platform is not IReplayHost host) return;
        int level = world.activeScene;
        if (host.HasReplay(level, best: false)) host.WatchReplay(level, best: false);
    }

    /// <summary>A level page watch mark: the best-rated attempt of the level its button is for.</summary>
    public void WatchBestReplay()
    {
        if (world.platform is not IReplayHost host) return;
        var level = world.ui.selected?.parent;
        if (level == null || !int.TryParse(level.name, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n)) return;
        if (host.HasReplay(n, best: true)) host.WatchReplay(n, best: true);
    }

    /// <summary>Tells the recording the verdict, so the attempt ends on it and a replay can check it.</summary>
    partial void NoteResult(bool won, int stars, int coins, int lost)
    {
        if (world.platform is IReplayHost host) host.LevelDecided(world.activeScene, won, stars, coins, lost);
    }
}
