using WardShift.Cli;
using WardShift.Tests.Support;

namespace WardShift.Tests.Headless;

/// <summary>A whole level played headless by the built-in player allocates nothing once it has loaded.</summary>
public class LevelBytesTests
{
    [Theory]
    [InlineData(1)]    // the first run: every hint shows and the store is written as it is dismissed
    [InlineData(2)]
    [InlineData(30)]
    [InlineData(70)]   // the longest patient list, a rush, every doctor
    public void A_level_played_through_allocates_nothing_after_loading(int level)
    {
        int[] levels = [level];
        // The first play runs every rule through the compiler and makes the texts kept once per value.
        BenchCommand.PlayAll(GameHarness.Content, levels, seed: 7);
        var played = BenchCommand.PlayAll(GameHarness.Content, levels, seed: 7);
        Assert.Equal(1, played.finished);
        Assert.True(played.steps > 1000, $"{played.steps} steps");
        Assert.Equal(0, played.bytes);
    }
}
