using System.Numerics;
using WardShift.Engine.Animation;
using WardShift.Engine.Core;
using WardShift.Engine.Math;
using WardShift.Engine.Rendering;

namespace WardShift.Game.nurse;

/// <summary>What every route shares: the pose sets, the mirror, hiding for the ride, the walk step and the route's start and end.</summary>
public sealed partial class NurseMovement
{
    private void SetPose(string parameter, bool value) => GameObject.Need<StatePlayer>().SetBool(parameter, value);

    private void BackWalk()
    {
        SetPose("idleBack-back", true);
        SetPose("idleFront-back", true);
        SetPose("back-idleBack", false);
        SetPose("front-idleFront", false);
    }

    private void FrontWalk()
    {
        SetPose("idleBack-front", true);
        SetPose("idleFront-front", true);
        SetPose("back-idleBack", false);
        SetPose("front-idleFront", false);
    }

    private void BackRest()
    {
        SetPose("back-idleBack", true);
        SetPose("idleBack-back", false);
        SetPose("idleFront-back", false);
    }

    private void FrontRest()
    {
        SetPose("front-idleFront", true);
        SetPose("idleBack-front", false);
        SetPose("idleFront-front", false);
    }

    /// <summary>1 keeps her facing left as drawn, -1 mirrors her (and the items she carries, her children).</summary>
    private void Mirror(float x) => GameObject.LocalScale = new Vector3(x, 1f, 1f);

    /// <summary>Hides or shows her and what she carries, for the ride between the lifts.</summary>
    private void SetVisible(bool visible)
    {
        GameObject.Need<SpriteView>().Enabled = visible;
        for (int i = 0; i < nurseItems.Count; i++) nurseItems[i].Need<SpriteView>().Enabled = visible;
    }

    private float DistanceTo(GameObject point) => Walk.Distance2D(GameObject.Position, point.Position);

    private void StepToward(GameObject point) =>
        GameObject.Position = Walk.Step(GameObject.Position, point.Position, moveSpeed, DeltaTime);

    private bool IsAt(GameObject point) => Walk.Same(GameObject.Position, point.Position);

    /// <summary>Route start, part one: only a ready nurse takes a new route's waypoints.</summary>
    private bool ReadyToStart => selected && !startMovement;

    /// <summary>Route start, part two, once the route's waypoints are in: she is walking from this call on.</summary>
    private void BeginRoute(int moveType)
    {
        selected = false;
        startMovement = true;
        World.Trace?.Emit("route started", ("moveType", moveType), ("to", finalPos[0].Name), ("waypoints", waypoint.Count));
    }

    /// <summary>Completion: the leg's waypoints and its queue entries go; the place just reached becomes where she stands.</summary>
    private void CompleteRoute(int moveType, bool toCabin)
    {
        var reached = finalPos[0];
        waypoint.Clear();
        currentPoint = 0;
        finalPos.RemoveAt(0);
        medOrDoc.RemoveAt(0);
        whichMove.RemoveAt(0);
        if (toCabin) currentSideDoc.RemoveAt(0);
        selected = true;
        startMovement = false;
        World.Trace?.Emit("route ended", ("moveType", moveType), ("at", reached.Name), ("items", nurseItems.Count), ("queued", whichMove.Count));
    }

    /// <summary>The side of the cabin whose stand point she has reached: 0 for cabins 1 to 3, 1 for cabins 4 and 5.</summary>
    private int SideOf(GameObject stand) =>
        stand == positions[7] || stand == positions[8] || stand == positions[9] ? 0 : stand == positions[10] || stand == positions[11] ? 1 : PrevSideDoc;
}
