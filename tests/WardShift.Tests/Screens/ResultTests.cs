/*
 * Ends levels with chosen numbers and checks the verdict, the stars, the result card, the sounds
 * and what is stored. Finish does the common work: it loads the level, overwrites the level
 * manager's figures, raises levelFinished and runs until the result can be read. The tests then
 * look at three places: the children of the card, the traced events and the store. Two of them go
 * on to the highest levels, where progress must stop at 70.
 */
using WardShift.Engine.Animation;
using WardShift.Engine.Core;
using WardShift.Engine.Store;
using WardShift.Engine.UI;
using WardShift.Game.session;
using WardShift.Tests.Support;

namespace WardShift.Tests.Screens;

public class ResultTests
{
    /// <summary>Ends level n with these numbers, as the last patient leaving would, and lets the verdict run.</summary>
    static GameHarness Finish(int n, int coins, int goal, int lost, int maxLost = 5, float timeLeft = 0, IKeyValueStore? store = null)
    {
        // Loading comes first because the figures below are set on the loaded level's own objects.
        // The trace is on since several tests read the "result" and "sound played" events.
        var h = new GameHarness(seed: 2, store: store ?? Screen.Progress(), trace: true).Level(n);
        var lm = h.Lm;
        lm.minCoinCollect = goal;
        lm.maxPatientLost = maxLost;
        lm.patientLost = lost;
        lm.coinCollected = coins;
        h.Ui().timeLeft = timeLeft;
        // Raised after the other figures, so that the frame that notices it sees them complete.
        lm.levelFinished = true;
        h.Frame();
        Assert.True(h.Panel(u => u.panelLevelFinished).ActiveSelf);
        h.Run(0.7f);
        return h;
    }

    /// <summary>
    /// Children are addressed by index: 0 to 2 are the coins without bonus, the time bonus and the
    /// total, 5 to 7 are controls, 8 is the star row and 9 the title. Reordering the card breaks
    /// these tests.
    /// </summary>
    static GameObject Card(GameHarness h) => h.Panel(u => u.panelLevelFinished).GetChild(0);
    static string CardText(GameHarness h, int k) => Card(h).GetChild(k).Need<Text>().Value;

    [Theory]
    // coins, goal, lost, max lost -> won, stars
    [InlineData(121, 100, 0, 2, true, 3)]   // just above goal + 20
    [InlineData(120, 100, 0, 2, true, 1)]   // exactly goal + 20: neither band, one star
    [InlineData(119, 100, 0, 2, true, 2)]
    [InlineData(101, 100, 0, 2, true, 2)]
    [InlineData(100, 100, 0, 2, true, 0)]   // exactly the goal
    [InlineData(900, 100, 1, 2, true, 1)]   // one lost caps it at one star
    [InlineData(101, 100, 1, 2, true, 1)]
    [InlineData(100, 100, 1, 1, true, 0)]   // goal and loss limit both met exactly
    [InlineData(900, 100, 2, 2, true, 0)]   // two lost: won without a star
    [InlineData(99, 100, 0, 2, false, 0)]   // one coin short
    [InlineData(900, 100, 3, 2, false, 0)]  // one lost too many
    public void The_verdict_and_the_stars_follow_the_table(int coins, int goal, int lost, int maxLost, bool won, int stars)
    {
        // The goal and the loss limit are both inclusive: 100 coins against a goal of 100 with 1
        // lost of 1 allowed still wins. Without losses, 101 to 119 coins give two stars, 120 gives
        // one and 121 gives three.
        var h = Finish(4, coins, goal, lost, maxLost, timeLeft: 0);
        var result = Assert.Single(h.Events("result"));
        Assert.Equal(won, result.GetProperty("won").GetBoolean());
        Assert.Equal(stars, result.GetProperty("stars").GetInt32());

        var row = Card(h).GetChild(8);
        // Earned stars are drawn in plain white and fill from the left, so two stars mean children
        // 0 and 1 are white and child 2 is not.
        for (int k = 0; k < 3; k++)
            Assert.Equal(k < stars, row.GetChild(k).Need<Image>().Color == Color.White);
        var player = Card(h).Need<StatePlayer>();
        // The card has a separate animation state per star count. Without a star, won or lost, it
        // stays in its opening state.
        Assert.Equal(stars > 0 ? "star" + stars : "PanelEnable", player.CurrentState);
        Assert.Equal(stars, h.Store.GetInt("level4"));
        Assert.Equal(won ? coins : 0, h.Store.GetInt(ProgressKeys.TotalCoins));
        // Winning level 4 unlocks level 5, while a failure leaves the starting value of 1.
        Assert.Equal(won ? 5 : 1, h.Store.GetInt(ProgressKeys.CurrentLevel));
        Assert.Equal(won ? "UI/Level Complete Dialog" : "UI/Level Fail Dialog", Card(h).Need<Image>().Sprite!.Path);
        Assert.Equal(won ? "Level complete" : "Level failed", CardText(h, 9));
    }

    [Theory]
    // stored rating, coins of the replay (goal 100, nobody lost) -> stored after
    [InlineData(3, 110, 3)]  // a two-star replay keeps three
    [InlineData(3, 100, 3)]  // a no-star replay keeps three
    [InlineData(1, 110, 2)]  // a better replay raises it
    [InlineData(2, 150, 3)]
    public void A_replay_never_lowers_the_rating_and_never_lowers_the_unlocked_level(int stored, int coins, int expected)
    {
        var store = Screen.Progress(s =>
        {
            s.SetInt("level2", stored);
            s.SetInt(ProgressKeys.CurrentLevel, 9);
            s.SetInt(ProgressKeys.TotalCoins, 1000);
        });
        // Winning level 2 would unlock level 3, which is below the stored 9, so 9 has to stay.
        var h = Finish(2, coins, 100, 0, store: store);
        Assert.Equal(expected, h.Store.GetInt("level2"));
        Assert.Equal(9, h.Store.GetInt(ProgressKeys.CurrentLevel));
        // Coins are added on a replay even when the rating doesn't improve: 1000 and 110 give
        // 1110.
        Assert.Equal(1000 + coins, h.Store.GetInt(ProgressKeys.TotalCoins));
    }

