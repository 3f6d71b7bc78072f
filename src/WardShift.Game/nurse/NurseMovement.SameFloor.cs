namespace WardShift.Game.nurse;

public sealed partial class NurseMovement
{
    /// <summary>Move type 1: from a counter to a counter; on arrival she rests and picks a medicine up.</summary>
    private void BottomToBottom()
    {
        if (ReadyToStart)
        {
            waypoint.Add(finalPos[0]);
            BeginRoute(1);
        }
        else if (!startMovement) return;

        float d = DistanceTo(waypoint[0]);
        if (d > 0f)
        {
            float x = GameObject.Position.X, target = finalPos[0].Position.X;
            if (x > target)
            {
                botBack = true;
                Mirror(1f);
                BackWalk();
            }
            if (x < target)
            {
                botBack = false;
                Mirror(-1f);
                FrontWalk();
            }
            StepToward(waypoint[0]);
        }
        // d was measured before the step, so she lands in one step and arrives in the next.
        if (d == 0f && IsAt(waypoint[0]))
        {
            if (botBack) BackRest(); else FrontRest();
            PickUpAt(finalPos[0], botBack);
            CompleteRoute(1, toCabin: false);
        }
    }

    /// <summary>Move type 3: from a cabin to a cabin, through the crossing point when the other side is the goal.</summary>
    private void TopToTop()
    {
        if (ReadyToStart)
        {
            if (PrevSideDoc != currentSideDoc[0]) waypoint.Add(positions[6]);
            waypoint.Add(finalPos[0]);
            BeginRoute(3);
        }
        else if (!startMovement) return;

        if (currentSideDoc[0] == PrevSideDoc) SameSide();
        else OtherSide();
    }

    private void SameSide()
    {
        float d = DistanceTo(waypoint[0]);
        if (d > 0f)
        {
            StepToward(waypoint[0]);
            float x = GameObject.Position.X, target = finalPos[0].Position.X;
            if (PrevSideDoc == 0)
            {
                if (x > target)
                {
                    topBack = true;
                    Mirror(1f);
                    BackWalk();
                }
                if (x < target)
                {
                    topBack = false;
                    Mirror(-1f);
                    FrontWalk();
                }
            }
            else
            {
                if (x < target)
                {
                    topBack = true;
                    Mirror(-1f);
                    BackWalk();
                }
                if (x > target)
                {
                    topBack = false;
                    Mirror(1f);
                    FrontWalk();
                }
            }
        }
        if (d == 0f && IsAt(waypoint[0]))
        {
            if (topBack) BackRest(); else FrontRest();
            PrevSideDoc = SideOf(finalPos[0]);
            CompleteRoute(3, toCabin: true);
        }
    }

    private void OtherSide()
    {
        float d = DistanceTo(waypoint[currentPoint]);
        if (d > 0f)
        {
            StepToward(waypoint[currentPoint]);
            // The mirror follows the side being left, on both legs.
            float mirror = PrevSideDoc == 0 ? 1f : -1f;
            if (currentPoint < 1)
            {
                Mirror(mirror);
                BackWalk();
            }
            if (currentPoint == 1)
            {
                Mirror(mirror);
                SetPose("back-front", true);
                SetPose("idleBack-back", false);
                SetPose("idleBack-front", true);
                SetPose("idleFront-back", false);
            }
        }
        // She rests one step on the crossing point, but arrives at the cabin in the step she lands on it.
        if (d == 0f && currentPoint < 1) currentPoint = 1;
        if (IsAt(waypoint[1]))
        {
            SetPose("back-front", false);
            SetPose("front-idleFront", true);
            SetPose("idleBack-front", false);
            PrevSideDoc = SideOf(finalPos[0]);
            CompleteRoute(3, toCabin: true);
        }
    }
}
