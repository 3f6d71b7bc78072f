using System.Collections;
using System.Globalization;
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
        ResultText(0).text = (level.coinCollected - (int)timeLeft).ToString(CultureInfo.InvariantCulture);
        ResultText(3).text = (session.totalPatients - level.patientLost).ToString(CultureInfo.InvariantCulture);
        ResultText(4).text = level.patientLost.ToString(CultureInfo.InvariantCulture);
        panelLevelFinished!.SetActive(true);
        ResultCard.Need<StatePlayer>().Play("PanelEnable");
        levelFinishPanelEnabled = true;
        world.trace?.Emit("panel shown", ("panel", panelLevelFinished.name));
        StartSequence(nameof(WaitForLevelCompleteAnim), WaitForLevelCompleteAnim());
    }

    private IEnumerator WaitForLevelCompleteAnim()
    {
        yield return Wait.Seconds(0.6f);
        var level = lm!.Need<LevelManager>();
        var session = gm!.Need<GameManager>();
        var card = ResultCard;
        int n = world.activeScene;
        if (!level.IsWon())
        {
            session.PlayEffect(5);
            card.GetChild(5).Need<UiRect>().anchoredPosition = new(-70, -376);
            card.GetChild(6).Need<UiRect>().anchoredPosition = new(170, -376);
            card.Need<Image>().sprite = world.content.Sprite("UI/Level Fail Dialog");
            card.GetChild(7).SetActive(false);
            ResultText(1).text = "0";
            CardTitle.text = "Level failed";
            world.trace?.Emit("result", ("won", false), ("stars", 0), ("coins", level.coinCollected));
            NoteResult(false, 0, level.coinCollected, level.patientLost);
        }
        else
        {
            session.PlayEffect(4);
            int stars = StarRating(level.coinCollected, level.minCoinCollect, level.patientLost);
            if (stars > 0)
            {
                for (int k = 0; k < stars; k++) card.GetChild(8).GetChild(k).Need<Image>().color = Color.White;
                card.Need<StatePlayer>().Play("star" + stars.ToString(CultureInfo.InvariantCulture));
                var key = ProgressKeys.Level(n);
                if (world.store.GetInt(key) < stars) world.store.SetInt(key, stars);
            }
            card.Need<Image>().sprite = world.content.Sprite("UI/Level Complete Dialog");
            world.store.SetInt(ProgressKeys.TotalCoins, world.store.GetInt(ProgressKeys.TotalCoins) + level.coinCollected);
            if (world.store.GetInt(ProgressKeys.CurrentLevel) < n + 1 && n + 1 <= ProgressKeys.LevelCount)
                world.store.SetInt(ProgressKeys.CurrentLevel, n + 1);
            ResultText(1).text = ((int)timeLeft).ToString(CultureInfo.InvariantCulture);
            CardTitle.text = "Level complete";
            world.trace?.Emit("result", ("won", true), ("stars", stars), ("coins", level.coinCollected));
            NoteResult(true, stars, level.coinCollected, level.patientLost);
        }
        ResultText(2).text = level.coinCollected.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Coins above the goal that three stars need more than (the briefing names the figure).</summary>
    public const int StarMargin = 20;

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
    private Text ResultText(int k) => gameObject.GetChild(7).GetChild(0).GetChild(k).Need<Text>();
}
