using System.Numerics;
using WardShift.Engine.Animation;
using WardShift.Engine.Content;
using WardShift.Engine.Core;
using WardShift.Engine.Math;
using WardShift.Engine.Rendering;
using WardShift.Engine.Timing;
using WardShift.Engine.UI;
using WardShift.Game.session;

namespace WardShift.Game.patients;

/// <summary>
/// One patient, from the door to the exit, driven by fifteen ordered step rules over plain flags.
/// This file is the front door: the tuning values, the record, the hooks with the rules in the order
/// they run, and what the rules look at. The rules themselves live in the phase files (Arrival, Desk,
/// Doctor, Medicine, Accounts), each top to bottom in run order.
/// The record's own fields are internal, not private, so the bench and soak players and the tests
/// read them typed; only the patient's rules write them.
/// </summary>
public sealed partial class PatientMovement : Behaviour
{
    // ---- tuning: the times, places and fees the rules use (tests and tools read them from here)

    /// <summary>Seconds at the desk before a patient gives up (never while the first-run hints show).</summary>
    internal const float Patience = 13f;
    /// <summary>The patience gauge turns yellow, then red, after this many seconds at the desk.</summary>
    internal const float PatienceYellowAt = 5f, PatienceRedAt = 10f;
    /// <summary>Seconds between looks for a free chair while the chosen doctor is busy.</summary>
    internal const float BusyDoctorRetry = 1f;
    /// <summary>Seconds of talk in the cabin before the medicine request.</summary>
    internal const float Consultation = 5f;
    /// <summary>Seconds a medicine request waits for the nurse before the patient is lost.</summary>
    internal const float MedicineWait = 20f;
    /// <summary>The medicine gauge turns yellow, then red, after this many seconds.</summary>
    internal const float MedicineYellowAt = 7f, MedicineRedAt = 14f;
    /// <summary>Seconds from the hand-over to the request bubble going, and to the patient leaving for accounts.</summary>
    internal const float BubbleAfterHandOver = 1f, LeaveAfterHandOver = 1.5f;
    /// <summary>Seconds in the X-ray room before its door opens, and from then until the patient steps out.</summary>
    internal const float XrayInRoom = 5f, XrayStepOut = 0.4f;
    /// <summary>A patient's walking speed, in world units per second, as the templates carry it.</summary>
    internal const float WalkingSpeed = 2.5f;

    /// <summary>The coins a treated patient pays, by doctor 1..6.</summary>
    internal static readonly int[] Fees = { 12, 12, 12, 15, 20, 18 };

    /// <summary>The coins a treated patient pays, by doctor.</summary>
    public static int Fee(int doctor) => Fees[doctor - 1];

    /// <summary>The front slot of the accounts queue; each later slot is one offset further down-left.</summary>
    internal static readonly Vector3 AccountsFront = new(4.5f, -2.7f, 0f);
    internal static readonly Vector3 QueueSlotOffset = new(-0.55f, -0.3f, 0f);
    /// <summary>Where a patient stands once it has paid, on its way to the exit.</summary>
    internal static readonly Vector3 PaidPosition = new(4.8f, -2.9f, 0f);
    /// <summary>Where the first-run hint's pointer goes for the doctors, the medicine and the accounts counter.</summary>
    internal static readonly Vector3 DoctorHintAt = new(0f, 3.5f, 0f), MedicineHintAt = new(-0.5f, 0f, 0f), AccountsHintAt = new(3f, -1.8f, 0f);

    // ---- names and pictures the rules look up, by doctor 1..6

    internal static readonly string[] OutsidePoints = { "point_OutsideDoc1", "point_OutsideDoc2", "point_OutsideDoc3", "point_OutsideDoc4", "point_OutsideDoc5", "point_OutsideXray" };
    internal static readonly string[] InsidePoints = { "point_InsideDoc1", "point_InsideDoc2", "point_InsideDoc3", "point_InsideDoc4", "point_InsideDoc5", "point_InsideXray" };
    /// <summary>The patient's sorting order on its treatment spot, doctors 1..5.</summary>
    internal static readonly int[] CabinSortingOrder = { 2, 5, 8, 3, 7 };

    // ---- the timed sequences, made once per patient so starting one in play allocates nothing

    private readonly WaitThen treatment, handedOver, medicineLost, xrayInRoom, xrayStepOut;

    public PatientMovement()
    {
        treatment = new WaitThen(Wait.Seconds(Consultation), RequestMedicine);
        handedOver = new WaitThen(Wait.Seconds(LeaveAfterHandOver), LeaveAfterMedicine);
        medicineLost = new WaitThen(Wait.NextFrame, LeaveWithoutMedicine);
        xrayInRoom = new WaitThen(Wait.Seconds(XrayInRoom), OpenDoorFromInside);
        xrayStepOut = new WaitThen(Wait.Seconds(XrayStepOut), StepOutOfXray);
    }

    // ---- the record

