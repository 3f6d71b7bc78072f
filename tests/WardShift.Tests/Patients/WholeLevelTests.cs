using WardShift.Game.patients;
using WardShift.Game.session;
using WardShift.Tests.Nurse;
using WardShift.Tests.Support;

namespace WardShift.Tests.Patients;

public class WholeLevelTests
{
    [Fact]
    public void Level_1_played_well_serves_everyone_and_earns_the_fees_and_the_time_bonus()
    {
        var h = new GameHarness(7, trace: true).Level(1);
        NurseProbe.ToTheWard(h);
        new WardPlayer(h).PlayUntil(() => h.Lm.levelFinished);
        Assert.Fail($"coins {h.Lm.coinCollected} lost {h.Lm.patientLost} treated {h.Gm.patientTreated} time {h.Lm.timeAllotted} t {h.World.time}");
    }
}
