/*
 * Checks that the first desk hint keeps its own picture and isn't replaced by a caption.
 */
using WardShift.Engine.Rendering;
using WardShift.Game.session;

namespace WardShift.Tests.Patients;

public class HintCaptionTests
{
    [Fact]
    public void The_first_patient_at_the_desk_keeps_the_send_words()
    {
        var h = Ward.Open(1);
        var hint = h.World.FindNeeded("LevelManager").GetChild(0);
        h.RunUntil(() => hint.ActiveSelf && hint.Need<SpriteView>().Sprite?.Path == Pictures.DoctorHelp, 30);
        // One further frame catches a replacement made just after the hint appears.
        h.Frame();
        Assert.Null(hint.Pose.Sprite);
        Assert.False(h.World.FindNeeded("LevelManager").Need<HintCaption>().carrying);
    }
}
