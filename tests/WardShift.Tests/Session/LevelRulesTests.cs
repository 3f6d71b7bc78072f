/*
 * Checks how the level controller draws from its pools and judges a win, on real level data and on
 * values set by hand. A draw removes its entry from the list, so the cases copy or replace the
 * pools before drawing. A new harness for each seed or case keeps one run's draws out of the next.
 */
using WardShift.Tests.Support;

namespace WardShift.Tests.Session;

public class LevelRulesTests
{
    [Fact]
    public void Draws_take_every_entry_of_the_level_data_once_in_an_order_the_seed_decides()
    {
        var orders = new HashSet<string>();
        for (int seed = 1; seed <= 6; seed++)
        {
            var lm = new GameHarness(seed).Level(8).Lm;
            var pool = lm.noOfPatient.ToList();
            var meds = lm.medicines.ToList();

            var drawn = Enumerable.Range(0, pool.Count).Select(_ => lm.SelectPatient()).ToList();
            var medsDrawn = Enumerable.Range(0, meds.Count).Select(_ => lm.SelectMedicine()).ToList();

            // Sorting both sides ignores draw order but still counts duplicates, so a value listed
            // twice must be drawn twice.
            Assert.Equal(pool.Order(), drawn.Order());
            Assert.Equal(meds.Order(), medsDrawn.Order());
            Assert.Empty(lm.noOfPatient);
            Assert.Empty(lm.medicines);
            orders.Add(string.Join(",", drawn));
        }
        Assert.True(orders.Count > 1, "every seed drew the pool in the same order");
    }

    [Fact]
    public void A_pool_of_one_always_yields_that_entry()
    {
        var lm = new GameHarness(2).Level(1).Lm;
        lm.noOfPatient = new List<int> { 4 };
        lm.medicines = new List<string> { "Pills" };
        Assert.Equal(4, lm.SelectPatient());
        Assert.Equal("Pills", lm.SelectMedicine());
        Assert.Empty(lm.noOfPatient);
        Assert.Empty(lm.medicines);
    }

    /// <summary>
    /// Both bounds are inclusive: 40 coins for a goal of 40 with 1 lost of 1 allowed wins, while 39
    /// coins or a second loss does not.
    /// </summary>
    [Theory]
    [InlineData(40, 1, 40, 1, true)]
    [InlineData(39, 1, 40, 1, false)]
    [InlineData(40, 2, 40, 1, false)]
    [InlineData(100, 0, 40, 1, true)]
    public void A_level_is_won_with_the_coin_goal_reached_and_the_loss_limit_kept(int coins, int lost, int goal, int limit, bool won)
    {
        var lm = new GameHarness(2).Level(1).Lm;
        (lm.coinCollected, lm.patientLost, lm.minCoinCollect, lm.maxPatientLost) = (coins, lost, goal, limit);
        Assert.Equal(won, lm.IsWon());
    }
}
