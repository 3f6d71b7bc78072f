using System.Numerics;
using WardShift.Engine.Animation;
using WardShift.Engine.Core;
using WardShift.Engine.Math;
using WardShift.Engine.Rendering;
using WardShift.Engine.UI;
using WardShift.Game.session;

namespace WardShift.Game.patients;

/// <summary>Arrival: the look-ups, the walk in, the reception desk, the three waiting chairs and their first-in-first-out order.</summary>
public sealed partial class PatientMovement
{
    private static readonly string[] OutsidePoints = { "point_OutsideDoc1", "point_OutsideDoc2", "point_OutsideDoc3", "point_OutsideDoc4", "point_OutsideDoc5", "point_OutsideXray" };
    private static readonly string[] InsidePoints = { "point_InsideDoc1", "point_InsideDoc2", "point_InsideDoc3", "point_InsideDoc4", "point_InsideDoc5", "point_InsideXray" };
    private static readonly string[] DoctorIcons = { "Background/EyeIcon", "Background/LungsIcon", "Background/HeartIcon", "Background/OperationIcon", "Background/MRIIcon", "Background/XrayIcon" };
    private const string EmptyChair = "Background/DocCabin/Chair";

    // Made once per character, so a seated patient does not build its picture's path on every step.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> SittingSprites = new();

    protected override void onSceneBegin()
    {
        canvas = FindNeeded("Canvas");
        gm = FindNeeded("GameManager");
        lm = FindNeeded("LevelManager");
        bg = FindNeeded("Background");
        nurse = FindNeeded("NurseGO");
        CharacterName = GameObject.Parent!.Tag;
        idlePatientPosAtAcc = new Vector3(4.5f, -2.7f, 0f);
    }

    private partial void WalkIn()
    {
        if (!reachedAtReception) StepToward(entryWaypoint[0]);
    }

    private partial void TakeDesk()
    {
        var session = Session;
        if (!At(entryWaypoint[0]) || docSelected || session.patientAtReception) return;

        reachedAtReception = true;
        OwnAnim.SetBool("idle", true);
        OwnAnim.SetBool("front-back", false);
        OwnView.FlipX = false;

        whichDoc = Rules.SelectPatient();
        session.currentDoc = whichDoc;
        docSelected = true;

        Receptionist.Enabled = true;

        if (whichDoc <= 3) animChat = World.Instantiate(chatAnimRight!, new Vector3(-20f, -20f, 0f));
        else if (whichDoc <= 5) animChat = World.Instantiate(chatAnimLeft!, new Vector3(-20f, -20f, 0f));

        if (whichDoc == 6)
        {
            currentMoveWaypoint = 4;
            OwnView.SortingOrder = 16;
        }
        var outside = FindNeeded(OutsidePoints[whichDoc - 1]);
        moveWaypoint[4] = outside;
        moveWaypoint[5] = FindNeeded(InsidePoints[whichDoc - 1]);
        exitWaypoint[0] = outside;
        DoctorIcon.Sprite = World.Content.Sprite(DoctorIcons[whichDoc - 1]);

        DoctorHint();
        session.patientAtReception = true;
        if (whichDoc != 6) OwnView.SortingOrder = 13;
        receptionWaitTime = Time;

        bool fromChair = backAtReception;
        if (backAtReception)
        {
            session.chairFilledCount.RemoveAt(0);
            backAtReception = false;
        }
        World.Trace?.Emit("desk taken", ("index", SpawnIndex), ("tag", CharacterName), ("doc", whichDoc), ("fromChair", fromChair), ("chairQueue", QueueText));
    }

    private partial void SendToChair()
    {
        var session = Session;
        if (!session.patientAtReception || docSelected || chairSelected) return;
        if (At(entryWaypoint[0])) reachedAtReception = true;
        else if (!reachedAtReception) return;

        OwnAnim.SetBool("back-front", true);
        OwnAnim.SetBool("front-back", false);
        OwnView.FlipX = true;

        // Back without a doctor and the desk taken again: the entry of the chair this patient left is
        // still the queue's head. It goes now, with the new claim, so the queue keeps one entry per
        // claimed chair in the order of the claims and never waits on a chair nobody sits on.
        bool dropped = backAtReception;
        if (backAtReception)
        {
            session.chairFilledCount.RemoveAt(0);
            backAtReception = false;
        }

        ClaimFirstFreeChair(session);
        chairSelected = true;
        moveTowardsChair = true;
        World.Trace?.Emit("chair claimed", ("index", SpawnIndex), ("tag", CharacterName), ("chair", currentEntryWaypoint), ("why", "desk taken"), ("droppedStale", dropped), ("chairQueue", QueueText));
    }