    [Fact]
    public void The_coin_total_stops_at_the_largest_integer_instead_of_wrapping_negative()
    {
        // The sum would be 50 above int.MaxValue, so the total has to stop there.
        var h = Finish(2, 150, 100, 0, store: Screen.Progress(s => s.SetInt(ProgressKeys.TotalCoins, int.MaxValue - 100)));
        Assert.Equal(int.MaxValue, h.Store.GetInt(ProgressKeys.TotalCoins));
    }

    [Fact]
    public void A_failed_level_stores_nothing_and_offers_no_next_level()
    {
        var store = Screen.Progress(s => s.SetInt(ProgressKeys.TotalCoins, 40));
        // Copied into a list before the level is played, so that a later write can't change what
        // is compared.
        var before = store.Entries().ToList();
        // The 130 coins already contain the time bonus. 37.8 s left count as 37 whole seconds, so
        // the card shows 93 collected, yet the total of 130 is still under the goal.
        var h = Finish(7, coins: 130, goal: 140, lost: 0, timeLeft: 37.8f, store: store);

        Assert.Equal(before, h.Store.Entries());
        Assert.Equal("93", CardText(h, 0));   // coins without the 37 s bonus
        Assert.Equal("0", CardText(h, 1));    // no bonus on a failure
        Assert.Equal("130", CardText(h, 2));
        Assert.False(Card(h).GetChild(7).ActiveSelf);
        // With the next-level control hidden, the two remaining controls are expected at these
        // positions.
        Assert.Equal(new System.Numerics.Vector2(-70, -376), Card(h).GetChild(5).Need<UiRect>().AnchoredPosition);
        Assert.Equal(new System.Numerics.Vector2(170, -376), Card(h).GetChild(6).Need<UiRect>().AnchoredPosition);
        Assert.Equal("fail", h.Events("sound played").Last().GetProperty("clip").GetString());
    }

    [Fact]
    public void A_won_card_adds_up_and_sounds_the_win()
    {
        var h = Finish(3, coins: 160, goal: 100, lost: 0, timeLeft: 42.6f);
        // The 42.6 s left are cut to 42, not rounded to 43, and 160 less 42 leaves 118, so the
        // first two lines add up to the total.
        Assert.Equal("118", CardText(h, 0));
        Assert.Equal("42", CardText(h, 1));
        Assert.Equal("160", CardText(h, 2));
        Assert.True(Card(h).GetChild(7).ActiveSelf);
        Assert.Equal("win", h.Events("sound played").Last().GetProperty("clip").GetString());
    }

    [Fact]
    public void With_sound_off_the_result_is_silent()
    {
        // The sound setting is stored as the text "false", not as a number.
        var h = Finish(3, 160, 100, 0, store: Screen.Progress(s => s.SetString(ProgressKeys.SoundOn, "false")));
        Assert.Empty(h.Events("sound played"));
    }

    [Fact]
    public void Winning_level_69_unlocks_all_70_and_the_page_marks_only_passed_levels()
    {
        var store = Screen.Progress(s =>
        {
            s.SetInt(ProgressKeys.CurrentLevel, 69);
            s.SetInt("level1", 2);
            s.SetInt("level70", 3);   // stored but never shown: level 70 is never "passed"
        });
        var h = Finish(69, coins: 200, goal: 100, lost: 0, store: store);
        Assert.Equal(70, h.Store.GetInt(ProgressKeys.CurrentLevel));
        // 200 coins are more than 20 above the goal of 100 with nobody lost, hence three stars.
        Assert.Equal(3, h.Store.GetInt("level69"));

        h.Call("LoadHome");
        // The scene change needs a frame to take effect before the menu's page can be opened.
        h.Frame();
        Assert.Equal(0, h.World.ActiveScene);
        h.Call("EnablePanelLevelPage");
        var buttons = h.LevelButtons();
        Assert.All(buttons, b => Assert.True(b.Need<Button>().Interactable));
        Assert.All(buttons, b => Assert.Equal("UI/Level Unlock", b.Need<Image>().Sprite!.Path));
        Assert.Equal(new[] { true, true, false }, Marks(buttons[0]));
        // Level 69 counts as passed because CurrentLevel is now 70, so the three stars just won
        // appear. Level 70 could only be passed with a CurrentLevel of 71, which is not stored.
        Assert.Equal(new[] { true, true, true }, Marks(buttons[68]));
        Assert.Equal(new[] { false, false, false }, Marks(buttons[69]));
    }

    [Fact]
    public void Winning_level_70_stores_no_level_beyond_it()
    {
        // One more than the level won would be 71, and the stored value must stay at 70.
        var h = Finish(70, 200, 100, 0, store: Screen.Progress(s => s.SetInt(ProgressKeys.CurrentLevel, 70)));
        Assert.Equal(70, h.Store.GetInt(ProgressKeys.CurrentLevel));
    }

    /// <summary>
    /// Reads children 1 to 3 of a level button, the star marks from left to right. It is internal
    /// because LevelPageTests uses it too.
    /// </summary>
    internal static bool[] Marks(GameObject button) => new[] { button.GetChild(1).ActiveSelf, button.GetChild(2).ActiveSelf, button.GetChild(3).ActiveSelf };
}
