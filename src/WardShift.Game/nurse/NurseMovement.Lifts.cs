using WardShift.Engine.Animation;
using WardShift.Engine.Core;

namespace WardShift.Game.nurse;

public sealed partial class NurseMovement
{
    /// <summary>Her trigger area calls the lifts as she reaches their waypoints; a clip that is playing is not restarted.</summary>
    protected override void onAreaEnter(GameObject other)
    {
        var lift = FindNeeded("Lift");
        var bottom = lift.GetChild(1).Need<ClipPlayer>();
        if (!bottom.isPlaying && (other.name == "point_NBotLiftWait" || other.name == "point_NInsideBotLift")) bottom.Play("BotLift");

        var top = lift.GetChild(0).Need<ClipPlayer>();
        if (top.isPlaying) return;
        if (other.name != "point_NInsideTopLift" && other.name != "point_NTopLiftWait") return;
        if (whichMove.Count == 0) return;
        // Crossing the top floor passes the lift's waiting point without calling the lift.
        if (whichMove[0] == 3) return;
        top.Play("TopLift");
    }
}
