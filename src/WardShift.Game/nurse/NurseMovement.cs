using WardShift.Engine.Content;
using WardShift.Engine.Core;

namespace WardShift.Game.nurse;

/// <summary>
/// The nurse the player directs: taps become a queue of destinations, each walked by one of four
/// routes (same floor, or through the lifts). This file holds the record; the queue, the routes and
/// the pick-up live in the other parts of the class.
/// </summary>
public sealed partial class NurseMovement : Behaviour
{
    public GameObject[] positions = Array.Empty<GameObject>();
    public float moveSpeed;
    public Template[] items = Array.Empty<Template>();
    public List<GameObject> nurseItems = new();
    private GameObject? gm;
    private GameObject? lm;
    private GameObject? canvas;
    private List<char> medOrDoc = new();
    private List<int> whichMove = new();
    private List<int> currentSideDoc = new();
    private List<GameObject> waypoint = new();
    private List<GameObject> finalPos = new();
    private int currentPoint;
    private int PrevSideDoc;
    private bool selected;
    private bool startMovement;
    private bool nextMove;
    private bool botBack;
    private bool topBack;
}
