/*
 * Checks how the nurse hands medicine to a patient waiting in cabin 1: when the request comes,
 * what she must carry, where she must stand, and what follows. Ward opens the level and runs it to
 * the request, and NurseProbe moves her and reads her items. The level is opened as a first run,
 * in which the medicine wait doesn't run out, so the tests can take their time fetching.
 */
using System.Numerics;
using WardShift.Engine.Rendering;
using WardShift.Engine.UI;
using WardShift.Game.patients;
using WardShift.Game.session;
using WardShift.Tests.Nurse;
using WardShift.Tests.Support;
using static WardShift.Tests.Patients.WardPlayer;

namespace WardShift.Tests.Patients;

public class MedicineHandOverTests
{
    /// <summary>
    /// Found by child position in the scene, with doctors counted from 1, so reordering the Canvas
    /// children breaks this lookup.
    /// </summary>
    static WardShift.Engine.Core.GameObject Bubble(GameHarness h, int doc) => h.World.FindNeeded("Canvas").GetChild(4).GetChild(2).GetChild(doc - 1);

    [Fact]
    public void The_request_comes_five_seconds_after_arrival_with_its_picture_and_the_hint()
    {
        var h = Ward.Open(1);
        var p = Ward.UntilARequest(h);
        var reached = Ward.Events(h, "reached doctor")[0].GetProperty("t").GetSingle();
        var asked = Ward.Events(h, "medicine requested")[0].GetProperty("t").GetSingle();
        Assert.InRange(asked - reached, 5f, 5.05f);
        Assert.Equal("Syrup", p.whichMed);

        var bubble = Bubble(h, 1);
        Assert.True(bubble.ActiveSelf);
        Assert.Equal("Background/MedicineCounter/Syrup", bubble.GetChild(0).GetChild(0).Need<Image>().Sprite!.Path);
        Assert.False(p.animChat!.ActiveSelf);
        var hint = h.World.FindNeeded("LevelManager").GetChild(0);
        Assert.True(hint.ActiveSelf);
        Assert.Equal("HelpImage/Medicine_Help", hint.Need<SpriteView>().Sprite!.Path);
        Assert.Equal(new Vector3(-0.5f, 0, 0), hint.GetChild(0).Position);
    }

    [Fact]
    public void Wrong_medicines_or_none_at_the_point_change_nothing()
    {
        var h = Ward.Open(1);
        var n = new NurseProbe(h);
        var p = Ward.UntilARequest(h);
        // First she comes empty-handed, then with two medicines the patient didn't ask for;
        // neither may end the wait.
        n.Go("DocCabin_1");
        h.Run(1);
        Assert.True(Ward.Waiting(p));

        n.Go("MedCounter_2");
        n.Go("MedCounter_3");
        n.Go("DocCabin_1");
        // Shows that she really stands on the point, so the refusal below is due to what she
        // carries.
        Assert.Equal(p.medPoint!.Position, n.Position);
        h.Run(2);
        Assert.True(Ward.Waiting(p));
        Assert.Equal(new[] { "Pills", "Vaccine" }, n.Items.Select(i => i.Tag));
        Assert.Empty(Ward.Events(h, "handed over"));
    }

    [Fact]
    public void Only_the_exact_point_counts()
    {
        var h = Ward.Open(1);
        var n = new NurseProbe(h);
        var p = Ward.UntilARequest(h);
        n.Go("MedCounter_1");
        // Sends her to another cabin with the right medicine, so that she doesn't hand it over
        // before the offsets are tried.
        n.Go("DocCabin_2");
        var point = p.medPoint!.Position;

        // She is placed directly because a tap would take her to the exact point. Offsets of 0.004
        // in X and 0.01 in Z must both be refused, so the comparison has almost no tolerance and
        // includes depth.
        n.Object.Position = point + new Vector3(0.004f, 0, 0);
        h.Steps(1);
        Assert.True(Ward.Waiting(p));
        n.Object.Position = point + new Vector3(0, 0, 0.01f);
        h.Steps(1);
        Assert.True(Ward.Waiting(p));
        n.Object.Position = point;
        h.Steps(1);
        Assert.False(Ward.Waiting(p));
        Assert.True(p.treated);
    }

    [Fact]
    public void She_hands_over_the_first_item_of_that_medicine_and_keeps_the_rest()
    {
        var h = Ward.Open(1);
        var n = new NurseProbe(h);
        var p = Ward.UntilARequest(h);
        var cart = h.World.FindNeeded("Canvas").GetChild(4).GetChild(3);
        n.Go("MedCounter_2");
        n.Go("MedCounter_1");
        n.Go("MedCounter_1"); // a second Syrup, in the same step as the tap
        var carried = n.Items.ToList();
        Assert.Equal(new[] { "Pills", "Syrup", "Syrup" }, carried.Select(i => i.Tag));
        int sounds = Ward.Events(h, "sound played").Count(e => e.GetProperty("clip").GetString() == "handover");

        // A plain tap, followed by running until the wait ends, stops at the handover itself, so
        // handedAt is the time the later delays count from.
        h.Tap("DocCabin_1");
        h.RunUntil(() => !Ward.Waiting(p), 20);
        float handedAt = h.World.Time;
        Assert.Equal(p.medPoint!.Position, n.Position);
        Assert.True(p.treated);
        // The item at index 1 goes, being the first Syrup, and the second Syrup moves up from
        // index 2. The cart must follow: its second slot shows that item and its third is emptied.
        Assert.Equal(new[] { carried[0], carried[2] }, n.Items);
        Assert.True(carried[1].Destroyed);
        Assert.Same(carried[2].Need<SpriteView>().Sprite, cart.GetChild(1).Need<Image>().Sprite);
        Assert.False(cart.GetChild(2).GetChild(0).ActiveSelf);
        Assert.Equal(0f, cart.GetChild(2).Need<Image>().Color.A);
        // The count was taken before the tap, so this demands exactly one new handover sound.
        Assert.Equal(sounds + 1, Ward.Events(h, "sound played").Count(e => e.GetProperty("clip").GetString() == "handover"));

        // The bubble goes first; the patient frees the doctor and leaves a little later.
        var chat = p.animChat!;
        // Stops 0.1 s before the bubble is due to go, then 0.1 s after, so the delay is held from
        // both sides.
        h.Run(PatientMovement.BubbleAfterHandOver - 0.1f);
        Assert.True(Bubble(h, 1).ActiveSelf);
        h.Run(0.2f);
        Assert.False(Bubble(h, 1).ActiveSelf);
        Assert.False(p.movingTowardsAcc);
        // The doctor stays taken after the bubble has gone and is free only once the patient sets
        // off for accounts.
        Assert.Equal(1, h.Gm.patientAtDoc[0]);
        h.RunUntil(() => p.movingTowardsAcc, 2);
        Assert.InRange(h.World.Time - handedAt, PatientMovement.LeaveAfterHandOver - 0.05f, PatientMovement.LeaveAfterHandOver + 0.05f);
        Assert.Equal(0, h.Gm.patientAtDoc[0]);
        Assert.True(chat.Destroyed);
        Assert.Equal(Pictures.EmptyChair, h.World.FindNeeded("DocCabin_1").GetChild(1).Need<SpriteView>().Sprite!.Path);
        Assert.Equal(0, h.Lm.patientLost);
    }
}
