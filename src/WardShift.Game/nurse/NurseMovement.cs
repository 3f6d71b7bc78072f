using WardShift.Engine.Content;
using WardShift.Engine.Core;

namespace WardShift.Game.nurse;

/// <summary>
/// The nurse the player directs: taps become a queue of destinations, each walked by one of four
/// routes (same floor, or through the lifts). This file holds the record; the queue, the routes and
/// the pick-up live in the other parts of the class. The record's own fields are internal so the
/// players and the tests read them typed; only the nurse's rules write them.
/// </summary>
public sealed partial class NurseMovement : Behaviour
{
    public GameObject[] positions = Array.Empty<GameObject>();
    public float moveSpeed;
    public Template[] items = Array.Empty<Template>();
    public List<GameObject> nurseItems = new();
    internal GameObject? gm;
    internal GameObject? lm;
    internal GameObject? canvas;
    internal List<char> medOrDoc = new();
    internal List<int> whichMove = new();
    internal List<int> currentSideDoc = new();
    internal List<GameObject> waypoint = new();
    internal List<GameObject> finalPos = new();
    internal int currentPoint;
    internal int PrevSideDoc;
    internal bool selected;
    internal bool startMovement;
    internal bool nextMove;
    internal bool botBack;
    internal bool topBack;
}
