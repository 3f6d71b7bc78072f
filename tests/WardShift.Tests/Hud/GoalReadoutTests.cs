/*
 * Checks that the briefing and the HUD show the level's coin goal, loss limit and three-star need,
 * and that the HUD follows a loss, a reached goal and closing time. The expected values come from
 * the level manager, h.Lm, and the shown ones from text objects found by fixed child positions.
 * The briefing is read before NurseProbe.ToTheWard and the HUD after it. Some tests set fields of
 * h.Lm directly to reach a state without playing up to it.
 */
using System.Globalization;
using WardShift.Engine.Core;
using WardShift.Engine.UI;
using WardShift.Game.screens;
using WardShift.Tests.Nurse;
using WardShift.Tests.Patients;
using WardShift.Tests.Support;

namespace WardShift.Tests.Hud;

public class GoalReadoutTests
{
    static GameObject InfoBar(GameHarness h) => h.World.FindNeeded("Canvas").GetChild(4).GetChild(4);
    static Text GoalText(GameHarness h) => InfoBar(h).GetChild(0).GetChild(2).Need<Text>();
    static Text CoinsText(GameHarness h) => InfoBar(h).GetChild(0).GetChild(0).Need<Text>();
    static Text LostText(GameHarness h) => InfoBar(h).GetChild(3).GetChild(0).Need<Text>();
    static Text BriefingText(GameHarness h, int k) => h.World.FindNeeded("PanelBriefing").GetChild(0).GetChild(k).Need<Text>();

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(70)]
    public void The_hud_and_the_briefing_name_the_levels_coin_goal_loss_limit_and_three_star_need(int level)
    {
        var h = new GameHarness(3).Level(level);
        h.Run(1);
        string goal = h.Lm.minCoinCollect.ToString(CultureInfo.InvariantCulture);
        string limit = h.Lm.maxPatientLost.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(limit, BriefingText(h, 12).Value);
        // The three-star need lies 21 coins above the goal, so a goal of 90 reads "111+ coins, 0
        // lost".
        Assert.Equal($"{h.Lm.minCoinCollect + 21}+ coins, 0 lost", BriefingText(h, 10).Value);

        NurseProbe.ToTheWard(h);
        h.Run(1);
        Assert.Equal("/" + goal, GoalText(h).Value);
        Assert.Equal("0/" + limit, LostText(h).Value);
    }

    [Theory]
    [InlineData(90)]
    [InlineData(0)]
    [InlineData(455)]
    public void The_briefings_three_star_figure_is_the_least_the_rating_gives_three_stars_for(int goal)
    {
        // The rule's text must begin with the bare number, since everything before the first "+"
        // is parsed.
        int need = int.Parse(BriefingGoals.StarRule(goal).Split('+')[0], CultureInfo.InvariantCulture);
        // The figure must be the exact threshold: one coin less falls short of three stars, and so
        // do 50 coins more once a patient is lost.
        Assert.Equal(3, UIManager.StarRating(need, goal, 0));
        Assert.NotEqual(3, UIManager.StarRating(need - 1, goal, 0));
        Assert.NotEqual(3, UIManager.StarRating(need + 50, goal, 1));
    }

    [Fact]
    public void A_patient_who_gives_up_counts_as_lost_on_the_hud_at_once_and_only_once()
    {
        var h = Ward.Open(2, firstRun: false);
        h.RunUntil(() => Ward.Events(h, "gave up").Count == 1, 60);
        h.Frame();
        // The level counts it at the exit; the player sees it lost as it turns away.
        Assert.Equal(0, h.Lm.patientLost);
        Assert.Equal("1/" + h.Lm.maxPatientLost, LostText(h).Value);
        // This flag picks out the patient who is on the way out after giving up, and Single fails
        // if there is more than one.
        var p = h.Patients().Single(x => x.moveTowardsExitPointFromReceptionViaBotliftWait);
        h.RunUntil(() => p.reachedExitPoint, 30);
        h.Frame();
        Assert.Equal(1, h.Lm.patientLost);
        // The level's count has gone from 0 to 1, yet the text stays at 1: a patient already shown
        // as lost must not be added again at the exit.
        Assert.Equal("1/" + h.Lm.maxPatientLost, LostText(h).Value);
    }

    [Fact]
    public void The_goal_turns_green_once_the_coins_reach_it()
    {
        var h = new GameHarness(3).Level(2);
        NurseProbe.ToTheWard(h);
        h.Run(0.5f);
        var readout = InfoBar(h).Need<GoalReadout>();
        // Both colours are read from the GoalReadout component, so a change of palette does not
        // break the test.
        Assert.Equal(readout.normal, GoalText(h).Color);
        h.Lm.coinCollected = h.Lm.minCoinCollect;
        h.Frame();
        Assert.Equal(readout.goalReached, GoalText(h).Color);
        Assert.Equal("0", CoinsText(h).Value); // the coins text stays the patients' to write
    }

    [Fact]
    public void Closing_time_puts_up_the_banner_that_the_patients_inside_will_be_served_for_a_few_seconds()
    {
        var h = new GameHarness(3, trace: true).Level(2);
        NurseProbe.ToTheWard(h);
        // Six seconds are enough for a patient to be inside, without whom closing time would end
        // the level at once.
        h.Run(6);
        var banner = h.World.FindNeeded("ClosingNotice").GetChild(0);
        Assert.False(banner.ActiveSelf);
        // So little time is left that the next frame uses it up. The second frame gives the banner
        // its turn after the closing.
        h.Lm.timeAllotted = 0.01f;
        h.Frame();
        h.Frame();
        Assert.True(banner.ActiveSelf);
        Assert.Contains("inside will still be served", banner.GetChild(0).Need<Text>().Value);
        Assert.Single(h.TraceLines, l => l.Contains("\"closing notice\""));
        h.Run(6.1f);
        Assert.False(banner.ActiveSelf);
    }
}
