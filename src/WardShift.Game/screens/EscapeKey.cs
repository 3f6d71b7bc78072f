using WardShift.Engine.Animation;
using WardShift.Engine.Core;
using WardShift.Engine.Input;

namespace WardShift.Game.screens;

/// <summary>
/// The desktop's Escape, which is not the back key: it first dismisses the open page or dialog as
/// its own close, "Keep" or "Stay" control would; in a level it presses the pause control, and on the
/// pause panel its resume control; only on the menu with nothing open is it the back key (the quit flow).
/// </summary>
public static class EscapeKey
{
    /// <summary>
    /// The controls Escape presses, in order: the first that a tap would press just then wins, so one
    /// under another panel (the pause control under the pause panel) is passed over.
    /// </summary>
    internal static readonly (Func<World, UIManager, GameObject?> panel, string[] control)[] Dismissals =
    [
        ((_, ui) => ui.PanelReset, ["Card", "ResetNo"]),
        ((_, ui) => ui.panelQuitGame, ["Card", "QuitNo"]),
        ((w, _) => w.Find("ShareChooser"), ["Card", "Close"]),
        ((_, ui) => ui.panelSettings, ["Card", "Close"]),
        ((_, ui) => ui.panelLevelPage, ["Board", "Close"]),
        ((_, ui) => ui.panelBreifing, ["BriefingCard", "GotIt"]),
        ((_, ui) => ui.panelPause, ["Card", "Resume"]),
        ((_, ui) => ui.panelGameplay, ["PauseButton"]),
    ];

    public static void Bind(World world) => world.Input.Keys.Bind(Key.Escape, () => Meaning(world));

    /// <summary>What Escape does on the screen as it is now.</summary>
    public static KeyMeaning Meaning(World world)
    {
        if (world.Find("Canvas")?.Get<UIManager>() is not { } ui) return KeyMeaning.Nothing;
        foreach (var (panel, path) in Dismissals)
        {
            if (Child(panel(world, ui), path) is not { ActiveInHierarchy: true } control) continue;
            // A tap on a panel still popping open or shrinking away could come up off its control: wait for it to settle.
            if (Moving(control)) return KeyMeaning.NextFrame;
            if (world.Ui.CanPress(control)) return KeyMeaning.TapOn(control);
        }
        return world.ActiveScene == 0 && !MenuShowsAPanel(world, ui) ? KeyMeaning.BackKey : KeyMeaning.Nothing;
    }

    // The pop-up counts: while the quit question is on its way, Escape does not ask for it again.
    private static bool MenuShowsAPanel(World world, UIManager ui) =>
        Shown(ui.panelLevelPage) || Shown(ui.panelSettings) || Shown(ui.PanelReset) || Shown(ui.panelQuitGame)
        || Shown(ui.popUp) || Shown(world.Find("ShareChooser"));

    private static bool Moving(GameObject control)
    {
        for (var o = control; o != null; o = o.Parent)
            if (o.Get<Animator>() is { Settling: true }) return true;
        return false;
    }

    private static bool Shown(GameObject? panel) => panel is { ActiveInHierarchy: true };

    private static GameObject? Child(GameObject? from, string[] path)
    {
        var at = from;
        foreach (var name in path)
        {
            if (at == null) return null;
            GameObject? next = null;
            for (int i = 0; i < at.ChildCount && next == null; i++)
                if (at.GetChild(i).Name == name) next = at.GetChild(i);
            at = next;
        }
        return at;
    }
}
