/*
 * Builds object trees for the things the game copies in play and hands them out as name and root
 * pairs, each one made only when the caller's enumeration of All reaches it. A patient's tree
 * points to its queue figure and to both chat bubbles by name, in strings that start with "#", so
 * renaming a template here means changing those strings too. Nothing in this class checks sprite,
 * controller or waypoint names, which are plain text.
 */
using WardShift.Game.patients;
using static SceneBake.Layout;

namespace SceneBake;

/// <summary>The prototypes the game copies in play: patients, queue figures, chat bubbles, medicine items.</summary>
public static class Templates
{
    public static IEnumerable<(string name, Obj root)> All()
    {
        foreach (var c in Characters)
        {
            yield return ("Patient_" + c, Patient(c));
            yield return ("QueueFigure_" + c, new Obj("QueueFigure_" + c)
                .C("SpriteView", ("sprite", $"World/QueueFigure_{c}"), ("sortingOrder", 14)));
        }
        // The sign of the offset puts the picture right or left of the anchor. The last argument
        // only selects the sprite; both bubbles use the same ChatBubble controller.
        yield return ("ChatBubbleRight", Bubble("ChatBubbleRight", 0.45f, "TalkAnimation"));
        yield return ("ChatBubbleLeft", Bubble("ChatBubbleLeft", -0.45f, "TalkAnimationLeft"));
        foreach (var m in Medicines)
            yield return ("Medicine_" + m, new Obj("Medicine_" + m).Tag(m).Scale(0.62f, 0.62f)
                .C("SpriteView", ("sprite", "Background/MedicineCounter/" + m), ("sortingOrder", 16)));
        yield return ("HouseAd", AdCard.Build());
    }

    static Obj Patient(string character)
    {
        // The exit route is the move route walked backwards without point_InsideDoc1, then
        // point_Accounts. The two lists are written out separately, so a stop added to one does
        // not appear in the other.
        var body = new Obj("Body")
            .C("PatientMovement",
                ("idlePatient", "#QueueFigure_" + character),
                ("chatAnimRight", "#ChatBubbleRight"),
                ("chatAnimLeft", "#ChatBubbleLeft"),
                ("entryWaypoint", new[] { "@point_Reception", "@point_Chair1", "@point_Chair2", "@point_Chair3" }),
                ("moveWaypoint", new[] { "@point_BotLiftWait", "@point_InsideBotLift", "@point_InsideTopLift", "@point_TopLiftWait", "@point_OutsideDoc1", "@point_InsideDoc1" }),
                ("exitWaypoint", new[] { "@point_OutsideDoc1", "@point_TopLiftWait", "@point_InsideTopLift", "@point_InsideBotLift", "@point_BotLiftWait", "@point_Accounts" }),
                ("hospitalExitPoint", "@point_HospitalExit"),
                ("moveSpeed", PatientMovement.WalkingSpeed))
            .C("SpriteView", ("sprite", $"Character/{character}/WalkFront1"), ("sortingOrder", 12))
            .C("StatePlayer", ("controller", "Patient_" + character))
            .C("TriggerArea", ("size", new[] { 0.3f, 0.3f }), ("moving", true));
        return new Obj("Patient_" + character).Tag(character).Add(body);
    }

    // The bubble object sits on a doctor anchor; its picture floats above the talking patient.
    static Obj Bubble(string name, float dx, string state) => new Obj(name).At(-20, -20).Add(
        new Obj("Talk").At(dx, 1.55f)
            .C("SpriteView", ("sprite", state == "TalkAnimation" ? "World/ChatBubble1" : "World/ChatBubbleLeft1"), ("sortingOrder", 30))
            .C("StatePlayer", ("controller", "ChatBubble")));
}
