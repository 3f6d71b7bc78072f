using WardShift.Engine.Core;
using WardShift.Engine.Timing;
using WardShift.Engine.UI;
using WardShift.Game.session;

namespace WardShift.Game.screens;

public sealed partial class UIManager
{
    /// <summary>Star marks of the passed levels (1 .. "CurrentLevel" - 1), from the store, at scene begin.</summary>
    private partial void ShowStarMarks()
    {
        if (panelLevelPage == null) return;
        var grid = LevelGrid(panelLevelPage);
        // A store edited by hand may claim more levels than the page has.
        for (int i = 0; i < World.Store.GetInt(ProgressKeys.CurrentLevel) - 1 && i < grid.ChildCount; i++)
        {
            int r = World.Store.GetInt(ProgressKeys.Level(i + 1));
            if (r < 1 || r > 3) continue;
            var button = grid.GetChild(i);
            for (int k = 1; k <= r; k++) button.GetChild(k).SetActive(true);
        }
    }

    /// <summary>Unlocks levels 1 .. "CurrentLevel", locks the rest, then shows the page.</summary>
    public void EnablePanelLevelPage()
    {
        var grid = LevelGrid(GameObject.GetChild(1));
        int i = 0;
        for (; i < World.Store.GetInt(ProgressKeys.CurrentLevel) && i < grid.ChildCount; i++)
            SetLock(grid.GetChild(i), unlocked: true);
        for (i = System.Math.Max(World.Store.GetInt(ProgressKeys.CurrentLevel), 0); i <= ProgressKeys.LevelCount - 1 && i < grid.ChildCount; i++)
            SetLock(grid.GetChild(i), unlocked: false);
        Show(panelLevelPage);
    }

    private void SetLock(GameObject button, bool unlocked)
    {
        button.Need<Button>().Interactable = unlocked;
        button.Need<Image>().Sprite = World.Content.Sprite(unlocked ? Pictures.LevelOpen : Pictures.LevelLocked);
    }

    public void DisablePanelLevelPage()
    {
        PlayClose(panelLevelPage, "LevelPanelDisable");
        StartSequence(nameof(LevelPanelDisable), levelPageClosing.Run());
    }

    private void LevelPanelDisable()
    {
        Hide(panelLevelPage);
    }

    /// <summary>Loads the level named by the button just pressed; a name that is not a number loads the menu.</summary>
    public void LoadThatLevel()
    {
        var button = World.Ui.Selected;
        if (button == null) return;
        levelnumber = int.TryParse(button.Name, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;
        World.LoadScene(levelnumber);
    }

    /// <summary>The grid of 70 level buttons: child 0 of child 0 of child 0 of child 0 of the level page.</summary>
    private static GameObject LevelGrid(GameObject page) => page.GetChild(0).GetChild(0).GetChild(0).GetChild(0);
}
