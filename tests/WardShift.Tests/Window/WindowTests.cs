/*
 * Runs the game in a real window, has it save a screenshot, and compares the picture's pixels with
 * the colours expected there. Each test passes its options through Screenshot and checks the exit
 * code before it loads the PNG, so a failed run reports its error output rather than a missing
 * picture. Sample points are given in world units or in canvas units 1080 high, and WorldToPixel
 * and CanvasToPixel turn them into pixels through the play area of that picture's size. Tests that
 * change the window pass a callback that works it with xdotool while the program runs. The display
 * is shared with the other window tests, so focus and held keys outlast a single test.
 */
namespace WardShift.Tests.Window;

/// <summary>The program in a real window: what it draws, and how it follows the window's size.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests(TestDisplay display)
{
    // Colours of the drawing fixture's flat pictures.
    private static readonly (byte, byte, byte) Red = (208, 48, 48), Blue = (48, 80, 208), Green = (48, 160, 80),
        Yellow = (224, 192, 32), Magenta = (192, 48, 192), Purple = (128, 64, 160), Orange = (255, 128, 0),
        Teal = (32, 160, 160), Panel = (31, 41, 56), Swatch = (51, 204, 77), Star = (255, 209, 102);

    /// <summary>Half the world's visible width, which the camera keeps on every aspect.</summary>
    private const float HalfWidth = 9.612f;

    [WindowFact]
    public void The_menu_opens_in_a_1280x720_window_and_its_screenshot_shows_a_picture()
    {
        using var files = new WindowFiles();
        // The scratch folder starts with no "shots" folder in it and the test makes none, so the
        // picture can be loaded only if the run creates the folder too.
        var shot = files.File("shots", "menu.png");
        var run = Screenshot(WindowFiles.RealContent, files, shot, frames: 20);

        Assert.True(run.ExitCode == 0, run.Stderr);
        var png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // Counts the pixels of each distinct colour. A blank or nearly blank window fails on one
        // of the two limits: at most 1000 colours, or one colour on 460800 pixels or more, half of
        // 1280x720.
        var counts = png.Colours().GroupBy(c => c).Select(g => g.Count()).ToList();
        Assert.True(counts.Count > 1000, $"only {counts.Count} distinct colours");
        Assert.True(counts.Max() < png.Width * png.Height / 2, "one colour covers half the window");
    }

    [WindowFact]
    public void The_fixture_scene_is_drawn_where_the_camera_and_the_canvas_put_it()
    {
        using var files = new WindowFiles();
        var shot = files.File("fixture.png");
        var run = Screenshot(files.FixtureWithFont(), files, shot, frames: 10);
        Assert.True(run.ExitCode == 0, run.Stderr);
        var png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));

        // Mismatches are gathered and asserted together, so one run of the window names every
        // wrong spot instead of stopping at the first.
        var problems = new List<string>();
        void Is(string what, (float x, float y) at, (byte, byte, byte) colour)
        {
            var got = png[(int)at.x, (int)at.y];
            if (!Near(got, colour)) problems.Add($"{what}: {got} at {at}, expected {colour}");
        }
        void IsNot(string what, (float x, float y) at, (byte, byte, byte) colour)
        {
            var got = png[(int)at.x, (int)at.y];
            if (Near(got, colour)) problems.Add($"{what}: {got} at {at}");
        }
        // At 1280x720 a world unit is 640 / 9.612, about 66.6 pixels, and a canvas unit is 720 /
        // 1080, two thirds of a pixel. World (-9, 0) lands near pixel (40, 360) and canvas (200,
        // 150) near (133, 620).
        var world = (float x, float y) => WorldToPixel(png, x, y);
        var canvas = (float x, float y) => CanvasToPixel(png, x, y);

        Is("a picture shows where only it lies", world(-6.25f, 3), Red);
        // The three samples of this group lie half a unit apart, about 33 pixels, so each one
        // reads a different part of the overlapping pictures.
        Is("a higher sorting order draws on top, though earlier in the hierarchy", world(-5.75f, 3), Blue);
        Is("equal orders keep hierarchy order, the later on top", world(-5.25f, 3), Green);
        Is("flipX mirrors the picture (left)", world(-2.5f, 3), Magenta);
        Is("flipX mirrors the picture (right)", world(-1.5f, 3), Yellow);
        // Two mirrorings cancel out, so the colours here are the other way round from the pair
        // above: yellow left, magenta right.
        Is("flipX on a mirrored object shows it the right way round (left)", world(0.5f, 3), Yellow);
        Is("flipX on a mirrored object shows it the right way round (right)", world(1.5f, 3), Magenta);
        Is("pivot (0, 0) is the picture's bottom-left corner, scaled 2x", world(3.8f, 0.8f), Purple);
        IsNot("a bottom-left pivot does not centre the picture", world(1.5f, -1.5f), Purple);
        IsNot("an inactive object is not drawn", world(0, -3), Red);
        Is("the marker at the layout's left edge", world(-9, 0), Orange);
        Is("an image without a sprite is a filled rectangle", canvas(200, 150), Swatch);
        // Each fill is sampled twice along its direction. The filled sample alone would also pass
        // for a bar drawn full, and the panel sample alone for one not drawn at all.
        Is("a horizontal fill shows the left part", canvas(460, 150), Teal);
        Is("a horizontal fill hides the rest", canvas(660, 150), Panel);
        Is("a vertical fill shows the bottom part", canvas(850, 150), Teal);
        Is("a vertical fill hides the top", canvas(850, 250), Panel);
        Is("preserveAspect centres the picture in a wide box", canvas(1580, 980), Star);
        IsNot("preserveAspect does not stretch it to the box's ends", canvas(1320, 980), Star);
        IsNot("an inactive panel is not drawn", canvas(1500, 600), (255, 0, 0));
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        // The label "Ward Shift", white, left-aligned in canvas box x 100..700, y 240..340.
        var (left, top) = canvas(100, 340);
        // At 1280x720 the box spans roughly x 66 to 466 and y 493 to 560. Canvas y grows upwards,
        // so the box's upper edge, 340, gives the smaller pixel row.
        var (right, bottom) = canvas(700, 240);
        var white = new List<int>();
        // Only the x of each near-white pixel is kept, because the checks below concern the count
        // and the horizontal extent. With a box 400 pixels wide, the text must start within 15
        // pixels of the left edge and end before about x 306; centred or right-aligned text would
        // break these limits.
        for (int y = (int)top; y < (int)bottom; y++)
            for (int x = (int)left; x < (int)right; x++)
                if (png[x, y] is { r: >= 240, g: >= 240, b: >= 240 }) white.Add(x);
        Assert.True(white.Count > 500, $"the label has only {white.Count} white pixels");
        Assert.True(white.Min() < left + 15, "the label does not start at the left of its box");
        Assert.True(white.Max() < left + (right - left) * 0.6f, "the label reaches too far right for left alignment");
        // Its white is blended over the panel behind it: a glyph's blank surround drawn opaque would be darker.
        var darker = new List<(int, int)>();
        // A blend of white over the panel can only be lighter than the panel, so a pixel more than
        // 3 below it in any one channel counts, for example a red under 28 where the panel has 31.
        for (int y = (int)top; y < (int)bottom; y++)
            for (int x = (int)left; x < (int)right; x++)
                if (png[x, y] is var p && (p.r < Panel.Item1 - 3 || p.g < Panel.Item2 - 3 || p.b < Panel.Item3 - 3)) darker.Add((x, y));
        Assert.True(darker.Count == 0, $"{darker.Count} pixels of the label darker than the panel, the first at {(darker.Count > 0 ? darker[0] : default)}");
    }

    [WindowTheory(NeedsXdotool = true)]
    [InlineData("resize")]
    [InlineData("F11")]
    [InlineData("alt+Return")]
    public void A_new_window_size_keeps_the_world_width_and_scales_the_widgets(string change)
    {
        using var files = new WindowFiles();
        var shot = files.File("changed.png");
        var content = files.FixtureWithFont();
        // The resize asks for a shape that is not 16:9, so the play area no longer fills the
        // window. Full screen takes whatever size the display has, which on a session's own
        // display need not be that of the private server.
        var expected = change == "resize" ? (1000, 800) : ScreenSize();
        // The shot waits for the window to have its new size, however long the change takes on a busy machine.
        var run = Screenshot(content, files, shot, frames: 30, whenSize: expected, drive: pid =>
        {
            // The --sync option makes xdotool wait until a matching window exists, so the callback
            // cannot run ahead of the window. The search may print several ids, one to a line, and
            // the first is used.
            var window = GameWindow.Xdotool(display, "search", "--sync", "--pid", pid.ToString(), "--name", "^Ward Shift$").Split('\n')[0].Trim();
            if (change == "resize")
            {
                GameWindow.Xdotool(display, "windowsize", window, "1000", "800");
                return;
            }
            GameWindow.Xdotool(display, "mousemove", "--window", window, "200", "200");
            // Keys go to the focused window; an earlier test's window may have left the focus elsewhere.
            GameWindow.Focus(display, window);
            // Held until the window has changed: a press that comes and goes while the first frames
            // are still being made would fall inside one frame and never be seen.
            GameWindow.Xdotool(display, "keydown", change);
            // The key is released even when the wait throws; left down, it would stay pressed on
            // the shared display for the tests that follow.
            try { WaitForSize(window, expected); }
            finally { GameWindow.Xdotool(display, "keyup", change); }
        });
        Assert.True(run.ExitCode == 0, run.Stderr);

        var png = PngImage.Load(shot);
        Assert.Equal(expected, (png.Width, png.Height));
        // At 1000x800 the 16:9 area is about 1000x562, so a world unit is about 52 pixels and the
        // marker moves to x 32 or so. World positions follow the area's width and canvas positions
        // its height, and both start from the area's origin, not the window's.
        var checks = new (string what, (float x, float y) at, (byte, byte, byte) colour)[]
        {
            ("the marker stays at the left edge", WorldToPixel(png, -9, 0), Orange),
            ("the red block keeps its place across the width", WorldToPixel(png, -6.25f, 3), Red),
            ("the swatch scales with the window's height", CanvasToPixel(png, 200, 150), Swatch),
        };
        foreach (var (what, at, colour) in checks)
            Assert.True(Near(png[(int)at.x, (int)at.y], colour), $"{what}: {png[(int)at.x, (int)at.y]} at {at}");
    }

    [WindowFact(NeedsXdotool = true)]
    public void A_window_grown_larger_draws_its_label_as_one_opened_at_that_size_does()
    {
        // Opened at 1280x720 the font is rasterised for 720 pixels high; drawn from that atlas enlarged
        // at 900, the label would be softer than in a window opened at 900.
        using var files = new WindowFiles();
        var content = files.FixtureWithFont();
        var (grownShot, openedShot) = (files.File("grown.png"), files.File("opened.png"));
        var size = (w: TestDisplay.ScreenWidth, h: TestDisplay.ScreenHeight);
        // The callback only asks for the new size and returns; whenSize makes the program hold the
        // shot until the window has it.
        var grown = Screenshot(content, files, grownShot, frames: 30, whenSize: size, drive: pid =>
        {
            var window = GameWindow.Xdotool(display, "search", "--sync", "--pid", pid.ToString(), "--name", "^Ward Shift$").Split('\n')[0].Trim();
            GameWindow.Xdotool(display, "windowsize", window, size.w.ToString(), size.h.ToString());
        });
        Assert.True(grown.ExitCode == 0, grown.Stderr);
        var opened = Screenshot(content, files, openedShot, frames: 30, openAt: size);
        Assert.True(opened.ExitCode == 0, opened.Stderr);

        var (a, b) = (PngImage.Load(grownShot), PngImage.Load(openedShot));
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        // Only the label's box is compared, about 500 by 83 pixels at 1600x900, since the font's
        // sharpness is what the two ways of reaching the size could change. One pixel beyond the
        // tolerance of Near is enough to fail.
        var (left, top) = CanvasToPixel(a, 100, 340);
        var (right, bottom) = CanvasToPixel(a, 700, 240);
        int differing = 0;
        for (int y = (int)top; y < (int)bottom; y++)
            for (int x = (int)left; x < (int)right; x++)
                if (!Near(a[x, y], b[x, y])) differing++;
        Assert.True(differing == 0, $"{differing} pixels of the label differ from a window opened at {size.w}x{size.h}");
    }

    /// <summary>
    /// Content other than the game's own folder is run with --partial-content; the choice compares
    /// the path strings, so callers pass WindowFiles.RealContent itself. The seed is fixed, and
    /// runs that share a WindowFiles also share its data folder.
    /// </summary>
    private GameWindow.Result Screenshot(string content, WindowFiles files, string shot, int frames, Action<int>? drive = null,
        (int w, int h)? whenSize = null, (int w, int h)? openAt = null) =>
        GameWindow.Run(display.Name,
            ["--screenshot", shot, "--frames", frames.ToString(), "--content", content, "--data-dir", files.File("data"), "--seed", "1",
                .. content == WindowFiles.RealContent ? [] : new[] { "--partial-content" },
                .. whenSize is { } s ? new[] { "--when-size", $"{s.w}x{s.h}" } : [],
                .. openAt is { } o ? new[] { "--size", $"{o.w}x{o.h}" } : []],
            drive);

    /// <summary>
    /// Polls every 50 ms and gives up after 20 seconds without failing; a window that never changed
    /// is caught by the caller's checks on the run and the picture.
    /// </summary>
    private void WaitForSize(string window, (int w, int h) size)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until)
        {
            var shell = GameWindow.Xdotool(display, "getwindowgeometry", "--shell", window);
            // The line break after each number keeps a longer one from matching, as WIDTH=1000
            // would otherwise match WIDTH=10000.
            if (shell.Contains($"WIDTH={size.w}\n") && shell.Contains($"HEIGHT={size.h}\n")) return;
            Thread.Sleep(50);
        }
    }

    private (int, int) ScreenSize()
    {
        // The output is the width and the height with a space between; int.Parse accepts the line
        // break left after the second.
        var parts = GameWindow.Xdotool(display, "getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }

    // The game draws in the window's 16:9 play area, with bands beside it on other shapes.
    private static WardShift.Desktop.PlayArea Area(PngImage png) => WardShift.Desktop.PlayArea.Of(new System.Numerics.Vector2(png.Width, png.Height));

    /// <summary>
    /// World (0, 0) is the middle of the play area and y grows upwards, hence the minus for y.
    /// </summary>
    private static (float x, float y) WorldToPixel(PngImage png, float x, float y)
    {
        var a = Area(png);
        float perUnit = a.size.X * 0.5f / HalfWidth;
        return (a.origin.X + a.size.X * 0.5f + x * perUnit, a.origin.Y + a.size.Y * 0.5f - y * perUnit);
    }

    /// <summary>
    /// Canvas (0, 0) is the bottom-left corner of the play area. One scale, taken from the height,
    /// serves both axes.
    /// </summary>
    private static (float x, float y) CanvasToPixel(PngImage png, float x, float y)
    {
        var a = Area(png);
        float scale = a.size.Y / 1080f;
        return (a.origin.X + x * scale, a.origin.Y + a.size.Y - y * scale);
    }

    /// <summary>
    /// Each channel may differ by up to 3, so a wanted 48 accepts 45 to 51.
    /// </summary>
    private static bool Near((byte r, byte g, byte b) got, (byte r, byte g, byte b) want) =>
        Math.Abs(got.r - want.r) <= 3 && Math.Abs(got.g - want.g) <= 3 && Math.Abs(got.b - want.b) <= 3;
}
