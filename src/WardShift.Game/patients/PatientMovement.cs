using System.Numerics;
using WardShift.Engine.Content;
using WardShift.Engine.Core;

namespace WardShift.Game.patients;

/// <summary>
/// One patient, from the door to the exit, driven by fifteen ordered step rules over plain flags.
/// This file holds the record; the rules live in the other parts of the class, grouped by phase.
/// The record's own fields are internal, not private, so the bench and soak players and the tests
/// read them typed; only the patient's rules write them.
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
}
