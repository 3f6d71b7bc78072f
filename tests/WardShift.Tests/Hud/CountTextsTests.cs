using WardShift.Game.screens;

namespace WardShift.Tests.Hud;

/// <summary>The HUD's signed and paired counts read the same whether they come from the kept texts or are put together afresh.</summary>
public class CountTextsTests
{
    [Theory]
    [InlineData(0, "+0", "/0")]
    [InlineData(15, "+15", "/15")]
    [InlineData(999, "+999", "/999")]
    [InlineData(1000, "+1000", "/1000")]   // past the kept range
    [InlineData(-3, "+-3", "/-3")]
    public void Gains_and_goals_read_as_their_sign_and_value(int v, string gain, string goal)
    {
        Assert.Equal(gain, CountTexts.Gain(v));
        Assert.Equal(goal, CountTexts.Goal(v));
    }

    [Theory]
    [InlineData(0, 0, "0/0")]
    [InlineData(1, 2, "1/2")]
    [InlineData(2, 1, "2/1")]
    [InlineData(63, 63, "63/63")]
    [InlineData(64, 2, "64/2")]          // past the kept range
    [InlineData(3, 100, "3/100")]
    public void A_count_against_its_limit_reads_count_slash_limit(int count, int limit, string text)
    {
        Assert.Equal(text, CountTexts.OutOf(count, limit));
    }

    [Fact]
    public void A_count_shown_again_is_the_text_made_the_first_time()
    {
        Assert.Same(CountTexts.Gain(12), CountTexts.Gain(12));
        Assert.Same(CountTexts.Goal(390), CountTexts.Goal(390));
        Assert.Same(CountTexts.OutOf(1, 2), CountTexts.OutOf(1, 2));
    }
}
