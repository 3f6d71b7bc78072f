using System.Numerics;
using WardShift.Engine.Content;
using WardShift.Engine.Core;

namespace WardShift.Game.patients;

/// <summary>
/// One patient, from the door to the exit, driven by fifteen ordered step rules over plain flags.
/// This file holds the record; the rules live in the other parts of the class, grouped by phase.
/// </summary>
public sealed partial class PatientMovement : Behaviour
{
    public Template? idlePatient;
    public Template? chatAnimRight;
    public Template? chatAnimLeft;
    public GameObject[] entryWaypoint = Array.Empty<GameObject>();
    public GameObject[] moveWaypoint = Array.Empty<GameObject>();
    public GameObject[] exitWaypoint = Array.Empty<GameObject>();
    public GameObject? medPoint;
    public GameObject? hospitalExitPoint;
    public float moveSpeed;
    private GameObject? gm;
    private GameObject? lm;
    private GameObject? canvas;
    private GameObject? bg;
    private GameObject? nurse;
    private GameObject? instPatient;
    private GameObject? animChat;
    private Vector3 paymentPosition;
    private Vector3 idlePatientPosAtAcc;
    private float medReqTime;
    private float receptionWaitTime;
    private bool moveTowardsChair;
    private bool moveTowardsDoc;
    private bool moveTowardsReceptionFromChairs;
    private bool movingTowardsAcc;
    private bool MoveTowardsExitPointFromBotliftWaitPos;
    private bool moveTowardsExitPointFromReceptionViaBotliftWait;
    private bool reachedAtReception;
    private bool reachedAtDoc;
    private bool insPatientAtAcc;
    private bool reqMedicine;
    private bool receivedMedicine;
    private bool treated;
    private bool chairSelected;
    private bool docSelected;
    private bool backAtReception;
    private bool paymentDone;
    private bool reachedExitPoint;
    private bool moveForwardAtAcc;
    private bool waitAtRecep;
    private int currentEntryWaypoint;
    private int currentMoveWaypoint;
    private int currentExitWaypoint;
    private int whichDoc;
    private string whichMed = "";
    private string CharacterName = "";
}