    public Template? idlePatient;
    public Template? chatAnimRight;
    public Template? chatAnimLeft;
    public GameObject[] entryWaypoint = Array.Empty<GameObject>();
    public GameObject[] moveWaypoint = Array.Empty<GameObject>();
    public GameObject[] exitWaypoint = Array.Empty<GameObject>();
    public GameObject? medPoint;
    public GameObject? hospitalExitPoint;
    public float moveSpeed;
    internal GameObject? gm;
    internal GameObject? lm;
    internal GameObject? canvas;
    internal GameObject? bg;
    internal GameObject? nurse;
    internal GameObject? instPatient;
    internal GameObject? animChat;
    internal Vector3 paymentPosition;
    internal Vector3 idlePatientPosAtAcc;
    internal float medReqTime;
    internal float receptionWaitTime;
    internal bool moveTowardsChair;
    internal bool moveTowardsDoc;
    internal bool moveTowardsReceptionFromChairs;
    internal bool movingTowardsAcc;
    internal bool MoveTowardsExitPointFromBotliftWaitPos;
    internal bool moveTowardsExitPointFromReceptionViaBotliftWait;
    internal bool reachedAtReception;
    internal bool reachedAtDoc;
    internal bool insPatientAtAcc;
    internal bool reqMedicine;
    internal bool receivedMedicine;
    internal bool treated;
    internal bool chairSelected;
    internal bool docSelected;
    internal bool backAtReception;
    internal bool paymentDone;
    internal bool reachedExitPoint;
    internal bool moveForwardAtAcc;
    internal bool waitAtRecep;
    internal int currentEntryWaypoint;
    internal int currentMoveWaypoint;
    internal int currentExitWaypoint;
    internal int whichDoc;
    internal string whichMed = "";
    internal string CharacterName = "";

    // ---- hooks

    protected override void onSceneBegin()
    {
        canvas = FindNeeded("Canvas");
        gm = FindNeeded("GameManager");
        lm = FindNeeded("LevelManager");
        bg = FindNeeded("Background");
        nurse = FindNeeded("NurseGO");
        CharacterName = GameObject.Parent!.Tag;
        idlePatientPosAtAcc = AccountsFront;
    }

    /// <summary>The fifteen step rules, always all of them and always in this order; each sees the effects of the ones before it.</summary>
    protected override void onFixedStep()
    {
        // A patient counted out stands on the exit for good and no rule can change it any more.
        if (reachedExitPoint) return;
        WalkIn();            // Arrival
        TakeDesk();
        SendToChair();
        DoctorBusy();        // Desk
        WalkToChair();       // Arrival
        LeaveChair();
        BackAtDesk();
        ServeAtDesk();       // Desk
        WalkToDoctor();      // Doctor
        WaitForMedicine();   // Medicine
        WalkToAccounts();    // Accounts
        MoveUpInQueue();
        LeaveAfterPaying();
        WalkOut();           // Desk: the walk out after giving up
        ReachExit();         // Accounts
    }

    protected override void onAreaEnter(GameObject other) => StartLiftsAndXrayDoor(other);

    // The queue figure: from joining the accounts queue on, the patient's one child.
    protected override int ChildrenMadeInPlay => 1;

    private partial void WalkIn();
    private partial void TakeDesk();
    private partial void SendToChair();
    private partial void DoctorBusy();
    private partial void WalkToChair();
    private partial void LeaveChair();
    private partial void BackAtDesk();
    private partial void ServeAtDesk();
    private partial void WalkToDoctor();
    private partial void WaitForMedicine();
    private partial void WalkToAccounts();
    private partial void MoveUpInQueue();
    private partial void LeaveAfterPaying();
    private partial void WalkOut();
    private partial void ReachExit();

    // ---- what the rules look at and move

    // Made once per character, so a seated patient does not build its picture's path on every step.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> SittingSprites = new();

    private string SittingSprite => SittingSprites.GetOrAdd(CharacterName, static name => Pictures.Sitting(name));

    // The standing doctors' treating states, made once per doctor and character.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(int doc, string name), string> TreatingStates = new();

    private string TreatingState => TreatingStates.GetOrAdd((whichDoc, CharacterName), static k => (k.doc == 4 ? "Doctor4whenTreating" : "Doctor5whenTreating") + k.name);

    private GameManager Session => gm!.Need<GameManager>();
    private LevelManager Rules => lm!.Need<LevelManager>();
    private SpriteView OwnView => GameObject.Need<SpriteView>();
    private StatePlayer OwnAnim => GameObject.Need<StatePlayer>();

    private GameObject ReceptionIndicator => canvas!.GetChild(4).GetChild(0);
    private GameObject DoctorBubble => ReceptionIndicator.GetChild(0);
    private Image DoctorIcon => DoctorBubble.GetChild(0).Need<Image>();
    private GameObject PatienceGauge => ReceptionIndicator.GetChild(1);
    private GameObject BusyMark => ReceptionIndicator.GetChild(2);
    private StatePlayer Receptionist => bg!.GetChild(1).GetChild(1).Need<StatePlayer>();
    private SpriteView WaitingChair(int chair) => bg!.GetChild(2).GetChild(0).GetChild(chair - 1).Need<SpriteView>();

    private bool At(GameObject point) => Walk.Same(GameObject.Position, point.Position);

    private void StepToward(GameObject point) =>
        GameObject.Position = Walk.Step(GameObject.Position, point.Position, moveSpeed, DeltaTime);

    // For the trace only.
    private int SpawnIndex
    {
        get
        {
            var root = GameObject.Parent!;
            var all = root.Parent;
            if (all == null) return -1;
            for (int i = 0; i < all.ChildCount; i++) if (all.GetChild(i) == root) return i;
            return -1;
        }
    }

    private string QueueText => string.Join(",", Session.chairFilledCount);

    private bool OnPoint(GameObject point) => Walk.Same(GameObject.Position, point.Position);

    private StatePlayer Clerk() => bg!.GetChild(1).GetChild(0).Need<StatePlayer>();

    private GameObject AccountsBubble() => canvas!.GetChild(4).GetChild(1).GetChild(0);

    /// <summary>Doctor n's medicine request bubble on the gameplay HUD.</summary>
    private GameObject MedicineBubble() => canvas!.GetChild(4).GetChild(2).GetChild(whichDoc - 1);
}
