/*
 * Audits the nurse's state between steps and appends one sentence per contradiction to the
 * caller's list, changing nothing of hers. The queue, route and item checks run in turn, each even
 * when an earlier one found a problem, so each guards its own indexing. The first two rest on the
 * order of positions: 0 to 2 are counters, 3 to 6 lift waypoints, 7 to 9 cabins on side 0, and 10
 * and 11 cabins on side 1.
 */
using System.Globalization;
using WardShift.Engine.Core;
using WardShift.Engine.Math;
using WardShift.Engine.Rendering;

namespace WardShift.Game.nurse;

/// <summary>
/// What must hold of the nurse between fixed steps: the move queue's lists agree entry by entry, a
/// route in progress has its waypoints, she carries at most five items and they are exactly her
/// children, she walks at z = 0, and she is hidden only on a ride between the floors.
/// </summary>
public sealed partial class NurseMovement
{
    /// <summary>Adds one plain sentence per broken invariant of the nurse's record.</summary>
    internal void FindInvariantProblems(List<string> problems)
    {
        FindQueueProblems(problems);
        FindRouteProblems(problems);
        FindItemProblems(problems);
    }

    private void FindQueueProblems(List<string> problems)
    {
        // Because of the leading entry, medOrDoc[i] pairs with finalPos[i - 1] and whichMove[i -
        // 1]; two queued destinations need three kinds and two move types.
        if (medOrDoc.Count != finalPos.Count + 1)
            problems.Add($"the nurse's medOrDoc has {medOrDoc.Count} entries ([{Kinds()}]) and finalPos {finalPos.Count}; the place she stands on comes first, then one per destination");
        if (whichMove.Count != finalPos.Count)
            problems.Add($"the nurse's whichMove has {whichMove.Count} entries ([{string.Join(",", whichMove)}]) and finalPos {finalPos.Count}; one move type per destination");
        if (nextMove) problems.Add("the nurse's nextMove is still true after the step; the move type of a queued destination is appended in its step");
        if (PrevSideDoc is not (0 or 1)) problems.Add($"the nurse's PrevSideDoc is {PrevSideDoc}, not a side 0 or 1");
        // The entry-by-entry checks below need the lists to line up.
        if (medOrDoc.Count != finalPos.Count + 1 || whichMove.Count != finalPos.Count) return;

        // Counts the cabins met so far and indexes currentSideDoc, which has no entries for
        // counters: cabins at positions 8 and 10 with a counter between them need the sides 0, 1.
        int side = 0;
        for (int i = 0; i < medOrDoc.Count; i++)
        {
            char kind = medOrDoc[i];
            if (kind is not ('M' or 'D'))
            {
                // The legs into and out of an unknown kind have no move type to compare with, so
                // the queue check ends here.
                problems.Add($"the nurse's medOrDoc[{i}] is '{kind}', neither 'M' (a counter) nor 'D' (a cabin)");
                return;
            }
            if (i == 0) continue;
            var stand = finalPos[i - 1];
            int place = StandIndex(stand);
            // A lift waypoint or an unknown object (index -1) gives '?', which matches neither
            // kind and so is reported.
            char expected = place is >= 0 and <= 2 ? 'M' : place is >= 7 and <= 11 ? 'D' : '?';
            if (expected != kind)
                problems.Add($"the nurse's destination {i - 1} is {stand?.Name} but medOrDoc[{i}] is '{kind}'");
            char previous = medOrDoc[i - 1];
            // The kinds M, D, D, M give the move types 2, 3, 4; a leg between two counters is type
            // 1.
            int type = previous == 'M' ? (kind == 'M' ? 1 : 2) : (kind == 'D' ? 3 : 4);
            if (whichMove[i - 1] != type)
                problems.Add($"the nurse's whichMove[{i - 1}] is {whichMove[i - 1]} for the leg '{previous}' to '{kind}', which is move type {type}");
            if (i >= 2 && finalPos[i - 1] == finalPos[i - 2])
                problems.Add($"the nurse has {stand?.Name} queued twice in a row (finalPos {i - 2} and {i - 1}); the duplicate guard lets one through");
            if (kind == 'D')
            {
                int want = place <= 9 ? 0 : 1;
                if (side >= currentSideDoc.Count)
                    problems.Add($"the nurse's currentSideDoc has {currentSideDoc.Count} entries but more cabins are queued ([{Kinds()}])");
                else if (currentSideDoc[side] != want)
                    problems.Add($"the nurse's currentSideDoc[{side}] is {currentSideDoc[side]} but the cabin queued there, {stand?.Name}, is on side {want}");
                // Advances even when the side entry is missing or wrong, so the comparison after
                // the loop reports only surplus entries.
                side++;
            }
        }
        if (side < currentSideDoc.Count)
            problems.Add($"the nurse's currentSideDoc has {currentSideDoc.Count} entries ([{string.Join(",", currentSideDoc)}]) for {side} queued cabins");
    }

