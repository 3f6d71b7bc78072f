using System.Numerics;
using WardShift.Engine.Content;
using WardShift.Headless;
using WardShift.Tests.Support;
using static WardShift.Tests.Engine.LoopFixture;

namespace WardShift.Tests.Headless;

/// <summary>What drives a run (a script, the pointer) allocates nothing in a frame where nothing new happens, so byte counts are the game's own.</summary>
public class DriverBytesTests
{
    [Fact]
    public void A_script_waiting_for_its_next_action_and_the_pointers_first_taps_allocate_nothing()
    {
        var world = World(new List<ObjectData> { Obj("target") });
        var script = Script.Parse("wait.jsonl", "{\"at\":1000,\"tap\":\"target\"}\n{\"at\":1000,\"tapWorld\":[0,0]}\n");
        void Drive(ScriptPlayer player, PointerDriver pointer, int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                var keys = new DriverKeys();
                player.BeforeFrame(world, f / 60.0, pointer, ref keys);
                if (f % 20 == 0) pointer.Enqueue(new Vector2(f, f));
                pointer.Next(f / 60.0);
            }
        }
        Drive(new ScriptPlayer(script), new PointerDriver(), 60);   // the code has run once

        Assert.Equal(0, ThreadBytes.Fewest(() =>
        {
            var (fresh, pointer) = (new ScriptPlayer(script), new PointerDriver());
            long bytes = ThreadBytes.Of(() => Drive(fresh, pointer, 600));
            Assert.False(fresh.Done);
            return bytes;
        }));
    }
}
