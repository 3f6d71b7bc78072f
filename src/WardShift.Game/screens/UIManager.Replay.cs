using WardShift.Engine.Core;

namespace WardShift.Game.screens;

public sealed partial class UIManager
{
    private bool resultNoted, watchAtVerdict;

    /// <summary>
    /// The result card's "Watch replay": the attempt just played, once its result is decided (a press
    /// while the card opens is kept until then); when its recording could not be saved, the player is
    /// told so instead.
    /// </summary>
    public void WatchReplay()
    {
        if (World.Platform is not IReplayHost host) return;
        if (!resultNoted)
        {
            watchAtVerdict = true;
            return;
        }
        int level = World.ActiveScene;
        if (host.HasReplay(level, best: false)) host.WatchReplay(level, best: false);
        else if (host.NotKept(level) is { } why) Toast.Show(World, why);
    }

    /// <summary>A level page watch mark: the best-rated attempt of the level its button is for.</summary>
    public void WatchBestReplay()
    {
        if (World.Platform is not IReplayHost host) return;
        var level = World.Ui.Selected?.Parent;
        if (level == null || !int.TryParse(level.Name, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n)) return;
        if (host.HasReplay(n, best: true)) host.WatchReplay(n, best: true);
    }

    /// <summary>Tells the recording the verdict, so the attempt ends on it and a replay can check it.</summary>
    private partial void NoteResult(bool won, int stars, int coins, int lost)
    {
        if (World.Platform is not IReplayHost host) return;
        host.LevelDecided(World.ActiveScene, won, stars, coins, lost);
        resultNoted = true;
        if (watchAtVerdict) WatchReplay();
    }
}
