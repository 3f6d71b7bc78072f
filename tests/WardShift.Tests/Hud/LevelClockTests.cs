/*
 * Checks the level clock: how it is written, when it runs and what happens when it runs out. A
 * level goes from the briefing, where the clock stands, to play, where it counts down, then to
 * closing time and to the finish once nobody is inside. The tests set h.Lm.timeAllotted to almost
 * nothing or to zero to bring closing time on at once. The clock and the losses are kept in h.Lm,
 * the patient counts in h.Gm, and the texts must follow both.
 */
using WardShift.Engine.Core;
using WardShift.Engine.UI;
using WardShift.Game.screens;
using WardShift.Game.session;
using WardShift.Tests.Support;

namespace WardShift.Tests.Hud;

public class LevelClockTests
{
    /// <summary>
    /// The zero before the minutes is fixed and not padding, so 600 s, ten minutes, reads "010:00".
    /// Seconds are padded to two digits and fractions are cut: 125.3 s is 2 minutes and 5 seconds,
    /// "02:05", and 59.99 s stays "00:59". A time just below zero, as the last frame can leave it,
    /// reads as zero.
    /// </summary>
    [Theory]
    [InlineData(125.3f, "02:05")]
    [InlineData(59.99f, "00:59")]
    [InlineData(9.5f, "00:09")]
    [InlineData(600f, "010:00")]
    [InlineData(70f, "01:10")]
    [InlineData(10f, "00:10")]
    [InlineData(9.999f, "00:09")]
    [InlineData(0f, "00:00")]
    [InlineData(-0.006f, "00:00")]
    [InlineData(3599.5f, "059:59")]
    public void The_clock_always_writes_a_leading_zero_and_pads_the_seconds_below_ten(float t, string text)
    {
        Assert.Equal(text, UIManager.ClockFormat(t));
        Assert.Equal(text, UIManager.ClockFormat(t)); // and again, from the texts made once per value
    }

    /// <summary>
    /// Both helpers go by child position: in the info bar 1 is the patients left and 2 the clock;
    /// in the briefing 0 to 3 are level, goal, patients and time.
    /// </summary>
    static Text InfoText(GameHarness h, int k) => h.World.FindNeeded("Canvas").GetChild(4).GetChild(4).GetChild(k).GetChild(0).Need<Text>();
    static Text BriefingText(GameHarness h, int k) => h.World.FindNeeded("PanelBriefing").GetChild(0).GetChild(k).Need<Text>();

    [Fact]
    public void The_clock_runs_only_after_play_and_stands_still_while_paused()
    {
        // The list starts at 0, so level 2 is entry 1.
        var data = LevelData.Load(GameHarness.Content)[2 - 1];
        var h = new GameHarness(3).Level(2);
        h.Run(2);
        // Two seconds of briefing must not cost any time, hence the exact comparison.
        Assert.Equal(data.timeAllotted, h.Lm.timeAllotted);
        Assert.Equal(new[] { "2", h.Lm.minCoinCollect.ToString(), data.noOfPatient.Count.ToString(), UIManager.ClockFormat(data.timeAllotted) },
            Enumerable.Range(0, 4).Select(k => BriefingText(h, k).Value));

        h.Play();
        h.Run(3.5f);
        // The tenth of a second on either side allows for time that passes in whole frames.
        Assert.InRange(h.Lm.timeAllotted, data.timeAllotted - 3.6f, data.timeAllotted - 3.4f);
        Assert.Equal(UIManager.ClockFormat(h.Lm.timeAllotted), InfoText(h, 2).Value);
        Assert.Equal(UIManager.Decimal(h.Gm.patientleft), InfoText(h, 1).Value);
        Assert.Equal(h.Lm.timeAllotted, h.Behaviour<UIManager>("Canvas").timeLeft);

        h.Gm.gamePaused = true;
        float held = h.Lm.timeAllotted;
        string shown = InfoText(h, 2).Value;
        h.Run(5);
        // Exact equality is meant here: a paused clock may not lose even one frame in five
        // seconds.
        Assert.Equal(held, h.Lm.timeAllotted);
        Assert.Equal(shown, InfoText(h, 2).Value);
    }

