/*
 * Checks that a window state survives a save and a load, and that bad input ends in a usable
 * window instead of an exception. Each test works in a scratch folder of its own on the real file
 * system. The broken cases bypass Save and write the text by hand under WindowState.FileName, so
 * they also pin the JSON property names that Load reads.
 */
using WardShift.Desktop;
using WardShift.Tests.Headless;

namespace WardShift.Tests.Desktop;

/// <summary>The remembered window: kept beside the progress, written atomically, and never in the way when it is broken.</summary>
public sealed class WindowStateTests
{
    [Fact]
    public void A_saved_state_comes_back_as_it_was_and_leaves_no_temporary_file()
    {
        using var dir = new ScratchFolder();
        // The negative X has to survive the round trip too: a window can stand partly left of the
        // main screen.
        var state = new WindowState(1500, 820, -40, 35, Maximised: true, FullScreen: false);
        state.Save(dir.File("data"));
        Assert.Equal(state, WindowState.Load(dir.File("data")));
        Assert.Equal([WindowState.FileName], Directory.GetFiles(dir.File("data")).Select(Path.GetFileName));
    }

    /// <summary>
    /// Null writes no file at all; the others are empty, malformed, of the wrong JSON shape, too
    /// small, too large and of the wrong type.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"width\":400,\"height\":300}")]
    [InlineData("{\"width\":99999,\"height\":800}")]
    [InlineData("{\"width\":\"wide\",\"height\":800}")]
    public void A_missing_broken_or_impossible_file_gives_the_default_window_without_a_word(string? contents)
    {
        using var dir = new ScratchFolder();
        if (contents != null) File.WriteAllText(dir.File(WindowState.FileName), contents);
        Assert.Equal(WindowState.Default, WindowState.Load(dir.Root));
        // A broken file is left as it is: it holds no progress, and the next close replaces it.
        if (contents != null) Assert.Equal(contents, File.ReadAllText(dir.File(WindowState.FileName)));
    }

    [Fact]
    public void A_place_far_off_every_screen_is_dropped_but_the_size_kept()
    {
        using var dir = new ScratchFolder();
        // X alone is out of range, yet Y is dropped with it; the absent flags read as false.
        File.WriteAllText(dir.File(WindowState.FileName), "{\"width\":1200,\"height\":700,\"x\":9000000,\"y\":10}");
        Assert.Equal(new WindowState(1200, 700, null, null, false, false), WindowState.Load(dir.Root));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_no_error()
    {
        using var dir = new ScratchFolder();
        // A file at the folder's path keeps the folder from being created, so Save has to swallow
        // the failure: an exception would fail the test.
        File.WriteAllText(dir.File("blocked"), "a file where the folder should be");
        WindowState.Default.Save(dir.File("blocked"));
        Assert.Equal(WindowState.Default, WindowState.Load(dir.File("blocked")));
    }
}
