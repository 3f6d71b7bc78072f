/*
 * Checks the queue at the accounts counter: where the patients stand, who pays on a tap, and how a
 * payer leaves. ThreeInTheQueue plays level 1 with payments held back until three patients wait,
 * and returns them in the order they joined, so queue[0] is the next to pay. While waiting, a
 * patient is shown by a separate figure, its first child, and its own sprite is off; paying swaps
 * the two back. Each test then taps the counter and steps the level by frames or until a condition
 * holds.
 */
using System.Numerics;
using WardShift.Engine.Core;
using WardShift.Engine.Math;
using WardShift.Engine.Rendering;
using WardShift.Engine.UI;
using WardShift.Game.patients;
using WardShift.Tests.Support;
using static WardShift.Tests.Patients.WardPlayer;

namespace WardShift.Tests.Patients;

public class AccountsQueueTests
{
    /// <summary>
    /// The offset from one place to the one behind it: place 2 lies at the front slot plus (-1.1,
    /// -0.6).
    /// </summary>
    static readonly Vector3 Slot = new(-0.55f, -0.3f, 0);

    static GameObject AccountsBubble(GameHarness h) => h.World.FindNeeded("Canvas").GetChild(4).GetChild(1).GetChild(0);

    /// <summary>Level 1 played without payments until its three patients stand in the accounts queue.</summary>
    static (GameHarness h, List<PatientMovement> queue) ThreeInTheQueue()
    {
        var h = Ward.Open(1);
        // Counting three is not enough, since a patient may be counted before its figure stands in
        // place; the second condition waits for all the figures.
        new WardPlayer(h) { takePayments = false }.PlayUntil(() => h.Gm.patientAtAcc == 3 && h.Patients().All(p => p.insPatientAtAcc), 300);
        // Patients can reach the counter in another order than they entered the ward, so the order
        // is taken from the "joined queue" events.
        var order = Ward.Events(h, "joined queue").Select(e => e.GetProperty("index").GetInt32()).ToList();
        return (h, order.Select(i => h.Patients()[i]).ToList());
    }

    static void AssertAt(Vector3 expected, Vector3 actual) => Assert.True(Walk.Same(expected, actual), $"expected {expected}, at {actual}");

    /// <summary>
    /// Valid once the patient has its figure, which ThreeInTheQueue waits for.
    /// </summary>
    static GameObject Figure(PatientMovement p) => p.instPatient!;

    [Fact]
    public void Three_patients_stand_in_slots_0_1_2_and_each_tap_lets_the_front_one_pay()
    {
        var (h, queue) = ThreeInTheQueue();
        for (int m = 0; m < 3; m++)
        {
            AssertAt(FrontSlot + Slot * m, queue[m].paymentPosition);
            AssertAt(FrontSlot + Slot * m, Figure(queue[m]).Position);
            Assert.Same(Figure(queue[m]), queue[m].GameObject.GetChild(0));
            // If the patient's own sprite stayed on, it would be drawn as well as the figure.
            Assert.False(queue[m].GameObject.Need<SpriteView>().Enabled);
        }
        Assert.True(AccountsBubble(h).ActiveSelf);

        for (int paid = 1; paid <= 3; paid++)
        {
            h.Tap("counter-Accounts");
            // Two frames let the press be handled and the payment booked before the results are
            // read.
            h.Frame();
            h.Frame();
            Assert.Equal(paid, Ward.Events(h, "paid").Count);
            var payer = queue[paid - 1];
            Assert.True(payer.paymentDone);
            Assert.False(Figure(payer).ActiveSelf);
            Assert.True(payer.GameObject.Need<SpriteView>().Enabled);
            // The fee is the same for each payer in level 1, so the total after two payments is
            // twice Fee(1).
            Assert.Equal(PatientMovement.Fee(1) * paid, h.Lm.coinCollected);
            Assert.Equal(h.Lm.coinCollected.ToString(), h.World.FindNeeded("Canvas").GetChild(4).GetChild(4).GetChild(0).GetChild(0).Need<Text>().Value);
            Assert.Equal(3 - paid, h.Gm.patientAtAcc);
            Assert.Equal("coin", h.World.FindNeeded("Background").GetChild(1).GetChild(0).Need<WardShift.Engine.Animation.StatePlayer>().CurrentState);
            // Off straight after a payment, because the next figure has not reached the front slot
            // yet.
            Assert.False(AccountsBubble(h).ActiveSelf);

            // The others have moved up one slot; the new front one shows the bubble once it stands there.
            h.RunUntil(() => queue.Skip(paid).All(p => !p.moveForwardAtAcc), 5);
            // A patient's place drops by one per payment: after the first, queue[2] stands in
            // place 1.
            for (int m = paid; m < 3; m++) AssertAt(FrontSlot + Slot * (m - paid), Figure(queue[m]).Position);
            // After the third payment nobody is left to reach the front, so the bubble stays off.
            Assert.Equal(paid < 3, AccountsBubble(h).ActiveSelf);
        }
    }

