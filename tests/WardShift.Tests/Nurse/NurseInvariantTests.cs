using System.Numerics;
using WardShift.Engine.Core;
using WardShift.Engine.Rendering;
using WardShift.Engine.UI;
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
        h.Steps(1);
        if (!withPatients) h.Gm.patientleft = 0;
        h.Play();
        var n = new NurseProbe(h);
        var rng = new Random(seed);
        var cart = h.World.FindNeeded("Canvas").GetChild(4).GetChild(3);
        var counters = new[] { n.Point(0), n.Point(1), n.Point(2) };
        var cabins = new[] { n.Point(7), n.Point(8), n.Point(9), n.Point(10), n.Point(11) };
        var last = n.Position;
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
                else if (Targets[k].Length > 1 || cart.GetChild(Targets[k][0] - '0').GetChild(0).activeInHierarchy) h.Tap(Targets[k]);
            }
            var queueBefore = n.FinalPos.ToList();
            bool paused = h.Gm.gamePaused;
            h.Steps(1);

            var where = $"seed {seed}, step {step}";
            // The three lists agree entry by entry.
            Assert.True(n.MedOrDoc.Count == n.FinalPos.Count + 1, where);
            Assert.True(n.WhichMove.Count == n.FinalPos.Count, where);
            for (int i = 0; i < n.FinalPos.Count; i++)
            {
                char kind = counters.Contains(n.FinalPos[i]) ? 'M' : 'D';
                Assert.True(n.MedOrDoc[i + 1] == kind, where);
                char prev = n.MedOrDoc[i];
                int type = prev == 'M' ? (kind == 'M' ? 1 : 2) : (kind == 'D' ? 3 : 4);
                Assert.True(n.WhichMove[i] == type, where);
            }
            var sides = n.FinalPos.Where(p => cabins.Contains(p)).Select(p => Array.IndexOf(cabins, p) < 3 ? 0 : 1);
            Assert.True(sides.SequenceEqual(n.CurrentSideDoc), where);
            for (int i = 1; i < n.FinalPos.Count; i++) Assert.True(n.FinalPos[i] != n.FinalPos[i - 1], where);

            // What she carries is exactly her children, and the cart shows it.
            Assert.True(n.Items.Count <= 5, where);
            Assert.True(n.Object.childCount == n.Items.Count, where);
            for (int i = 0; i < n.Items.Count; i++) Assert.True(n.Object.GetChild(i) == n.Items[i], where);
            for (int i = 0; i < 5; i++)
            {
                var slot = cart.GetChild(i);
                bool full = i < n.Items.Count;
                Assert.True(slot.GetChild(0).activeSelf == full, where);
                Assert.True(slot.Need<Image>().color.a == (full ? 1f : 0f), where);
                if (full) Assert.True(slot.Need<Image>().sprite == n.Items[i].Need<SpriteView>().sprite, where);
            }

            Assert.True(n.Position.Z == 0f, where);
            if (paused)
            {
                Assert.True(n.Position == last, where);
                Assert.True(n.FinalPos.SequenceEqual(queueBefore), where);
            }
            bool moved = n.Position != last;
            if (n.Selected && !n.StartMovement)
            {
                // Ready: visible, resting, on a stand point of the floor her queue says she is on, and her side is known.
                Assert.True(n.Visible && n.Items.All(i => i.Need<SpriteView>().enabled), where);
                Assert.True(n.PoseState is "idleFront" or "idleBack", where + " " + n.PoseState);
                if (n.MedOrDoc[0] == 'M') Assert.True(counters.Any(c => c.position == n.Position), where);
                else
                {
                    int at = Array.FindIndex(cabins, c => c.position == n.Position);
                    Assert.True(at >= 0, where);
                    Assert.True(n.PrevSideDoc == (at < 3 ? 0 : 1), where);
                }
            }
            else if (moved) Assert.True(n.PoseState is "walkFront" or "walkBack", where + " " + n.PoseState);
            if (n.FinalPos.Count < queueBefore.Count) routes++;
            last = n.Position;
        }
        Assert.True(routes >= 30, $"only {routes} routes walked");
    }
}
