/*
 * Checks what the player sees and hears when a patient pays, a patient is lost or a lift door
 * moves. Each test plays the level with a WardPlayer or lets it run unattended until the cause
 * shows up among the recorded events. It then gives the game one more frame and compares the
 * feedback's own events with the cause. The payment and loss tests also look at the children of
 * the Feedback object: child 0 is the coin text, children 1 to 4 are the signs.
 */
using System.Text.Json;
using WardShift.Engine.Core;
using WardShift.Engine.UI;
using WardShift.Game.session;
using WardShift.Tests.Patients;
using WardShift.Tests.Support;

namespace WardShift.Tests.Hud;

public class ActionFeedbackTests
{
    static GameObject Feedback(GameHarness h) => h.World.FindNeeded("Feedback");

    /// <summary>
    /// Keeps events from the step of e onward, that step included, so a reaction within the same
    /// step still counts and earlier events of the kind do not.
    /// </summary>
    static List<JsonElement> After(GameHarness h, string kind, JsonElement e) =>
        Ward.Events(h, kind).Where(x => x.GetProperty("step").GetInt64() >= e.GetProperty("step").GetInt64()).ToList();

    [Fact]
    public void A_payment_shows_the_coins_it_brought_rising_from_the_counter_and_they_go_again()
    {
        var h = Ward.Open(2, firstRun: false);
        var player = new WardPlayer(h);
        player.PlayUntil(() => Ward.Events(h, "paid").Count == 1);
        h.Frame();
        var paid = Ward.Events(h, "paid")[0];
        var shown = Assert.Single(Ward.Events(h, "coins shown"));
        Assert.Equal(paid.GetProperty("coins").GetInt32(), shown.GetProperty("coins").GetInt32());
        var text = Feedback(h).GetChild(0);
        Assert.True(text.ActiveSelf);
        Assert.Equal("+" + paid.GetProperty("coins").GetInt32(), text.Need<Text>().Value);
        // The height is noted while the text is fresh. Half a second later it must be higher, and
        // after two seconds in all the text must be inactive.
        float y0 = text.Need<UiRect>().AnchoredPosition.Y;
        h.Run(0.5f);
        Assert.True(text.Need<UiRect>().AnchoredPosition.Y > y0);
        h.Run(1.5f);
        Assert.False(text.ActiveSelf);
    }

    /// <summary>
    /// At the desk nobody plays, so the patient gives up waiting. Otherwise a player serves the
    /// patient but skips medicine and payments, so the medicine wait runs out. The last row turns
    /// the sound off and still expects the sign.
    /// </summary>
    [Theory]
    [InlineData(true, "true")]
    [InlineData(false, "true")]
    [InlineData(true, "false")]
    public void A_lost_patient_gets_a_sign_and_the_lost_sound_once_when_it_gives_up_or_its_medicine_wait_runs_out(bool atTheDesk, string soundOn)
    {
        var h = Ward.Open(2, firstRun: false);
        // The setting is text, not a bool, and is written after the level has opened, so the
        // silent row holds only if it is looked up later than that.
        h.Store.SetString(ProgressKeys.SoundOn, soundOn);
        string loss = atTheDesk ? "gave up" : "medicine lost";
        if (atTheDesk) h.RunUntil(() => Ward.Events(h, loss).Count == 1, 60);
        else
        {
            var player = new WardPlayer(h) { fetchMedicine = false, takePayments = false };
            player.PlayUntil(() => Ward.Events(h, loss).Count == 1);
        }
        h.Frame();
        var lost = Ward.Events(h, loss)[0];
        var sign = Assert.Single(Ward.Events(h, "lost sign"));
        Assert.Equal(lost.GetProperty("index").GetInt32(), sign.GetProperty("index").GetInt32());
        Assert.Equal(atTheDesk ? "gave up" : "medicine wait", sign.GetProperty("why").GetString());
        // In the frame the loss happened, not when the patient reaches the door.
        Assert.True(sign.GetProperty("t").GetDouble() - lost.GetProperty("t").GetDouble() < 0.05);
        var sounds = After(h, "sound played", lost).Where(e => e.GetProperty("clip").GetString() == "lost").ToList();
        Assert.Equal(soundOn == "true" ? 1 : 0, sounds.Count);
        // Which of the four signs is used is left open; one active sign is enough.
        Assert.Contains(Enumerable.Range(1, 4), k => Feedback(h).GetChild(k).ActiveSelf);

        h.Run(3);
        // Other patients may be lost during these three seconds, so the events are filtered by
        // this patient's index before they are counted.
        Assert.Single(Ward.Events(h, "lost sign"), e => e.GetProperty("index").GetInt32() == lost.GetProperty("index").GetInt32());
    }

    [Fact]
    public void A_level_of_many_patients_signs_a_loss_far_down_its_list()
    {
        // Forty patients served well until the last few, who are left at the desk: the first loss
        // comes well past the room the signs' bookkeeping starts with.
        var probe = new PatientProbe(pool: Enumerable.Repeat(1, 40).ToArray()).Play();
        var h = probe.H;
        // The player stops once 38 patients have come, and from then on nobody is served, which
        // brings the losses.
        new WardPlayer(h).PlayUntil(() => h.Patients().Count >= 38);
        h.RunUntil(() => Ward.Events(h, "gave up").Count > 0, 120);
        h.Frame();
        var lost = Ward.Events(h, "gave up").Concat(Ward.Events(h, "medicine lost")).Select(e => e.GetProperty("index").GetInt32()).ToHashSet();
        // Guards the set-up: an earlier loss would mean the test no longer reaches far down the
        // list.
        Assert.True(lost.Min() >= 33, $"first loss at {lost.Min()}");
        // Both sides are sets of patient indices, so neither a missing sign nor one for a patient
        // who was not lost gets through.
        Assert.Equal(lost, Ward.Events(h, "lost sign").Select(e => e.GetProperty("index").GetInt32()).ToHashSet());
    }

    [Fact]
    public void The_lift_dings_each_time_its_doors_start_to_move()
    {
        var h = Ward.Open(2, firstRun: false);
        var player = new WardPlayer(h);
        player.PlayUntil(() => Ward.Events(h, "clip started").Count >= 3);
        h.Frame();
        var starts = Ward.Events(h, "clip started");
        // For example, door starts at t = 10, 10 and 15 have two distinct times and three entries,
        // so two or three dings are accepted.
        var dings = Ward.Events(h, "sound played").Where(e => e.GetProperty("clip").GetString() == "lift").ToList();
        // Doors of both lifts started within one frame share a ding.
        Assert.InRange(dings.Count, starts.Select(e => e.GetProperty("t").GetDouble()).Distinct().Count(), starts.Count);
        // The count alone would let a ding come at the wrong moment, so each must lie within 0.02
        // s of a door start.
        Assert.All(dings, d => Assert.Contains(starts, s => Math.Abs(s.GetProperty("t").GetDouble() - d.GetProperty("t").GetDouble()) < 0.02));
    }
}
