using WardShift.Cli;
using WardShift.Tests.Support;

namespace WardShift.Tests.Headless;

/// <summary>A level played headless allocates nothing once it has loaded: a whole level by the built-in player, a person's pauses, briefings and taps.</summary>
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
        // The first plays run every rule through the compiler, make the texts kept once per value and let
        // the runtime build its fast calls of the clicked operations (it does at an operation's second call).
        BenchCommand.PlayAll(GameHarness.Content, levels, seed: 7);
        BenchCommand.PlayAll(GameHarness.Content, levels, seed: 7);
        var bytes = ThreadBytes.Fewest(() =>
        {
            var played = BenchCommand.PlayAll(GameHarness.Content, levels, seed: 7);
            Assert.Equal(1, played.finished);
            Assert.True(played.steps > 1000, $"{played.steps} steps");
            return played.bytes;
        });
        Assert.Equal(0, bytes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // every animation posed and the pointer's hover found each frame, as in the window
    public void Pausing_reopening_the_briefing_and_sending_the_nurse_allocate_nothing_in_a_level_under_way(bool drawsPoses)
    {
        // A person's session: pause and resume, open the briefing from the pause panel and close both, send the nurse.
        static void Session(GameHarness h)
        {
            h.Call("EnablePanelPause"); h.Run(1f);
            h.Call("DisablePanelPause"); h.Run(1f);
            h.Call("EnablePanelPause"); h.Run(0.2f);
            h.Call("EnablePanelBreifing"); h.Run(1f);
            h.Call("DisablePanelBreifing"); h.Run(1f);
            h.Call("DisablePanelPause"); h.Run(1f);
            h.Tap("MedCounter_1"); h.Run(3f);
            h.Tap("DocCabin_1"); h.Run(3f);
        }
        GameHarness Started()
        {
            var h = new GameHarness().Level(30);
            h.World.DrawsPoses = drawsPoses;
            h.Call("DisablePanelBreifing"); h.Run(0.5f);
            h.Play(); h.Run(20f);
            return h;
        }
        // A first level runs every rule through the compiler, makes the kept texts (the clock's seconds among
        // them) and, played twice, lets the runtime build its fast calls of the operations.
        var first = Started();
        Session(first);
        Session(first);

        long bytes = ThreadBytes.Fewest(() =>
        {
            var h = Started();
            long used = ThreadBytes.Of(() => { Session(h); Session(h); });
            Assert.False(h.Gm.gamePaused);
            return used;
        });
        Assert.Equal(0, bytes);
    }
}
