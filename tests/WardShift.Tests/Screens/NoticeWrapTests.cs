using WardShift.Game.screens;

namespace WardShift.Tests.Screens;

/// <summary>Notices are broken into lines that fit their banner, keeping the line breaks a message gives itself.</summary>
public sealed class NoticeWrapTests
{
    [Theory]
    [InlineData("The screenshot could not be saved in /home/p/.local/share/wardshift/screenshots.", 44,
        "The screenshot could not be saved in\n/home/p/.local/share/wardshift/screenshots.")]
    // A message with its own breaks, each line short enough: unchanged.
    [InlineData("No web browser to open the store page.\nIts link is copied to the clipboard.", 44,
        "No web browser to open the store page.\nIts link is copied to the clipboard.")]
    [InlineData("one two three\nfour five six seven", 9, "one two\nthree\nfour five\nsix seven")]
    [InlineData("Link copied", 44, "Link copied")]
    [InlineData("", 44, "")]
    public void A_notice_breaks_at_spaces_to_its_width_and_keeps_its_own_breaks(string text, int width, string expected) =>
        Assert.Equal(expected, StoreNotice.Wrap(text, width));
}
