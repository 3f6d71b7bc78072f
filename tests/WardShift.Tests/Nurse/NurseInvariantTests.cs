using WardShift.Game.boot;
using WardShift.Game.session;
using WardShift.Tests.Support;

namespace WardShift.Tests.Nurse;

public class NurseInvariantTests
{
    static readonly string[] Targets =
    {
        "MedCounter_1", "MedCounter_2", "MedCounter_3", "DocCabin_1", "DocCabin_2", "DocCabin_3", "DocCabin_4", "DocCabin_5",
        "DocCabin_6", "counter-Accounts", "0", "1", "2", "3", "4",
    };

    [Theory]
    [InlineData(17, 1, false)]
    [InlineData(29, 5, true)]
    [InlineData(41, 12, true)]
    public void The_queue_and_her_looks_stay_consistent_through_a_long_random_tap_sequence(int seed, int level, bool withPatients)
    {
        var store = new WardShift.Engine.Store.MemoryStore();
        var h = new GameHarness(seed, store);
        store.SetInt(ProgressKeys.ShowHint, 0);
        h.Level(level);
        // Without patients: an empty pool, taken over by the session manager's hand-off.
        if (!withPatients) h.Lm.noOfPatient.Clear();
        h.Steps(1);
        h.Play();
        var n = new NurseProbe(h);
        var rng = new Random(seed);
        var cart = h.World.FindNeeded("Canvas").GetChild(4).GetChild(3);
        var last = n.Position;
        var watch = new InvariantWatch(h.World);
        int wait = 0, pausedFor = 0, routes = 0;

        for (int step = 0; step < 15000 && !h.Lm.levelFinished; step++)
        {
            if (pausedFor == 0 && rng.Next(400) == 0) { pausedFor = rng.Next(5, 80); h.Gm.gamePaused = true; }
            if (pausedFor > 0 && --pausedFor == 0) h.Gm.gamePaused = false;
            if (wait-- <= 0)
            {
                wait = rng.Next(0, 70);
                int k = rng.Next(Targets.Length + 1);
                if (k == Targets.Length) h.TapWorld(-8.5f, -4.6f);
                else if (Targets[k].Length > 1 || cart.GetChild(Targets[k][0] - '0').GetChild(0).ActiveInHierarchy) h.Tap(Targets[k]);
            }
            var queueBefore = n.FinalPos.ToList();
            bool paused = h.Gm.gamePaused;
            h.Steps(1);

            var where = $"seed {seed}, step {step}";
            // The queue's lists agree entry by entry, she carries at most five items and they are
            // exactly her children, the cart shows them, she walks at z = 0: as the behaviours state it.
            var problems = watch.Check();
            Assert.True(problems.Count == 0, where + ":\n" + string.Join("\n", problems));

            if (paused)
            {
                Assert.True(n.Position == last, where);
                Assert.True(n.FinalPos.SequenceEqual(queueBefore), where);
            }
            bool moved = n.Position != last;
            if (n.Selected && !n.StartMovement)
            {
                // Ready: visible and resting (the watch has her on a stand point of her floor, her side known).
                Assert.True(n.Visible, where);
                Assert.True(n.PoseState is "idleFront" or "idleBack", where + " " + n.PoseState);
            }
            else if (moved) Assert.True(n.PoseState is "walkFront" or "walkBack", where + " " + n.PoseState);
            if (n.FinalPos.Count < queueBefore.Count) routes++;
            last = n.Position;
        }
        Assert.True(routes >= 30, $"only {routes} routes walked");
    }
}