    [Fact]
    public void A_press_held_down_pays_once()
    {
        var (h, queue) = ThreeInTheQueue();
        h.Hold("counter-Accounts");
        // Long enough for the next figure to move up while the press is still held, so a counter
        // that reacted to holding would take a second fee.
        h.Run(3);
        h.Release();
        h.Run(0.5f);
        Assert.Single(Ward.Events(h, "paid"));
        Assert.Equal(PatientMovement.Fee(1), h.Lm.coinCollected);
        Assert.False(queue[1].paymentDone);
    }

    [Fact]
    public void A_tap_while_the_next_figure_is_still_walking_up_lets_it_pay_at_once()
    {
        var (h, queue) = ThreeInTheQueue();
        h.Tap("counter-Accounts");
        h.Frame();
        h.Frame();
        Assert.True(queue[1].moveForwardAtAcc);
        // Shows that the second tap really falls during the walk; paying depends on the order in
        // the queue, not on having reached the front slot.
        Assert.NotEqual(FrontSlot, Figure(queue[1]).Position);
        h.Tap("counter-Accounts");
        h.Frame();
        h.Frame();
        Assert.True(queue[1].paymentDone);
        Assert.Equal(2, Ward.Events(h, "paid").Count);
    }

    [Fact]
    public void Payment_taps_count_while_paused_and_the_first_run_hint_goes()
    {
        var (h, queue) = ThreeInTheQueue();
        var hint = h.World.FindNeeded("LevelManager").GetChild(0);
        Assert.True(hint.ActiveSelf);
        Assert.Equal("HelpImage/Account_Help", hint.Need<SpriteView>().Sprite!.Path);
        AssertAt(new Vector3(3, -1.8f, 0), hint.GetChild(0).Position);
        // The flag is set directly, without opening the pause panel, so the tap meets the paused
        // state alone.
        h.Gm.gamePaused = true;
        h.Tap("counter-Accounts");
        h.Frame();
        h.Frame();
        Assert.True(queue[0].paymentDone);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void After_paying_the_patient_walks_from_the_counter_to_the_exit_and_is_counted_out()
    {
        var (h, queue) = ThreeInTheQueue();
        var p = queue[0];
        h.Tap("counter-Accounts");
        h.RunUntil(() => p.paymentDone, 1);
        // Placed beside the counter, it takes its first step out in the same step.
        var exit = p.hospitalExitPoint!.Position;
        var paidAt = new Vector3(4.8f, -2.9f, 0);
        // One step covers the speed times 0.02, so the distance left is the whole way from the
        // counter less that one step.
        Assert.Equal(Walk.Distance2D(paidAt, exit) - p.moveSpeed * 0.02f, Walk.Distance2D(p.GameObject.Position, exit), 3);
        // Read after the payment, so the drop by one below belongs to reaching the exit.
        int inside = h.Gm.patientinHospital;
        h.RunUntil(() => p.reachedExitPoint, 10);
        Assert.Equal(p.hospitalExitPoint!.Position, p.GameObject.Position);
        Assert.Equal(inside - 1, h.Gm.patientinHospital);
        Assert.Equal(1, h.Gm.patientTreated);
        // Two patients are still waiting to pay, so one leaving must not end the level.
        Assert.False(h.Lm.levelFinished);
    }
}
