/*
 * Plays whole levels to their end and checks that coins and patient counts add up. Three tests
 * drive a GameHarness, two through WardPlayer and one with nobody sending patients, and then call
 * AssertTheBooksBalance, which works out the totals from the trace events and compares them with
 * the live counters. That check needs a finished level, because it expects exactly one "level
 * finished" event. The last test plays level 1 from a timed script through the headless runner and
 * reads the report instead.
 */
using System.Text.Json;
using WardShift.Engine.Store;
using WardShift.Game.patients;
using WardShift.Game.screens;
using WardShift.Game.session;
using WardShift.Headless;
using WardShift.Tests.Headless;
using WardShift.Tests.Support;

namespace WardShift.Tests.Patients;

public class WholeLevelTests
{
    /// <summary>What every finished level must add up to, from its trace.</summary>
    static void AssertTheBooksBalance(GameHarness h)
    {
        var paid = Ward.Events(h, "paid");
        foreach (var e in paid) Assert.Equal(PatientMovement.Fee(e.GetProperty("doc").GetInt32()), e.GetProperty("coins").GetInt32());
        var finished = Assert.Single(Ward.Events(h, "level finished"));
        // The cast drops the fraction, so 41.9 seconds left earn 41 coins.
        int bonus = (int)finished.GetProperty("timeAllotted").GetSingle();
        Assert.Equal(paid.Sum(e => e.GetProperty("coins").GetInt32()) + bonus, h.Lm.coinCollected);

        var exits = Ward.Events(h, "exit");
        int gaveUp = exits.Count(e => e.GetProperty("gaveUp").GetBoolean());
        int lostWaiting = Ward.Events(h, "medicine lost").Count;
        // The sum is 0 when the level ended without a closing time event.
        int neverCame = Ward.Events(h, "closing time").Sum(e => e.GetProperty("patientleft").GetInt32());
        // Patients who never came have no exit event, so they are taken off the total before it is
        // compared with the exits.
        Assert.Equal(h.Gm.totalPatients - neverCame, exits.Count);
        Assert.Equal(exits.Count - gaveUp, h.Gm.patientTreated);
        // A lost medicine adds to patientLost, yet only giving up is subtracted from
        // patientTreated above, so the two counters can overlap and need not sum to totalPatients.
        // With three patients who all give up, treated is 3 - 3 = 0 and lost is 3 + 0 + 0 = 3.
        Assert.Equal(gaveUp + lostWaiting + neverCame, h.Lm.patientLost);
        Assert.Equal(0, h.Gm.patientinHospital);
        Assert.Equal(0, h.Gm.patientAtAcc);
        Assert.Equal(paid.Count, exits.Count(e => e.GetProperty("treated").GetBoolean()));
    }

    [Fact]
    public void Level_1_played_well_serves_everyone_and_earns_the_fees_and_the_time_bonus_once()
    {
        var h = Ward.Open(1, seed: 7);
        new WardPlayer(h).PlayUntil(() => h.Lm.levelFinished);
        // Kept from the moment of finishing, to show below that neither the clock nor the coins
        // move afterwards.
        float left = h.Lm.timeAllotted;
        Assert.Equal(3, h.Gm.patientTreated);
        Assert.Equal(0, h.Lm.patientLost);
        Assert.Equal(3 * PatientMovement.Fee(1) + (int)left, h.Lm.coinCollected);
        AssertTheBooksBalance(h);
        Assert.Equal(0, h.Store.GetInt(ProgressKeys.ShowHint)); // the first finished level ends the hints

        // The clock has stopped; the result opens and is a win.
        h.Run(2);
        Assert.Equal(left, h.Lm.timeAllotted);
        Assert.Equal(3 * PatientMovement.Fee(1) + (int)left, h.Lm.coinCollected);
        Assert.False(h.Lm.hospitalClosed);
        Assert.Contains(Ward.Events(h, "result"), e => e.GetProperty("won").GetBoolean());
        Assert.Equal(h.Lm.coinCollected, h.Store.GetInt(ProgressKeys.TotalCoins));
        Assert.Equal(2, h.Store.GetInt(ProgressKeys.CurrentLevel));
    }