    [Fact]
    public void At_closing_time_the_patients_still_to_come_are_lost_and_the_sign_goes_up_once()
    {
        var h = new GameHarness(3, trace: true).Level(2).Play();
        h.Run(6); // one patient in, the rest still to come
        int toCome = h.Gm.patientleft, lostBefore = h.Lm.patientLost;
        // The test needs both kinds of patient: some still to come, who will be lost, and one
        // inside, who keeps the level from ending.
        Assert.True(toCome > 0 && h.Gm.patientinHospital > 0);
        h.Lm.timeAllotted = 0.01f;
        h.Frame();

        Assert.True(h.Lm.hospitalClosed);
        Assert.True(h.Lm.timeAllotted < 0);
        Assert.Equal("00:00", InfoText(h, 2).Value);
        // Only those still to come are added, and the patient inside is not counted as lost.
        Assert.Equal(lostBefore + toCome, h.Lm.patientLost);
        Assert.True(h.World.FindNeeded("Background").GetChild(5).ActiveSelf);
        // Someone is still inside: the level goes on until that patient leaves.
        Assert.False(h.Lm.levelFinished);

        h.Run(2);
        // Closing time must act once; if it ran again in later frames, the same patients would be
        // added to the losses again.
        Assert.Equal(lostBefore + toCome, h.Lm.patientLost);
        Assert.Single(h.TraceLines, l => l.Contains("\"closing time\""));
        Assert.Equal(toCome, h.Gm.patientleft); // nobody else is let in
    }

    [Fact]
    public void Closing_time_with_nobody_inside_ends_the_level_at_once()
    {
        var h = new GameHarness(3, trace: true).Level(2).Play();
        h.Run(1); // the first patient comes 3 s after play
        Assert.Equal(0, h.Gm.patientinHospital);
        h.Lm.timeAllotted = 0.01f;
        h.Frame();

        Assert.True(h.Lm.hospitalClosed);
        Assert.True(h.Lm.levelFinished);
        // Nobody had come in, so the whole number of patients is lost.
        Assert.Equal(h.Gm.totalPatients, h.Lm.patientLost);
        Assert.Equal(LevelData.Load(GameHarness.Content)[2 - 1].noOfPatient.Count, h.Gm.totalPatients);
        Assert.Equal(0, h.Lm.coinCollected); // no time left, no bonus
        Assert.True(h.World.FindNeeded("PanelResult").ActiveSelf);
        // The wait runs past the moment when the first patient would have come, to show that the
        // closed level lets nobody in.
        h.Run(5);
        Assert.Empty(h.Patients());
        Assert.Single(h.TraceLines, l => l.Contains("\"level finished\""));
    }

    [Theory]
    [InlineData(0.02, false)]
    [InlineData(1 / 60.0, false)]
    [InlineData(1 / 60.0, true)]
    public void A_level_whose_time_is_zero_closes_and_ends_at_once_with_every_patient_lost(double firstFrame, bool afterAnotherLevel)
    {
        var h = new GameHarness(3, trace: true);
        if (afterAnotherLevel)
        {
            // Level 2's counts are still in the session manager when level 1 begins.
            h.Level(2).Play();
            h.Run(6);
        }
        h.World.LoadSceneNow(1);
        h.Lm.timeAllotted = 0;
        // A frame does not have to contain a step. The count is kept to tell whether the first one
        // did, and if not, a second frame is run.
        long steps = h.World.StepCount;
        h.Frame(firstFrame);
        // Closing time comes in the first frame that follows the level's first step, which takes over the level's patient count.
        if (h.World.StepCount == steps) h.Frame(firstFrame);
        Assert.True(h.World.StepCount > steps);

        Assert.True(h.Lm.hospitalClosed);
        Assert.True(h.Lm.levelFinished);
        // Level 1 has three patients. In the row that plays level 2 first, a count left over from
        // there would show up here and in the losses.
        Assert.Equal(3, h.Gm.totalPatients);
        Assert.Equal(3, h.Lm.patientLost);
        Assert.Equal(0, h.Lm.coinCollected);
        var card = h.World.FindNeeded("PanelResult").GetChild(0);
        Assert.True(card.ActiveInHierarchy);
        Assert.Equal("0", card.GetChild(3).Need<Text>().Value); // served
        Assert.Equal("3", card.GetChild(4).Need<Text>().Value); // lost
        h.Run(1);
        // A level that ends by itself this way must still be recorded as lost, not won.
        Assert.Contains(h.TraceLines, l => l.Contains("\"result\"") && l.Contains("\"won\":false"));
        Assert.Empty(h.Patients());
    }
}
