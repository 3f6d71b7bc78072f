using WardShift.Engine.Core;
using WardShift.Game.session;

namespace WardShift.Game.screens;

/// <summary>
/// On the menu's screen root, for the level page (its child 1): every passed level shows its three star slots, the earned stars (children 1..3
/// of its button, shown by the screen controller's star step) and an empty slot (children 5..7) for
/// each star not earned, so a one-star level reads as one of three. Set when the page's scene
/// begins, after the star step, from the same stored keys.
/// </summary>
public sealed class StarSlots : Behaviour
{
    protected override void onSceneBegin()
    {
        var grid = GameObject.GetChild(1).GetChild(0).GetChild(0).GetChild(0).GetChild(0);
        int passed = World.Store.GetInt(ProgressKeys.CurrentLevel) - 1;
        for (int i = 0; i < grid.ChildCount; i++)
        {
            var button = grid.GetChild(i);
            if (button.ChildCount < 8) continue;
            int stars = i < passed ? World.Store.GetInt(ProgressKeys.Level(i + 1)) : 0;
            for (int k = 1; k <= 3; k++)
                button.GetChild(4 + k).SetActive(i < passed && stars < k);
        }
    }
}
