using System.Numerics;
using WardShift.Desktop;

namespace WardShift.Tests.Desktop;

public class PlayAreaTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1281, 720, 0, 0, 1281, 720)]     // within a pixel of 16:9: the whole window
    [InlineData(1280, 540, 160, 0, 960, 540)]    // wide: bands at the sides
    [InlineData(1000, 600, 0, 19, 1000, 562)]    // tall: bands above and below
    [InlineData(960, 1000, 0, 230, 960, 540)]
    public void The_game_is_drawn_in_the_largest_centred_16_by_9_area_of_the_window(int w, int h, float x, float y, float aw, float ah)
    {
        var a = PlayArea.Of(new Vector2(w, h));
        Assert.Equal((x, y, aw, ah), (a.origin.X, a.origin.Y, a.size.X, a.size.Y));
        Assert.Equal(aw == w && ah == h, a.Fills(new Vector2(w, h)));
    }

    [Theory]
    [InlineData(1280, 720, 1280, 720, 0, 0, 0, 1280, 720)]       // no bar: the whole window
    [InlineData(1280, 720, 1280, 720, 44, 39.11f, 44, 1201.78f, 676)] // below the bar, bands at the sides
    [InlineData(1280, 720, 1920, 1080, 44, 39.11f, 44, 1841.78f, 1036)]
    [InlineData(1280, 720, 1280, 1000, 80, 0, 180, 1280, 720)]  // tall: centred in what the bar leaves
    [InlineData(1280, 720, 1280, 30, 44, 640, 44, 0, 0)]        // a window smaller than the bar shows nothing of the game
    public void A_replay_is_drawn_scaled_below_its_bar_and_nothing_of_it_under_the_bar(
        float sw, float sh, float w, float h, float top, float x, float y, float aw, float ah)
    {
        var a = PlayArea.Scaled(new Vector2(sw, sh), new Vector2(w, h), top);
        Assert.Equal(x, a.origin.X, 0.01f);
        Assert.Equal(y, a.origin.Y, 0.01f);
        Assert.Equal(aw, a.size.X, 0.01f);
        Assert.Equal(ah, a.size.Y, 0.01f);
        Assert.True(a.origin.Y >= top && a.origin.Y + a.size.Y <= MathF.Max(h, top) && a.origin.X + a.size.X <= w);
    }
}