    /// <summary>Runs 1 s after a step found the chosen doctor busy; the first call that finds a free chair while the patient still waits moves it there.</summary>
    private void WaitWhenDocOccupied()
    {
        // The calls still due from a wait that is over (the patient already went to a chair, came back
        // and was sent within the second) do nothing: a chair now would hold a patient on its way to the doctor.
        if (!waitAtRecep) return;
        var session = Session;
        for (int i = 0; i < 3; i++)
        {
            if (session.ChairFilled[i] != 0 || chairSelected) continue;
            OwnAnim.SetBool("idle", false);
            OwnAnim.SetBool("idle-back", true);
            OwnAnim.SetBool("back-front", true);
            OwnView.FlipX = true;

            currentEntryWaypoint = i + 1;
            session.ChairFilled[i] = 1;
            session.chairFilledCount.Add(i + 1);

            chairSelected = true;
            moveTowardsChair = true;
            waitAtRecep = false;

            Receptionist.Enabled = false;
            session.patientAtReception = false;

            PatienceGauge.SetActive(false);
            PatienceGauge.Need<Image>().FillAmount = 0f;
            DoctorBubble.SetActive(false);
            World.Trace?.Emit("chair claimed", ("index", SpawnIndex), ("tag", CharacterName), ("chair", currentEntryWaypoint), ("why", "doctor busy"), ("droppedStale", false), ("chairQueue", QueueText));
        }
    }

    private partial void WalkToChair()
    {
        if (!moveTowardsChair || !chairSelected) return;
        var target = entryWaypoint[currentEntryWaypoint];
        if (!At(target))
        {
            BusyMark.SetActive(false);
            StepToward(target);
        }
        if (At(target) && currentEntryWaypoint > 0)
        {
            OwnView.Enabled = false;
            WaitingChair(currentEntryWaypoint).Sprite = World.Content.Sprite(SittingSprite);
        }
    }

    private partial void LeaveChair()
    {
        var session = Session;
        if (session.patientAtReception || currentEntryWaypoint < 1 || moveTowardsReceptionFromChairs) return;
        if (docSelected && session.patientAtDoc[whichDoc - 1] != 0) return;
        if (session.chairFilledCount.Count == 0) return;
        int h = session.chairFilledCount[0];
        if (!At(entryWaypoint[h])) return;

        session.ChairFilled[h - 1] = 0;
        OwnAnim.SetBool("idle-front", false);
        OwnAnim.SetBool("front-back", true);
        OwnAnim.SetBool("back-front", false);
        OwnView.FlipX = false;

        OwnView.Enabled = true;
        WaitingChair(currentEntryWaypoint).Sprite = World.Content.Sprite(EmptyChair);

        currentEntryWaypoint = 0;
        moveTowardsReceptionFromChairs = true;
        receptionWaitTime = Time;
        if (docSelected) session.patientAtReception = true;
    }

    private partial void BackAtDesk()
    {
        if (!moveTowardsReceptionFromChairs || !At(entryWaypoint[0])) return;
        var session = Session;
        if (!docSelected)
        {
            moveTowardsReceptionFromChairs = false;
            moveTowardsChair = false;
            chairSelected = false;
            backAtReception = true;
        }
        else
        {
            moveTowardsReceptionFromChairs = false;
            Receptionist.Enabled = true;
            OwnAnim.SetBool("idle", true);
            OwnAnim.SetBool("idle-back", false);
            OwnAnim.SetBool("front-back", false);
            session.chairFilledCount.RemoveAt(0);
            moveTowardsChair = false;
            chairSelected = false;
            session.currentDoc = whichDoc;
            DoctorHint();
            if (session.patientAtDoc[whichDoc - 1] == 0)
            {
                DoctorBubble.SetActive(true);
                PatienceGauge.SetActive(true);
                DoctorIcon.Sprite = World.Content.Sprite(DoctorIcons[whichDoc - 1]);
            }
        }
        World.Trace?.Emit("back at desk", ("index", SpawnIndex), ("tag", CharacterName), ("doc", docSelected ? whichDoc : 0), ("chairQueue", QueueText));
    }

    private void ClaimFirstFreeChair(GameManager session)
    {
        for (int i = 0; i < 3; i++)
        {
            if (session.ChairFilled[i] != 0) continue;
            currentEntryWaypoint = i + 1;
            session.ChairFilled[i] = 1;
            session.chairFilledCount.Add(i + 1);
            return;
        }
    }

    /// <summary>While the first-run hints are on, points at the cabins as long as the chosen doctor is free.</summary>
    private void DoctorHint()
    {
        if (World.Store.GetInt(ProgressKeys.ShowHint) != 1 || Session.patientAtDoc[whichDoc - 1] != 0) return;
        var hint = lm!.GetChild(0);
        hint.SetActive(true);
        hint.Need<SpriteView>().Sprite = World.Content.Sprite("HelpImage/Doctor_Help");
        hint.GetChild(0).Position = new Vector3(0f, 3.5f, 0f);
        hint.GetChild(0).GetChild(0).Need<ClipPlayer>().Play();
    }

    // ---- what the rules look at and move

    private string SittingSprite => SittingSprites.GetOrAdd(CharacterName, static name => "Character/" + name + "/SittingPatient");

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
}
