/*
 * Checks what happens when the nurse reaches a medicine counter: which item she gets, where it
 * sits on her, and what the hint, cart and sound do. The tests drive a simulated level through
 * NurseProbe, whose Go taps a target and runs the level until her queue is empty, so the asserts
 * read a settled state. Which placement table applies depends on the side she arrives from, so the
 * legs walked beforehand are part of each case. Results are read from her item list, the scene
 * objects and the trace lines.
 */
using System.Numerics;
using WardShift.Engine.Core;
using WardShift.Engine.Rendering;
using WardShift.Engine.UI;
using WardShift.Game.nurse;
using WardShift.Game.patients;
using WardShift.Game.session;
using WardShift.Tests.Support;

namespace WardShift.Tests.Nurse;

public class NursePickUpTests
{
    // Where she stands before the tap (null: her start at counter 1), the legs walked first, the counter tapped,
    // and the range the new item must land in.
    public static TheoryData<float[]?, string[], string, bool, string> Placements => new()
    {
        { null, new[] { "MedCounter_2" }, "MedCounter_1", true, "Syrup" },
        { new[] { -0.5f, -0.9f }, Array.Empty<string>(), "MedCounter_1", false, "Syrup" },
        { null, new[] { "MedCounter_3" }, "MedCounter_2", true, "Pills" },
        { null, Array.Empty<string>(), "MedCounter_2", false, "Pills" },
        { new[] { 3.6f, -2.6f }, Array.Empty<string>(), "MedCounter_3", true, "Vaccine" },
        { null, Array.Empty<string>(), "MedCounter_3", false, "Vaccine" },
        { null, new[] { "DocCabin_2" }, "MedCounter_1", false, "Syrup" },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_new_item_lands_in_the_range_of_its_counter_and_approach(float[]? from, string[] before, string counter,
        bool fromTheRight, string medicine)
    {
        // The last character of the counter's name gives the table index: "MedCounter_3" gives '3'
        // - '1' = 2. An arrival from the right reads BackPlacement, any other reads
        // FrontPlacement.
        var (x0, x1, y0, y1) = (fromTheRight ? NurseMovement.BackPlacement : NurseMovement.FrontPlacement)[counter[^1] - '1'];
        var (h, n) = NurseProbe.AloneOnTheWard(seed: 11);
        // Setting the position skips the walk, so the tap below is approached from this spot with
        // no earlier leg or item.
        if (from != null) n.Object.Position = new Vector3(from[0], from[1], 0);
        foreach (var t in before) n.Go(t);
        // Earlier legs may have picked up items already, so the check is for one more than this
        // count and looks at the last item in the list.
        int had = n.Items.Count;
        n.Go(counter);

        Assert.Equal(had + 1, n.Items.Count);
        var item = n.Items[^1];
        Assert.Equal(medicine, item.Tag);
        Assert.Same(n.Object, item.Parent);
        Assert.InRange(item.Position.X, x0, x1);
        Assert.InRange(item.Position.Y, y0, y1);
        if (counter == "MedCounter_3" && fromTheRight) Assert.False(item.Need<SpriteView>().FlipX);

        // The item moves with her from now on.
        var offset = item.Position - n.Position;
        n.Go("DocCabin_4");
        Assert.Equal(offset.Y, (item.Position - n.Position).Y, 4);
        // X is compared by size alone because she turns by mirroring her X scale, which can flip
        // the sign of a child's offset; Y has to keep its sign.
        Assert.Equal(MathF.Abs(offset.X), MathF.Abs((item.Position - n.Position).X), 4);
    }

    [Fact]
    public void In_the_first_run_counter_1_reached_from_the_right_points_on_to_the_doctor()
    {
        var (h, n) = NurseProbe.AloneOnTheWard();
        var hint = h.World.FindNeeded("LevelManager").GetChild(0);
        // Counter 2 lies to the right of counter 1, so this leg sets up the arrival from the
        // right, and it must not raise the hint itself.
        n.Go("MedCounter_2");
        Assert.False(hint.ActiveSelf);
        n.Go("MedCounter_1");
        Assert.True(hint.ActiveSelf);
        Assert.Equal(WardShift.Game.session.Pictures.DoctorHelp, hint.Need<SpriteView>().Sprite!.Path);
        // Drawn with the words for this step: carry the medicine up, not send the patient.
        Assert.Equal(WardShift.Game.session.Pictures.CarryHelp, hint.Pose.Sprite?.Path);
        Assert.Equal(PatientMovement.DoctorHintAt, hint.GetChild(0).Position);
        Assert.Contains(h.TraceLines, l => l.Contains("\"clip started\"") && l.Contains("HintBob"));

        // Sent on to cabin 1 it goes; back down from the top floor it does not come again.
        n.Go("DocCabin_1");
        Assert.False(hint.ActiveSelf);
        n.Go("MedCounter_1");
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void After_the_first_run_counter_1_shows_no_hint()
    {
        // The set-up is done by hand because AloneOnTheWard builds its own harness and accepts
        // just a seed. The flag has to be in the store before Level(1) runs, so that the level
        // begins as a later run.
        var store = new WardShift.Engine.Store.MemoryStore();
        var h = new GameHarness(3, store, trace: true);
        store.SetInt(ProgressKeys.ShowHint, 0);
        h.Level(1);
        h.Steps(1);
        h.Gm.patientleft = 0;
        h.Play();
        var n = new NurseProbe(h);
        n.Go("MedCounter_2");
        n.Go("MedCounter_1");
        Assert.False(h.World.FindNeeded("LevelManager").GetChild(0).ActiveSelf);
    }

    [Fact]
    public void She_carries_five_items_at_most_and_a_sixth_counter_changes_only_the_queue()
    {
        var (h, n) = NurseProbe.AloneOnTheWard();
        var cart = h.World.FindNeeded("Canvas").GetChild(4).GetChild(3);
        // No counter follows itself here, and each Go waits for arrival, so the five taps give
        // five separate pick-ups in a known order.
        foreach (var t in new[] { "MedCounter_2", "MedCounter_1", "MedCounter_3", "MedCounter_1", "MedCounter_2" }) n.Go(t);
        Assert.Equal(new[] { "Pills", "Syrup", "Vaccine", "Syrup", "Pills" }, n.Items.Select(i => i.Tag));
        for (int i = 0; i < 5; i++)
        {
            var slot = cart.GetChild(i);
            Assert.Equal(Color.White, slot.Need<Image>().Color);
            Assert.True(slot.GetChild(0).ActiveSelf);
            // Slot i shows the very sprite of item i, so the cart follows the order of picking up,
            // not the kind of medicine.
            Assert.Same(n.Items[i].Need<SpriteView>().Sprite, slot.Need<Image>().Sprite);
        }
        // Counts taken with five items in hand; the sixth visit must leave both as they are.
        int sounds = n.TraceCount("sound played"), pickups = n.TraceCount("pick-up");

        n.Go("MedCounter_3");
        Assert.Equal(5, n.Items.Count);
        Assert.Equal(5, n.Object.ChildCount);
        Assert.Equal(sounds, n.TraceCount("sound played"));
        Assert.Equal(pickups, n.TraceCount("pick-up"));
        // The full load does not stop the walk: she still goes to counter 3, which is Point(2),
        // and the leg is completed and leaves the queue.
        Assert.Equal(n.Point(2).Position, n.Position);
        Assert.Equal(new[] { 'M' }, n.MedOrDoc);
    }

    [Theory]
    [InlineData("true", 1)]
    [InlineData("false", 0)]
    public void The_pick_up_sound_plays_only_with_sound_on_and_the_cart_fills_either_way(string soundOn, int sounds)
    {
        var (h, n) = NurseProbe.AloneOnTheWard();
        // The setting is stored as text, not as a number or flag, and is written after the level
        // has started, so it has to take effect in the running level.
        h.Store.SetString(ProgressKeys.SoundOn, soundOn);
        int before = n.TraceCount("sound played");
        n.Go("MedCounter_3");
        // The difference leaves out sounds played before the tap: one new sound with "true", none
        // with "false".
        Assert.Equal(sounds, n.TraceCount("sound played") - before);
        var slot = h.World.FindNeeded("Canvas").GetChild(4).GetChild(3).GetChild(0);
        Assert.Equal(Color.White, slot.Need<Image>().Color);
        Assert.True(slot.GetChild(0).ActiveSelf);
    }
}
