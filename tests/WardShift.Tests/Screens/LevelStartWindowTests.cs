using System.Text.Json;
using WardShift.Tests.Window;
using static WardShift.Tests.Window.MenuPoints;

namespace WardShift.Tests.Screens;

/// <summary>The level page in the real window, driven by the real pointer.</summary>
[Collection(WindowCollection.Name)]
public sealed class LevelStartWindowTests(TestDisplay display)
{
    // Canvas points (1080 high, 1920 wide at 16:9, y up) of two parts of the level's briefing card,
    // its teal heading band and its white paper; with the "Got it" button (MenuPoints) they show
    // where the card is drawn, which only pixels show.
    private static readonly (float x, float y) Band = (1160, 730), Paper = (660, 326);
    private static readonly (byte, byte, byte) Teal = (42, 157, 143), White = (255, 255, 255);

    [WindowFact(NeedsXdotool = true)]
    public void Clicking_the_level_page_open_and_level_1_shows_the_level_briefing()
    {
        using var files = new WindowFiles();
        var shot = files.File("briefing.png");
        var report = files.File("briefing.json");
        var run = GameWindow.Drive(display, files,
            ["--screenshot", shot, "--frames", "1", "--report", report, "--report-scene", "--data-dir", files.File("data"), "--seed", "1"],
            window =>
            {
                MenuPoints.OpenLevelPage(window);
                window.Click(Pixel(LevelOne));
                window.WaitFor("level 1's briefing", s => s.Settled(1, "Canvas/PanelBriefing"));
                window.Shoot();
            });
        Assert.True(run.ExitCode == 0, run.Stderr);

        // What the last frame shows, read from the scene rather than from its colours.
        var root = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        Assert.Equal(1, root.GetProperty("scene").GetInt32());
        var objects = root.GetProperty("scene objects").EnumerateArray().ToDictionary(o => o.GetProperty("path").GetString()!);
        Assert.True(objects["Canvas/PanelBriefing"].GetProperty("activeInHierarchy").GetBoolean(), "the briefing is not shown");
        Assert.False(objects["Canvas/PanelGameStart"].GetProperty("activeInHierarchy").GetBoolean(), "the game-start panel is shown");
        Assert.Equal("1", objects["Canvas/PanelBriefing/BriefingCard/LevelNumber"].GetProperty("Text").GetProperty("text").GetString());

        var png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        foreach (var (what, at, colour) in new[] { ("heading band", Band, Teal), ("paper", Paper, White), ("got-it button", GotIt, Teal) })
        {
            var (x, y) = Pixel(at);
            var got = png[x, y];
            Assert.True(Near(got, colour), $"the briefing's {what} is {got} at ({x}, {y})");
        }
    }

    private static bool Near((byte r, byte g, byte b) got, (byte r, byte g, byte b) want) =>
        Math.Abs(got.r - want.r) <= 6 && Math.Abs(got.g - want.g) <= 6 && Math.Abs(got.b - want.b) <= 6;
}
