using WardShift.Game.screens;
using WardShift.Game.session;
using WardShift.Tests.Patients;
using WardShift.Tests.Support;
using static WardShift.Game.session.GameManager;

namespace WardShift.Tests.Session;

public class SpawnScheduleTests
{
    private const float Eps = 1e-4f;

    static List<float> SpawnTimes(PatientProbe w) => w.Events("spawn").Select(e => e.GetProperty("t").GetSingle()).ToList();

    /// <summary>A spawn due at this time happens at the first fixed step strictly after it.</summary>
    static void FirstStepAfter(float due, float actual)
    {
        Assert.True(actual > due - Eps, $"spawned at {actual}, before its due time {due}");
        Assert.True(actual - 0.02f <= due + Eps, $"spawned at {actual}, later than the first step after {due}");
    }

    [Fact]
    public void Nothing_spawns_before_play_then_three_seconds_after_it_and_on_a_four_second_grid_up_to_four_inside()
    {
        var w = new PatientProbe(seed: 3, hints: true, level: 3);
        w.H.Run(10);
        Assert.Equal(0, w.Count);
        Assert.False(w.World.FindNeeded("Canvas").Need<UIManager>().startCheckup);
        Assert.Equal(100000f, w.H.Lm.timeAllotted);
        Assert.Equal(5, w.Gm.totalPatients);
        Assert.Equal(5, w.Gm.patientleft);

        float play = w.World.Time;
        w.Play();
        Assert.True(w.World.FindNeeded("Canvas").Need<UIManager>().startCheckup);
        w.H.Steps(25 * 50);

        var times = SpawnTimes(w);
        // Nobody leaves in hint mode: the fifth, due at play + 19, waits for a free place.
        Assert.Equal(MostInside, times.Count);
        for (int k = 0; k < MostInside; k++) FirstStepAfter(play + FirstSpawnAfter + SpawnInterval * k, times[k]);
        Assert.Equal(MostInside, w.Gm.patientinHospital);
        Assert.Equal(1, w.Gm.patientleft);
        Assert.Equal(new[] { 0, 1, 2, 3 }, w.Events("spawn").Select(e => e.GetProperty("index").GetInt32()));
    }

    [Fact]
    public void A_full_hospital_holds_the_due_spawn_until_someone_leaves_then_the_next_is_due_four_seconds_later()
    {
        // Nobody is sent: the first patient gives up 13 s after taking the desk and walks out.
        var w = new PatientProbe(seed: 4, hints: false, level: 3).Play();
        float play = w.World.Time;
        long leftAt = -1;
        for (int guard = 0; w.Count < 5; guard++)
        {
            Assert.True(guard < 60 * 50, "the fifth patient never came");
            int inside = w.Gm.patientinHospital;
            w.H.Steps(1);
            Assert.InRange(w.Gm.patientinHospital, 0, MostInside);
            if (leftAt < 0 && w.Gm.patientinHospital < inside) leftAt = w.World.StepCount;
        }

        long spawnedAt = w.World.StepCount;
        float spawnTime = w.World.Time;
        Assert.True(leftAt > 0, "the fifth came before anyone left");
        Assert.Equal(leftAt + 1, spawnedAt);
        Assert.True(spawnTime > play + FirstSpawnAfter + SpawnInterval * MostInside + 1, "the fifth spawn was not held");
        float next = w.Gm.nextSpawnTime;
        // Full again: the next one is due one interval (plus one step) after the held spawn.
        Assert.InRange(next - spawnTime, SpawnInterval - 0.01f, SpawnInterval + 0.03f);
    }

    [Theory]
    // paused from just before the first spawn was due, for 10 s: it comes at the end, and the second 4 s later
    [InlineData(2.9f, 12.9f, 12.9f, 16.9f)]
    // a pause that starts and ends before the due time changes nothing
    [InlineData(0.5f, 2.5f, 3f, 7f)]
    // paused across the second spawn's due time: it waits for the end of the pause
    [InlineData(5f, 15f, 3f, 15f)]
    public void A_pause_holds_a_due_spawn_to_its_end_and_shifts_the_rest(float from, float to, float first, float second)
    {
        var w = new PatientProbe(seed: 6, hints: true, level: 3);
        float play = w.World.Time;
        w.Play();
        w.StepUntil(() => w.World.Time >= play + from);
        w.Gm.gamePaused = true;
        w.StepUntil(() => w.World.Time >= play + to);
        w.Gm.gamePaused = false;
        w.StepUntil(() => SpawnTimes(w).Count >= 2);

        var times = SpawnTimes(w);
        FirstStepAfter(play + first, times[0]);
        Assert.InRange(times[1] - (play + second), -Eps, 0.04f + Eps);
    }
}
