namespace WardShift.Tests.Window;

/// <summary>
/// Where the menu's and level 1's controls sit on the 1920 x 1080 canvas, and the way from the
/// menu to the level page, for window tests that click through a 1280 x 720 window.
/// </summary>
internal static class MenuPoints
{
    public static readonly (float x, float y) Play = (530, 560), LevelOne = (375, 865), GotIt = (1050, 285);

    /// <summary>A canvas point in the 1280 x 720 window's pixels (origin top-left).</summary>
    public static (int x, int y) Pixel((float x, float y) canvas)
    {
        const float scale = 720f / 1080f;
        return ((int)(canvas.x * scale), (int)((1080 - canvas.y) * scale));
    }

    /// <summary>Waits for the menu (its loading panel takes the pointer until it has gone), then opens the level page.</summary>
    public static void OpenLevelPage(DrivenWindow window)
    {
        window.WaitFor("the menu", s => s.Settled(0, "Canvas/PanelMainMenu"));
        window.Click(Pixel(Play));
        window.WaitFor("the level page", s => s.Settled(0, "Canvas/PanelLevelPage"));
    }
}
