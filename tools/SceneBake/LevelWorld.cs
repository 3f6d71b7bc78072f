/*
 * Builds the object trees of a playable level, with each public method returning the root of a
 * fresh tree. Coordinates come mostly from Layout, and the same entry often feeds several trees:
 * Chairs places both the chair pictures and the points patients use, and Inside places doctors,
 * points and cabin chairs. The trees hold no references to one another; they are tied by name, as
 * when the nurse lists objects that Points creates. No state is kept between calls, so the methods
 * can run in any order.
 */
using WardShift.Game.nurse;
using WardShift.Game.patients;
using WardShift.Game.session;
using static SceneBake.Layout;
using Targets = WardShift.Game.session.TapTargets;

namespace SceneBake;

/// <summary>The level's world: camera, level rules, background and its figures, lifts, points, tap targets, the nurse.</summary>
public static class LevelWorld
{
    static Obj Sprite(string name, string sprite, (float x, float y) at, int order) =>
        new Obj(name).At(at.x, at.y).C("SpriteView", ("sprite", sprite), ("sortingOrder", order));

    static Obj Point(string name, (float x, float y) at, bool trigger = false)
    {
        var o = new Obj(name).At(at.x, at.y);
        // Only points passed with trigger set get the 0.3 by 0.3 area; the others are bare
        // positions.
        if (trigger) o.C("TriggerArea", ("size", new[] { 0.3f, 0.3f }));
        return o;
    }

    public static Obj Camera() => new Obj("Main Camera").Tag("MainCamera")
        .C("Camera", ("orthographicSize", 5.4f)).C("CameraScaler");

    public static Obj LevelManager()
    {
        // The hand hangs under HintTarget, not directly under the pointer, and only the pointer is
        // switched off, so hand and target keep their own active flag.
        var hand = Sprite("HintHand", "HelpImage/Hand", HintFingertip, 41).C("ClipPlayer", ("clips", new[] { "HintBob" }), ("defaultClip", "HintBob"));
        var target = new Obj("HintTarget").Add(hand);
        var pointer = Sprite("HintPointer", Pictures.DoctorHelp, HintCard, 40).Off().Add(target);
        // These are the same keys Levels.Build writes for a row. Despite its name, noOfPatient is
        // a list of room numbers with one entry per patient, so { 1 } means a single patient for
        // cabin 1.
        return new Obj("LevelManager").C("LevelManager",
                ("noOfPatient", new[] { 1 }), ("medicines", new[] { Medicines[0] }), ("maxPatientLost", 0),
                ("minCoinCollect", 0), ("patientLost", 0), ("coinCollected", 0), ("timeAllotted", 60f),
                ("levelFinished", false), ("hospitalClosed", false))
            .C("HintCaption")
            .Add(pointer);
    }

    public static Obj Background()
    {
        // Children end up as DocAnchor1 to 3, Doctor4, Doctor5, XrayDoor, then Doctor1 to 3. Keep
        // that in mind before addressing them by index, since Doctor1 is child 6.
        var doctors = new Obj("Doctors");
        for (int n = 1; n <= 3; n++) doctors.Add(new Obj("DocAnchor" + n).At(Inside[n - 1].x, Inside[n - 1].y));
        doctors.Add(Sprite("Doctor4", "Doctor/Doctor4Idle1", (Inside[3].x - 0.15f, Inside[3].y - 0.05f), 3)
            .C("StatePlayer", ("controller", "Doctor4")));
        doctors.Add(Sprite("Doctor5", "Doctor/Doctor5Idle1", (Inside[4].x - 0.15f, Inside[4].y - 0.05f), 7)
            .C("StatePlayer", ("controller", "Doctor5")));
        doctors.Add(Sprite("XrayDoor", "Background/XrayDoor1", XrayDoor, 0).C("StatePlayer", ("controller", "XrayDoor")));
        // Each value is one below the matching chairOrder in TapTargets (1 and 2, 4 and 5, 7 and
        // 8), which keeps a cabin's chair just in front of its doctor. Change the two arrays
        // together.
        int[] seatedOrder = { 1, 4, 7 };
        for (int n = 1; n <= 3; n++)
            doctors.Add(Sprite("Doctor" + n, $"Doctor/Doctor{n}_1", (Inside[n - 1].x + 0.75f, Inside[n - 1].y + 0.2f), seatedOrder[n - 1])
                .C("StatePlayer", ("controller", "Doctor" + n)));

        var staff = new Obj("Staff").Add(
            Sprite("Clerk", "Staff/Clerk1", Clerk, 9).C("StatePlayer", ("controller", "Clerk")),
            Sprite("Receptionist", "Staff/Receptionist1", Receptionist, 11).C("StatePlayer", ("controller", "Receptionist")));

        var chairs = new Obj("WaitingChairs");
        // Names count from 1 while Chairs counts from 0, so WaitingChair1 stands at Chairs[0], the
        // same entry as point_Chair1.
        for (int c = 0; c < 3; c++) chairs.Add(Sprite("WaitingChair" + (c + 1), Pictures.EmptyChair, Chairs[c], 10));
        var furniture = new Obj("Furniture").Add(chairs,
            Sprite("ReceptionDesk", "Background/ReceptionDesk", ReceptionDesk, 12),
            Sprite("AccountsDesk", "Background/AccountsDesk", AccountsDesk, 10));

        var counters = new Obj("Counters");
        for (int k = 0; k < 3; k++) counters.Add(Sprite("Counter" + (k + 1), "Background/Counter" + (k + 1), CounterArt[k], 9));

        return new Obj("Background").C("SpriteView", ("sprite", "Background/Hospital"), ("sortingOrder", -10))
            .Add(doctors, staff, furniture, counters, new Obj("Decor"),
                Sprite("ClosedSign", "Background/ClosedSign", ClosedSign, 30).Scale(0.55f, 0.55f).Off());
    }