    [Fact]
    public void A_level_whose_patients_all_give_up_ends_when_the_last_one_leaves()
    {
        var h = Ward.Open(1, seed: 7, firstRun: false);
        // No WardPlayer runs here, so no cabin is tapped and nobody is sent to a doctor.
        h.RunUntil(() => h.Lm.levelFinished, 120);
        Assert.Equal(0, h.Gm.patientTreated);
        Assert.Equal(3, h.Lm.patientLost);
        Assert.Empty(h.Lm.noOfPatient);
        // With no fees paid, the time bonus is the whole income, and it is earned even though
        // every patient was lost.
        Assert.Equal((int)h.Lm.timeAllotted, h.Lm.coinCollected);
        AssertTheBooksBalance(h);
    }

    [Theory]
    [InlineData(6, 21)]
    [InlineData(12, 5)]
    [InlineData(30, 9)]
    public void A_level_with_every_kind_of_doctor_adds_up(int level, int seed)
    {
        var h = Ward.Open(level, seed, firstRun: false);
        new WardPlayer(h).PlayUntil(() => h.Lm.levelFinished, 1200);
        // Without at least one payment, the fee loop in the balance check would pass over an empty
        // list and prove nothing.
        Assert.NotEmpty(Ward.Events(h, "paid"));
        AssertTheBooksBalance(h);
    }

    // Level 1 by a fixed script: three Syrups taken at the start (she stands at counter 1), then the desk's
    // cabin and the accounts counter tapped every second; the nurse waits at cabin 1 for each request.
    static string Level1Script()
    {
        var lines = new List<string>
        {
            """{"at":0.5,"call":"DisablePanelBreifing"}""",
            """{"at":2,"call":"PlayGame"}""",
            """{"at":2.5,"tap":"MedCounter_1"}""", """{"at":2.8,"tap":"MedCounter_1"}""", """{"at":3.1,"tap":"MedCounter_1"}""",
        };
        // Runs from 4 to 119. For t = 4 the cabin is tapped at 4 and the accounts counter at 4.5,
        // so the two taps never share a moment. The doubled braces insert t, while single ones are
        // plain JSON.
        for (int t = 4; t < 120; t++)
        {
            lines.Add($$"""{"at":{{t}},"tap":"DocCabin_1"}""");
            lines.Add($$"""{"at":{{t}}.5,"tap":"counter-Accounts"}""");
        }
        return string.Join("\n", lines);
    }

    [Fact]
    public void Level_1_played_by_a_script_through_the_headless_runner_ends_with_every_fee_and_the_bonus()
    {
        var content = GameBoot();
        var (trace, report, runner) = HeadlessFixture.Play(content, Level1Script(), scene: 1, seed: 4, until: Until.Finished);
        Assert.Equal(RunEnd.Finished, runner.end);
        var root = JsonDocument.Parse(report).RootElement;
        var lm = root.GetProperty("LevelManager");
        var gm = root.GetProperty("GameManager");
        int coins = lm.GetProperty("coinCollected").GetInt32();
        float left = lm.GetProperty("timeAllotted").GetSingle();

        Assert.True(lm.GetProperty("levelFinished").GetBoolean());
        Assert.Equal(0, lm.GetProperty("patientLost").GetInt32());
        Assert.Equal(3, gm.GetProperty("patientTreated").GetInt32());
        Assert.Equal(0, gm.GetProperty("patientinHospital").GetInt32());
        Assert.Equal(3 * PatientMovement.Fee(1) + (int)left, coins);
        Assert.Equal(3, HeadlessFixture.Events(trace, "paid").Count);
        Assert.Equal(3, HeadlessFixture.Events(trace, "handed over").Count);
        Assert.Single(HeadlessFixture.Events(trace, "level finished"));
        // The stored total equals this level's coins only because the run starts with none saved.
        Assert.Equal(coins, root.GetProperty("store").GetProperty("TotalCoins").GetInt32());

        // Same seed and script, same run.
        Assert.Equal(trace, HeadlessFixture.Play(content, Level1Script(), scene: 1, seed: 4, until: Until.Finished).trace);
    }

    /// <summary>
    /// Hands out the harness's content, so both scripted runs above play on the same library.
    /// </summary>
    static WardShift.Engine.Content.ContentLibrary GameBoot() => GameHarness.Content;
}
