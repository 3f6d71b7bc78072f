using WardShift.Engine.Animation;
using WardShift.Engine.Core;

namespace WardShift.Game.nurse;

public sealed partial class NurseMovement
{
    /// <summary>Her trigger area calls the lifts as she reaches their waypoints; a clip that is playing is not restarted.</summary>
    private void CallLifts(GameObject other)
    {
        var lift = FindNeeded("Lift");
        var bottom = lift.GetChild(1).Need<ClipPlayer>();
        if (!bottom.IsPlaying && (other.Name == "point_NBotLiftWait" || other.Name == "point_NInsideBotLift")) bottom.Play("BotLift");

        var top = lift.GetChild(0).Need<ClipPlayer>();
        if (top.IsPlaying) return;
        if (other.Name != "point_NInsideTopLift" && other.Name != "point_NTopLiftWait") return;
        if (whichMove.Count == 0) return;
        // Crossing the top floor passes the lift's waiting point without calling the lift.
        if (whichMove[0] == 3) return;
        top.Play("TopLift");
    }
}