    private void FindRouteProblems(List<string> problems)
    {
        // Taken on entry, so only problems found in this method, not those of the queue check,
        // suppress the stand point test below.
        int before = problems.Count;
        var at = GameObject.Position;
        if (at.Z != 0f) problems.Add($"the nurse is at z = {N(at.Z)}; every walker stays at z = 0");
        // Equality catches both bad states at once: both flags true and both false.
        if (selected == startMovement)
            problems.Add($"the nurse has selected {B(selected)} and startMovement {B(startMovement)}; she is either ready or walking");

        if (startMovement)
        {
            if (whichMove.Count == 0 || finalPos.Count == 0)
                problems.Add("the nurse walks a route with nothing queued");
            else if (waypoint.Count == 0 || waypoint[waypoint.Count - 1] != finalPos[0])
                problems.Add($"the nurse's route has {waypoint.Count} waypoints and does not end on her destination {finalPos[0].Name}");
            if (currentPoint < 0 || currentPoint >= waypoint.Count)
                problems.Add($"the nurse's currentPoint is {currentPoint}, outside her route's {waypoint.Count} waypoints");
        }
        else
        {
            // The lift routes append to waypoint and then address it by fixed index, so a leftover
            // entry would shift the next route's points.
            if (waypoint.Count != 0 || currentPoint != 0)
                problems.Add($"the nurse is ready but keeps {waypoint.Count} route waypoints and currentPoint {currentPoint}");
            // Ready, she stands on a stand point of the floor her queue says she is on.
            if (problems.Count == before && medOrDoc.Count > 0)
            {
                bool onFloor = false;
                int first = medOrDoc[0] == 'M' ? 0 : 7, last = medOrDoc[0] == 'M' ? 2 : 11;
                for (int k = first; k <= last && k < positions.Length; k++)
                {
                    if (!Walk.Same(at, positions[k].Position)) continue;
                    onFloor = true;
                    // Counters have no side, so only cabins are compared. BottomToTop stores the
                    // side on arrival and TopToBottom reads it to choose her mirroring on the way
                    // out.
                    if (k >= 7 && PrevSideDoc != (k <= 9 ? 0 : 1))
                        problems.Add($"the nurse rests at {positions[k].Name} on side {(k <= 9 ? 0 : 1)} but PrevSideDoc is {PrevSideDoc}");
                }
                if (!onFloor)
                    problems.Add($"the nurse is ready at ({N(at.X)}, {N(at.Y)}), on no {(medOrDoc[0] == 'M' ? "counter's" : "cabin's")} stand point, though medOrDoc[0] is '{medOrDoc[0]}'");
            }
        }

        // A ride between the floors is the only time she is hidden.
        bool riding = startMovement && whichMove.Count > 0 && (whichMove[0] is 2 or 4);
        // The test runs one way only: during a ride she may also be visible, since she is hidden
        // just between the route's waypoints 1 and 2.
        var view = GameObject.Get<SpriteView>();
        if (view != null && !view.Enabled && !riding)
            problems.Add($"the nurse is hidden while {(startMovement && whichMove.Count > 0 ? "walking move type " + whichMove[0] : "not walking")}; only a ride between the floors hides her");
    }

    private void FindItemProblems(List<string> problems)
    {
        if (nurseItems.Count > MaxItems) problems.Add($"the nurse carries {nurseItems.Count} items, more than {MaxItems}");

        // Her live children are exactly the items she carries, in order.
        int child = 0;
        bool shown = GameObject.Get<SpriteView>()?.Enabled ?? true;
        for (int i = 0; i < nurseItems.Count; i++)
        {
            // The child index skips destroyed children, so with children (destroyed, A, B) and
            // items (A, B) it matches at 1 and 2 and ends at 3.
            var item = nurseItems[i];
            while (child < GameObject.ChildCount && GameObject.GetChild(child).Destroyed) child++;
            if (item.Destroyed || child >= GameObject.ChildCount || GameObject.GetChild(child) != item)
            {
                problems.Add($"the nurse's nurseItems[{i}] ({item.Tag}{(item.Destroyed ? ", destroyed" : "")}) is not her live child {i}; carried items are exactly her children, in order");
                // After one mismatch the two sequences no longer line up, and further comparisons
                // would only repeat it.
                return;
            }
            child++;
            if (!IsMedicine(item.Tag)) problems.Add($"the nurse carries an item tagged \"{item.Tag}\", which no counter hands out");
            if (item.Get<SpriteView>() is { } v && v.Enabled != shown)
                problems.Add($"the nurse's item {i} ({item.Tag}) is {(v.Enabled ? "shown" : "hidden")} while she is {(shown ? "shown" : "hidden")}");
        }
        while (child < GameObject.ChildCount && GameObject.GetChild(child).Destroyed) child++;
        if (child < GameObject.ChildCount)
            problems.Add($"the nurse has a live child \"{GameObject.GetChild(child).Name}\" that is not among the {nurseItems.Count} items she carries");
    }

    private bool IsMedicine(string tag)
    {
        // Here items holds the counters' templates that PickUp instantiates, not what she carries.
        foreach (var t in items) if (t.Root.Tag == tag) return true;
        return false;
    }

    private int StandIndex(GameObject? stand)
    {
        for (int k = 0; k < positions.Length; k++) if (positions[k] == stand) return k;
        return -1;
    }

    private string Kinds() => string.Join(",", medOrDoc);

    private static string B(bool b) => b ? "true" : "false";

    /// <summary>
    /// Rounds to three decimals with a decimal point under any system culture; a z of 0.0004 is
    /// reported but prints as 0.
    /// </summary>
    private static string N(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
