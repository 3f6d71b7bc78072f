using System.Globalization;
using WardShift.Engine.Core;
using WardShift.Engine.UI;
using WardShift.Game.session;

namespace WardShift.Game.screens;

/// <summary>
/// On the briefing card, beside the rows the screen controller fills: how many patients the level
/// may lose and, in plain words, what three stars need (more than the goal plus the star margin, and
/// nobody lost). Written while the card shows, only when the level's numbers change.
/// </summary>
public sealed class BriefingGoals : Behaviour
{
    private GameObject? levelObject;
    private int shownGoal = -1, shownLimit = -1;

    protected override void onSceneBegin() => levelObject = Find("LevelManager");

    protected override void onFrame()
    {
        if (levelObject == null) return;
        var level = levelObject.Need<LevelManager>();
        if (level.minCoinCollect == shownGoal && level.maxPatientLost == shownLimit) return;
        shownGoal = level.minCoinCollect;
        shownLimit = level.maxPatientLost;
        LossLimitText.Value = LossLimit(shownLimit);
        StarRuleText.Value = StarRule(shownGoal);
    }

    public static string LossLimit(int maxLost) => UIManager.Decimal(maxLost);

    // Each level's rule is made once and kept, so showing a briefing again builds no text.
    private static readonly string?[] starRules = new string?[1000];

    /// <summary>"111+ coins, 0 lost" for a goal of 90: three stars need more than goal + margin coins.</summary>
    public static string StarRule(int goal) =>
        goal >= 0 && goal < starRules.Length ? starRules[goal] ??= MakeStarRule(goal) : MakeStarRule(goal);

    private static string MakeStarRule(int goal) =>
        (goal + UIManager.StarMargin + 1).ToString(CultureInfo.InvariantCulture) + "+ coins, 0 lost";

    /// <summary>Child 12 of the card, after the design's rows and the star rule.</summary>
    private Text LossLimitText => GameObject.GetChild(12).Need<Text>();

    /// <summary>Child 10 of the card.</summary>
    private Text StarRuleText => GameObject.GetChild(10).Need<Text>();
}
