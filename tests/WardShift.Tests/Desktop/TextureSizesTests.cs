using WardShift.Desktop;

namespace WardShift.Tests.Desktop;

public class TextureSizesTests
{
    [Theory]
    [InlineData(0.6658f, 16)]   // the world at 720 pixels high, a hair under two thirds
    [InlineData(0.6667f, 16)]   // the panels at 720
    [InlineData(0.6700f, 16)]   // a hair over a step stays on it
    [InlineData(0.6800f, 17)]
    [InlineData(0.8333f, 20)]   // 900 pixels high
    [InlineData(1f, 24)]        // 1080: the picture's own size
    [InlineData(1.9f, 24)]      // never larger than the picture
    [InlineData(0.43f, 11)]
    [InlineData(0.1f, 6)]       // never below a quarter
    [InlineData(0f, 6)]
    public void A_picture_is_uploaded_at_the_next_24th_of_its_size_at_or_above_the_drawn_share(float drawn, int steps)
    {
        Assert.Equal(steps / 24f, TextureSizes.ScaleFor(drawn), 4);
        Assert.True(TextureSizes.ScaleFor(drawn) >= MathF.Min(drawn, 1f) - 0.005f);
    }

    [Theory]
    [InlineData(16, 16, false)]
    [InlineData(16, 17, false)]   // a hovered button, a pop-in: drawn a little enlarged
    [InlineData(16, 18, false)]
    [InlineData(16, 19, true)]
    [InlineData(16, 24, true)]    // the window grew to 1080 pixels high
    [InlineData(24, 16, false)]   // drawn smaller: the larger texture serves
    public void A_texture_is_made_again_only_when_drawn_more_than_two_steps_larger(int made, int wanted, bool remake) =>
        Assert.Equal(remake, TextureSizes.NeedsRemaking(made / 24f, TextureSizes.ScaleFor(wanted / 24f)));
}
