namespace WardShift.Game.nurse;

public sealed partial class NurseMovement
{
    /// <summary>Move type 2: from a counter up through the lifts to a cabin, hidden during the ride.</summary>
    private void BottomToTop()
    {
        if (ReadyToStart)
        {
            waypoint.Add(positions[3]);
            waypoint.Add(positions[4]);
            waypoint.Add(positions[5]);
            waypoint.Add(positions[6]);
            waypoint.Add(finalPos[0]);
            BeginRoute(2);
        }
        else if (!startMovement) return;

        float d = DistanceTo(waypoint[currentPoint]);
        if (d > 0f)
        {
            StepToward(waypoint[currentPoint]);
            if (currentPoint <= 0)
            {
                Mirror(1f);
                BackWalk();
            }
            if (IsAt(waypoint[0])) Mirror(-1f);
            if (IsAt(waypoint[1]))
            {
                SetVisible(false);
                SetPose("back-front", true);
                SetPose("idleBack-back", false);
                SetPose("idleFront-back", false);
                Mirror(1f);
            }
            if (IsAt(waypoint[2])) SetVisible(true);
            if (IsAt(waypoint[3])) Mirror(currentSideDoc[0] == 0 ? -1f : 1f);
        }
        // d was measured before the step: she rests one step on each lift waypoint.
        if (d == 0f && currentPoint <= 3) currentPoint++;
        if (IsAt(waypoint[4]))
        {
            SetPose("back-front", false);
            SetPose("front-idleFront", true);
            PrevSideDoc = SideOf(finalPos[0]);
            CompleteRoute(2, toCabin: true);
        }
    }

    /// <summary>Move type 4: from a cabin down through the lifts to a counter, where she picks a medicine up.</summary>
    private void TopToBottom()
    {
        if (ReadyToStart)
        {
            waypoint.Add(positions[6]);
            waypoint.Add(positions[5]);
            waypoint.Add(positions[4]);
            waypoint.Add(positions[3]);
            waypoint.Add(finalPos[0]);
            BeginRoute(4);
        }
        else if (!startMovement) return;

        float d = DistanceTo(waypoint[currentPoint]);
        if (d > 0f)
        {
            StepToward(waypoint[currentPoint]);
            if (currentPoint < 1)
            {
                Mirror(PrevSideDoc == 1 ? -1f : 1f);
                BackWalk();
            }
            if (IsAt(waypoint[0]) && PrevSideDoc == 0) Mirror(-1f);
            if (IsAt(waypoint[1]))
            {
                SetVisible(false);
                Mirror(1f);
                SetPose("idleFront-back", false);
                SetPose("back-front", true);
            }
            if (IsAt(waypoint[2])) SetVisible(true);
            if (IsAt(waypoint[3])) Mirror(-1f);
        }
        if (d == 0f && currentPoint <= 3) currentPoint++;
        if (IsAt(waypoint[4]))
        {
            // Coming down she always reaches the counter from the left: front placement.
            PickUpAt(finalPos[0], back: false);
            SetPose("back-front", false);
            SetPose("front-idleFront", true);
            CompleteRoute(4, toCabin: false);
        }
    }
}
