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
}
