using WardShift.Engine.Animation;
using WardShift.Engine.Core;
using WardShift.Engine.Timing;
using WardShift.Engine.UI;
using WardShift.Game.session;

namespace WardShift.Game.screens;

public sealed partial class UIManager
{
    /// <summary>Opens the result card with the level's numbers; 0.6 s later the verdict, the stars and the store writes.</summary>
    public void EnablePanelLevelFinished()
    {
        var level = lm!.Need<LevelManager>();
        var session = gm!.Need<GameManager>();
        ResultText(0).Value = Decimal(level.coinCollected - (int)timeLeft);
        ResultText(3).Value = Decimal(session.totalPatients - level.patientLost);
        ResultText(4).Value = Decimal(level.patientLost);
        panelLevelFinished!.SetActive(true);
        ResultCard.Need<StatePlayer>().Play("PanelEnable");
        levelFinishPanelEnabled = true;
        World.Trace?.Emit("panel shown", ("panel", panelLevelFinished.Name));
        StartSequence(nameof(WaitForLevelCompleteAnim), resultVerdict.Run());
    }

    private void WaitForLevelCompleteAnim()
    {
        var level = lm!.Need<LevelManager>();
        var session = gm!.Need<GameManager>();
        var card = ResultCard;
        int n = World.ActiveScene;
        if (!level.IsWon())
        {
            session.PlayEffect(Effect.LevelLost);
            card.GetChild(5).Need<UiRect>().AnchoredPosition = new(-70, -376);
            card.GetChild(6).Need<UiRect>().AnchoredPosition = new(170, -376);
            card.Need<Image>().Sprite = World.Content.Sprite(Pictures.Failed);
            card.GetChild(7).SetActive(false);
            ResultText(1).Value = "0";
            CardTitle.Value = "Level failed";
            World.Trace?.Emit("result", ("won", false), ("stars", 0), ("coins", level.coinCollected));
            NoteResult(false, 0, level.coinCollected, level.patientLost);
        }
        else
        {
            session.PlayEffect(Effect.LevelWon);
            int stars = StarRating(level.coinCollected, level.minCoinCollect, level.patientLost);
            if (stars > 0)
            {
                for (int k = 0; k < stars; k++) card.GetChild(8).GetChild(k).Need<Image>().Color = Color.White;
                card.Need<StatePlayer>().Play(StarStates[stars - 1]);
                var key = ProgressKeys.Level(n);
                if (World.Store.GetInt(key) < stars) World.Store.SetInt(key, stars);
            }
            card.Need<Image>().Sprite = World.Content.Sprite(Pictures.Won);
            // Saturates: a total past the largest integer would wrap to a negative count.
            long total = (long)World.Store.GetInt(ProgressKeys.TotalCoins) + level.coinCollected;
            World.Store.SetInt(ProgressKeys.TotalCoins, (int)System.Math.Clamp(total, 0, int.MaxValue));
            if (World.Store.GetInt(ProgressKeys.CurrentLevel) < n + 1 && n + 1 <= ProgressKeys.LevelCount)
                World.Store.SetInt(ProgressKeys.CurrentLevel, n + 1);
            ResultText(1).Value = Decimal((int)timeLeft);
            CardTitle.Value = "Level complete";
            World.Trace?.Emit("result", ("won", true), ("stars", stars), ("coins", level.coinCollected));
            NoteResult(true, stars, level.coinCollected, level.patientLost);
        }
        ResultText(2).Value = Decimal(level.coinCollected);
    }

    // The card's state for one, two and three stars.
    private static readonly string[] StarStates = ["star1", "star2", "star3"];

    /// <summary>Stars of a won level, first match wins: 3 above goal + 20 with nobody lost, 2 between, 1 above the goal with at most one lost.</summary>
    public static int StarRating(int c, int g, int lost)
    {
        if (c > g + StarMargin && lost == 0) return 3;
        if (g < c && c < g + StarMargin && lost == 0) return 2;
        if (c > g && lost <= 1) return 1;
        return 0;
    }

    private GameObject ResultCard => panelLevelFinished!.GetChild(0);

    /// <summary>The card's title on its ribbon (child 9), which names the verdict once it is known.</summary>
    private Text CardTitle => ResultCard.GetChild(9).Need<Text>();

    /// <summary>Result text k: child k of child 0 of child 7 of the screen root.</summary>
    private Text ResultText(int k) => GameObject.GetChild(7).GetChild(0).GetChild(k).Need<Text>();
}