    public static Obj Lifts() => new Obj("Lift").C("SoundPlayer", ("clip", "lift"), ("volume", 1f)).C("LiftSound").Add(
        Sprite("TopLift", "Background/LiftDoor1", TopLiftDoor, 0).C("ClipPlayer", ("clips", new[] { "TopLift" }), ("defaultClip", "TopLift")),
        Sprite("BotLift", "Background/LiftDoor1", BotLiftDoor, 0).C("ClipPlayer", ("clips", new[] { "BotLift" }), ("defaultClip", "BotLift")));

    public static Obj Points()
    {
        // Other objects find these points by name, so renaming one means changing its "@"
        // references too, such as those in Nurse.
        var p = new Obj("Points").Add(
            Point("point_Reception", Desk),
            Point("point_Chair1", Chairs[0]), Point("point_Chair2", Chairs[1]), Point("point_Chair3", Chairs[2]),
            Point("point_BotLiftWait", PBotLiftWait, true), Point("point_InsideBotLift", PInsideBotLift, true),
            Point("point_InsideTopLift", PInsideTopLift, true), Point("point_TopLiftWait", PTopLiftWait, true));
        for (int n = 1; n <= 5; n++) p.Add(Point("point_OutsideDoc" + n, Outside[n - 1]), Point("point_InsideDoc" + n, Inside[n - 1]));
        p.Add(Point("point_OutsideXray", OutsideXray, true), Point("point_InsideXray", InsideXray),
            Point("point_Accounts", AccountsPoint), Point("point_HospitalExit", HospitalExit));
        p.Add(Point("NStand_Counter1", CounterStand[0]), Point("NStand_Counter2", CounterStand[1]), Point("NStand_Counter3", CounterStand[2]),
            Point("point_NBotLiftWait", NBotLiftWait, true), Point("point_NInsideBotLift", NInsideBotLift, true),
            Point("point_NInsideTopLift", NInsideTopLift, true), Point("point_NTopLiftWait", NTopLiftWait, true));
        return p;
    }

    static Obj Tap(string name, float x, float y, float w, float h) =>
        new Obj(name).At(x, y).C("HitArea", ("size", new[] { w, h }));

    /// <summary>
    /// Names come from the game's own TapTargets, so scene and game agree on them. The children run
    /// counters, cabins 1 to 5, the X-ray room, then accounts.
    /// </summary>
    public static Obj TapTargets()
    {
        var t = new Obj("TapTargets");
        for (int k = 0; k < 3; k++)
        {
            var (x, y, w, h) = CounterTap[k];
            t.Add(Tap(Targets.Counters[k], x, y, w, h));
        }
        int[] chairOrder = { 2, 5, 8 };
        for (int n = 1; n <= 5; n++)
        {
            var cabin = Tap(Targets.Cabins[n - 1], Room[n - 1].x, Room[n - 1].y, 2.2f, 2.0f);
            // Only cabins 1 to 3 have a seated doctor, a sign and a chair picture. The chair is a
            // child of the cabin, so the room's position is subtracted: a room at x 3 with its
            // inside point at x 2.5 gives the chair x -0.5.
            if (n <= 3)
                cabin.Add(new Obj("Sign"),
                    new Obj("CabinChair").At(Inside[n - 1].x - Room[n - 1].x, Inside[n - 1].y - Room[n - 1].y)
                        .C("SpriteView", ("sprite", Pictures.EmptyChair), ("sortingOrder", chairOrder[n - 1])));
            t.Add(cabin);
        }
        // The X-ray room counts as cabin 6, matching the 6 that Levels.Build puts in the pool for
        // an 'X'.
        t.Add(Tap(Targets.Cabin6, XrayTap.x, XrayTap.y, 2.0f, 1.8f));
        var (ax, ay, aw, ah) = AccountsTap;
        t.Add(Tap(Targets.Accounts, ax, ay, aw, ah));
        return t;
    }

    public static Obj Nurse()
    {
        // Entries 0 to 2 are the counters, 3 to 6 the lift stops and 7 to 11 the doctors' doors.
        // Each name after the "@" must match a point built in Points.
        var positions = new[]
        {
            "@NStand_Counter1", "@NStand_Counter2", "@NStand_Counter3",
            "@point_NBotLiftWait", "@point_NInsideBotLift", "@point_NInsideTopLift", "@point_NTopLiftWait",
            "@point_OutsideDoc1", "@point_OutsideDoc2", "@point_OutsideDoc3", "@point_OutsideDoc4", "@point_OutsideDoc5",
        };
        // She starts on the first counter's stand, the same place as positions entry 0.
        var nurse = new Obj("NurseGO").At(CounterStand[0].x, CounterStand[0].y)
            .C("NurseMovement", ("positions", positions), ("moveSpeed", NurseMovement.WalkingSpeed),
                ("items", Medicines.Select(m => "#Medicine_" + m).ToArray()))
            .C("SpriteView", ("sprite", "Nurse/IdleFront"), ("sortingOrder", 15))
            .C("StatePlayer", ("controller", "Nurse"))
            .C("TriggerArea", ("size", new[] { 0.3f, 0.3f }), ("moving", true));
        return new Obj("Nurse").Add(nurse);
    }

    public static Obj Patients() => new Obj("Patients");
}
