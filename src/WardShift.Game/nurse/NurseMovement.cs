using WardShift.Engine.Content;
using WardShift.Engine.Core;
using WardShift.Game.patients;

namespace WardShift.Game.nurse;

/// <summary>
/// The nurse the player directs: taps become a queue of destinations, each walked by one of four
/// routes (same floor, or through the lifts). This file is the front door: the tuning values, the
/// record, the hooks with the rules in the order they run. The queue, the routes, the pick-up, the
/// lifts and the poses live in the other parts of the class. The record's own fields are internal so
/// the players and the tests read them typed; only the nurse's rules write them.
/// </summary>
public sealed partial class NurseMovement : Behaviour
{
    // ---- tuning (tests and tools read them from here)

    /// <summary>Her walking speed, in world units per second, as the scene carries it.</summary>
    internal const float WalkingSpeed = 3.5f;
    /// <summary>The most medicines she carries.</summary>
    internal const int MaxItems = 5;
    /// <summary>Destinations her queue has room for when a level begins, so a quick player's taps ahead grow no list; a longer queue still works.</summary>
    internal const int QueueRoom = 16;
    /// <summary>The longest route's waypoints: the four lift points and the destination.</summary>
    internal const int RouteRoom = 5;

    // Where a new item goes, in world units, by counter and by the side she came from: (x from, x to, y from, y to).
    internal static readonly (float x0, float x1, float y0, float y1)[] BackPlacement =
    {
        (0.18f, 0.3f, -0.48f, -0.44f),
        (1.6f, 1.72f, -1.15f, -1.1f),
        (2.78f, 2.88f, -1.94f, -1.88f),
    };

    internal static readonly (float x0, float x1, float y0, float y1)[] FrontPlacement =
    {
        (0.75f, 0.9f, -0.61f, -0.55f),
        (2f, 2.2f, -1.24f, -1.18f),
        (3.2f, 3.36f, -2.05f, -1.98f),
    };


    // ---- the record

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

    // ---- hooks

    protected override void onCreate()
    {
        nurseItems = new List<GameObject>(MaxItems);
        // One more than the queue: the place she stands on comes first.
        medOrDoc = new List<char>(QueueRoom + 1);
        whichMove = new List<int>(QueueRoom);
        currentSideDoc = new List<int>(QueueRoom);
        waypoint = new List<GameObject>(RouteRoom);
        finalPos = new List<GameObject>(QueueRoom);
        currentPoint = 0;
        PrevSideDoc = 0;
        selected = true;
        startMovement = false;
        nextMove = false;
        botBack = true;
        topBack = false;
    }

    protected override void onSceneBegin()
    {
        // She begins on the bottom floor.
        medOrDoc.Add('M');
        gm = FindNeeded("GameManager");
        lm = FindNeeded("LevelManager");
        canvas = FindNeeded("Canvas");
    }

    /// <summary>Tap handling, then the pair rule, then the dispatch: a tap's route can start in the step that accepted it.</summary>
    protected override void onFixedStep()
    {
        var accepted = TakeTap();   // Queue
        ApplyPairRule(accepted);
        Dispatch();                 // one step of the route at the head of the queue: SameFloor, CrossFloor
    }

    protected override void onAreaEnter(GameObject other) => CallLifts(other);
}
