/*
 * Opens the menu's level page over prepared progress stores and checks its 70 buttons: which are
 * unlocked, which stars they show and where a click leads. The stored CurrentLevel decides what is
 * open, and the "levelN" entries hold the ratings. Stores are filled before the harness is built,
 * and the page is then opened with a click on Play or its buttons are read directly. Star marks
 * are read with ResultTests.Marks, so both classes rely on the same order of a button's children.
 */
using WardShift.Engine.Store;
using WardShift.Engine.UI;
using WardShift.Game.screens;
using WardShift.Game.session;
using WardShift.Tests.Support;

namespace WardShift.Tests.Screens;

public class LevelPageTests
{
    /// <summary>
    /// The names are only keys into StoreFor. The number is how many levels must be open, which
    /// equals the stored CurrentLevel, or 0 when there is none.
    /// </summary>
    public static TheoryData<string, int> Grids => new()
    {
        { "first start", 1 },
        { "level 1 passed", 2 },
        { "every level unlocked", 70 },
        { "no CurrentLevel stored", 0 },
    };

    /// <summary>
    /// An unknown name falls through to OnlyCoins, so a new row in Grids needs its own arm here
    /// unless it wants that store.
    /// </summary>
    static MemoryStore StoreFor(string name) => name switch
    {
        "first start" => Screen.Progress(),
        "level 1 passed" => Screen.Progress(s => s.SetInt(ProgressKeys.CurrentLevel, 2)),
        "every level unlocked" => Screen.Progress(s => s.SetInt(ProgressKeys.CurrentLevel, 70)),
        _ => OnlyCoins(),
    };

    /// <summary>
    /// Built without Screen.Progress so that CurrentLevel is truly absent. The page then opens no
    /// level, not even level 1.
    /// </summary>
    static MemoryStore OnlyCoins()
    {
        var s = new MemoryStore();
        s.SetInt(ProgressKeys.TotalCoins, 500);
        return s;
    }

    [Theory]
    [MemberData(nameof(Grids))]
    public void The_page_unlocks_exactly_levels_1_to_CurrentLevel(string store, int unlocked)
    {
        var h = new GameHarness(seed: 1, store: StoreFor(store)).Loaded();
        h.Click("Play");
        Assert.True(h.Panel(u => u.panelLevelPage).ActiveSelf);
        var buttons = h.LevelButtons();
        Assert.Equal(70, buttons.Count);
        for (int i = 0; i < 70; i++)
        {
            Assert.Equal((i + 1).ToString(), buttons[i].Name);
            // The index is zero-based and the names start at 1: with 2 unlocked, indexes 0 and 1
            // are open, which are levels 1 and 2.
            bool open = i < unlocked;
            Assert.Equal(open, buttons[i].Need<Button>().Interactable);
            Assert.Equal(open ? "UI/Level Unlock" : "UI/Level Lock", buttons[i].Need<Image>().Sprite!.Path);
        }
    }

    [Fact]
    public void Star_marks_show_the_best_rating_of_passed_levels_only()
    {
        var store = Screen.Progress(s =>
        {
            // Levels below CurrentLevel count as passed, here 1 to 4. Ratings stored for 5 and 9
            // must stay hidden.
            s.SetInt(ProgressKeys.CurrentLevel, 5);
            s.SetInt("level1", 2);
            s.SetInt("level2", 0);   // passed at exactly the goal: no mark
            s.SetInt("level3", 3);
            s.SetInt("level4", 1);
            s.SetInt("level5", 3);   // the unlocked level is not passed yet
            s.SetInt("level9", 3);
        });
        var h = new GameHarness(seed: 1, store: store);
        var b = h.LevelButtons();
        Assert.Equal(new[] { true, true, false }, ResultTests.Marks(b[0]));
        Assert.Equal(new[] { false, false, false }, ResultTests.Marks(b[1]));
        Assert.Equal(new[] { true, true, true }, ResultTests.Marks(b[2]));
        Assert.Equal(new[] { true, false, false }, ResultTests.Marks(b[3]));
        Assert.Equal(new[] { false, false, false }, ResultTests.Marks(b[4]));
        Assert.Equal(new[] { false, false, false }, ResultTests.Marks(b[8]));

        // Every passed level shows its three slots: an empty one wherever a star is not earned.
        bool[] Empty(WardShift.Engine.Core.GameObject button) => Enumerable.Range(5, 3).Select(k => button.GetChild(k).ActiveSelf).ToArray();
        // On a passed level the empty slots are the exact opposite of the marks: rating 2 gives
        // two marks and one empty slot. Levels 5 and 9 are not passed and show neither.
        Assert.Equal(new[] { false, false, true }, Empty(b[0]));
        Assert.Equal(new[] { true, true, true }, Empty(b[1]));
        Assert.Equal(new[] { false, false, false }, Empty(b[2]));
        Assert.Equal(new[] { false, true, true }, Empty(b[3]));
        Assert.Equal(new[] { false, false, false }, Empty(b[4]));
        Assert.Equal(new[] { false, false, false }, Empty(b[8]));
    }

    [Fact]
    public void A_level_button_loads_its_level_and_a_locked_one_does_nothing()
    {
        var h = new GameHarness(seed: 1, store: Screen.Progress(s => s.SetInt(ProgressKeys.CurrentLevel, 3)), trace: true).Loaded();
        h.Click("Play");
        h.Run(0.4f);
        h.Click("4");
        Assert.Equal(0, h.World.ActiveScene);
        // The scene number alone could hide a load that was requested but not yet carried out, so
        // the trace is checked too.
        Assert.Empty(h.Events("scene load requested"));
        h.Click("3");
        Assert.Equal(3, h.World.ActiveScene);
    }

    [Fact]
    public void A_level_button_whose_name_is_not_a_number_loads_the_menu()
    {
        var h = new GameHarness(seed: 1, trace: true).Loaded();
        h.Click("Play");
        h.Run(0.4f);
        // Renaming the button shows that its name, read at the click, chooses the scene. A name
        // that can't be read as a number ends up as scene 0, the menu.
        h.LevelButtons()[0].Name = "x";
        h.Click("x");
        var load = Assert.Single(h.Events("scene load requested"));
        Assert.Equal(0, load.GetProperty("scene").GetInt32());
        Assert.Equal(0, h.World.ActiveScene);
        Assert.False(h.Panel(u => u.panelLevelPage).ActiveSelf);   // a fresh menu
    }

    [Fact]
    public void The_page_closes_by_dropping_away()
    {
        var h = new GameHarness(seed: 1).Loaded();
        h.Click("Play");
        h.Run(0.4f);
        h.Click(h.Panel(u => u.panelLevelPage).GetChild(0).GetChild(1));   // the board's close control
        // The closing animation plays first. The panel is only required to be inactive once
        // CloseSeconds have run.
        Assert.Equal("LevelPanelDisable", h.Panel(u => u.panelLevelPage).GetChild(0).Need<WardShift.Engine.Animation.StatePlayer>().CurrentState);
        h.Run(UIManager.CloseSeconds);
        Assert.False(h.Panel(u => u.panelLevelPage).ActiveSelf);
    }
}
