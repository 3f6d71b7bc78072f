/*
 * Builds the bake's animation data as nested dictionaries, which Bake serialises to JSON.
 * Characters and Staff make controllers whose states are runs of pictures; Screens makes keyed
 * clips and the controllers of the panels. Small helpers fix one shape each: Frames a picture
 * state, Rule a transition, Track the keys of one property, Clip a set of tracks. No state is kept
 * between calls. State names, picture paths and child paths are plain strings, so the compiler
 * catches no mismatch, and the child paths tie Screens to the child order that LevelCanvas builds.
 */
using static SceneBake.Layout;

namespace SceneBake;

/// <summary>Animation clips and state-player controllers.</summary>
public static class Anims
{
    /// <summary>
    /// The next key is written only when a state is named: the X-ray door passes "closed" to go
    /// back there after its single run, while the looping states leave the key out.
    /// </summary>
    static Dictionary<string, object?> Frames(string[] frames, float fps, bool loop, string next = "")
    {
        var d = new Dictionary<string, object?> { ["frames"] = frames, ["fps"] = fps, ["loop"] = loop };
        if (next.Length > 0) d["next"] = next;
        return d;
    }

    /// <summary>
    /// Numbering starts at 1: Seq("Nurse/WalkFront", 4) gives Nurse/WalkFront1 to Nurse/WalkFront4,
    /// so n has to match the number of pictures.
    /// </summary>
    static string[] Seq(string prefix, int n) => Enumerable.Range(1, n).Select(i => prefix + i).ToArray();

    /// <summary>
    /// A null from leaves the key out, so the rule is not tied to one starting state, and a call
    /// without conditions writes an empty when. Naming a parameter twice in one rule makes
    /// ToDictionary throw.
    /// </summary>
    static Dictionary<string, object?> Rule(string state, string? from, params (string p, bool v)[] when)
    {
        var d = new Dictionary<string, object?> { ["state"] = state, ["when"] = when.ToDictionary(w => w.p, w => (object)w.v) };
        if (from != null) d["from"] = from;
        return d;
    }

    /// <summary>
    /// A key is a pair of time and value, listed in rising time. Values are objects because scale,
    /// alpha and offsets take numbers while sprite takes a picture path. An object[][] passed as
    /// the one argument, as LiftKeys() is, becomes the whole key list.
    /// </summary>
    static Dictionary<string, object?> Track(string path, string prop, params object[][] keys) =>
        new() { ["path"] = path, ["prop"] = prop, ["keys"] = keys };

    /// <summary>
    /// One controller per character, alike but for the picture folder: "Kid" gives Patient_Kid with
    /// frames such as Character/Kid/WalkFront1. A name added to Layout.Characters therefore needs
    /// its own ten pictures there.
    /// </summary>
    public static Dictionary<string, object?> Characters()
    {
        var controllers = new Dictionary<string, object?>();
        // The class name is needed: inside Anims, plain Characters means the method above, not the
        // list in Layout.
        foreach (var c in Layout.Characters)
        {
            string p = $"Character/{c}/";
            controllers["Patient_" + c] = new Dictionary<string, object?>
            {
                ["default"] = "walkFront",
                ["params"] = new[] { "idle", "idle-back", "idle-front", "front-back", "back-front" },
                ["states"] = new Dictionary<string, object?>
                {
                    ["walkFront"] = Frames(Seq(p + "WalkFront", 4), 8, true),
                    ["walkBack"] = Frames(Seq(p + "WalkBack", 4), 8, true),
                    ["idleFront"] = Frames(new[] { p + "IdleFront" }, 1, true),
                    ["idleBack"] = Frames(new[] { p + "IdleBack" }, 1, true),
                },
                // Walking wins over standing; among walks, the latest write decides (the rules write one pair at a time).
                ["rules"] = new[]
                {
                    Rule("walkFront", null, ("back-front", true)),
                    Rule("walkBack", null, ("front-back", true)),
                    Rule("walkBack", null, ("idle-back", true)),
                    Rule("idleFront", null, ("idle", true)),
                    Rule("idleFront", null, ("idle-front", true)),
                    Rule("walkFront", null),
                },
            };
        }
        // Unlike the patients' rules, each rule here has a from state, so back-idleBack counts
        // only while walkBack is current. Each parameter serves exactly one rule, so a new move
        // needs an entry in both lists.
        controllers["Nurse"] = new Dictionary<string, object?>
        {
            ["default"] = "idleFront",
            ["params"] = new[] { "idleBack-back", "idleFront-back", "back-idleBack", "front-idleFront", "idleBack-front", "idleFront-front", "back-front" },
            ["states"] = new Dictionary<string, object?>
            {
                ["walkFront"] = Frames(Seq("Nurse/WalkFront", 4), 9, true),
                ["walkBack"] = Frames(Seq("Nurse/WalkBack", 4), 9, true),
                ["idleFront"] = Frames(new[] { "Nurse/IdleFront" }, 1, true),
                ["idleBack"] = Frames(new[] { "Nurse/IdleBack" }, 1, true),
            },
            // Each parameter names the move from one pose to another.
            ["rules"] = new[]
            {
                Rule("walkBack", "idleBack", ("idleBack-back", true)),
                Rule("walkBack", "idleFront", ("idleFront-back", true)),
                Rule("idleBack", "walkBack", ("back-idleBack", true)),
                Rule("idleFront", "walkFront", ("front-idleFront", true)),
                Rule("walkFront", "idleBack", ("idleBack-front", true)),
                Rule("walkFront", "idleFront", ("idleFront-front", true)),
                Rule("walkFront", "walkBack", ("back-front", true)),
            },
        };
        return controllers;
    }

    /// <summary>
    /// These controllers have no params and no rules: within this data only default and next choose
    /// a state, and any other state has to be picked by its name. Renaming a state therefore also
    /// concerns whatever plays it.
    /// </summary>
    public static Dictionary<string, object?> Staff()
    {
        var d4 = new Dictionary<string, object?> { ["Doctor4NormalMovement"] = Frames(Seq("Doctor/Doctor4Idle", 2), 1.5f, true) };
        var d5 = new Dictionary<string, object?> { ["Doctor5NormalMovement"] = Frames(Seq("Doctor/Doctor5Idle", 2), 1.5f, true) };
        foreach (var c in Layout.Characters)
        {
            // For "Kid" this adds the state Doctor4whenTreatingKid with the frames
            // Doctor/Doctor4Treating_Kid_1 and _2, so both doctors need two pictures for each
            // character.
            d4["Doctor4whenTreating" + c] = Frames(Seq($"Doctor/Doctor4Treating_{c}_", 2), 2.5f, true);
            d5["Doctor5whenTreating" + c] = Frames(Seq($"Doctor/Doctor5Treating_{c}_", 2), 3f, true);
        }
        // Repeated pictures hold a pose. The X-ray door has 8 frames at 8 per second, so it runs
        // for 1 second and stays on XrayDoor3 for half of it; the clerk's coin shows its third
        // picture twice, 4 frames at 7 per second, before idle returns.
        var controllers = new Dictionary<string, object?>
        {
            ["Doctor4"] = new Dictionary<string, object?> { ["default"] = "Doctor4NormalMovement", ["states"] = d4 },
            ["Doctor5"] = new Dictionary<string, object?> { ["default"] = "Doctor5NormalMovement", ["states"] = d5 },
            ["XrayDoor"] = new Dictionary<string, object?>
            {
                ["default"] = "closed",
                ["states"] = new Dictionary<string, object?>
                {
                    ["closed"] = Frames(new[] { "Background/XrayDoor1" }, 1, true),
                    ["Doctor6XrayDoor"] = Frames(new[] { "Background/XrayDoor1", "Background/XrayDoor2", "Background/XrayDoor3", "Background/XrayDoor3", "Background/XrayDoor3", "Background/XrayDoor3", "Background/XrayDoor2", "Background/XrayDoor1" }, 8, false, "closed"),
                },
            },
            ["Receptionist"] = new Dictionary<string, object?>
            {
                ["default"] = "idle",
                ["states"] = new Dictionary<string, object?> { ["idle"] = Frames(Seq("Staff/Receptionist", 2), 1.6f, true) },
            },
            ["Clerk"] = new Dictionary<string, object?>
            {
                ["default"] = "idle",
                ["states"] = new Dictionary<string, object?>
                {
                    ["idle"] = Frames(Seq("Staff/Clerk", 2), 1.2f, true),
                    ["coin"] = Frames(Seq("Staff/ClerkCoin", 3).Append("Staff/ClerkCoin3").ToArray(), 7, false, "idle"),
                },
            },
            ["ChatBubble"] = new Dictionary<string, object?>
            {
                ["default"] = "TalkAnimation",
                ["states"] = new Dictionary<string, object?>
                {
                    ["TalkAnimation"] = Frames(Seq("World/ChatBubble", 3), 3, true),
                    ["TalkAnimationLeft"] = Frames(Seq("World/ChatBubbleLeft", 3), 3, true),
                },
            },
        };
        // The rate grows with n, giving 1.2, 1.4 and 1.6 frames per second, so the three doctors
        // do not move in step.
        for (int n = 1; n <= 3; n++)
            controllers["Doctor" + n] = new Dictionary<string, object?>
            {
                ["default"] = "idle",
                ["states"] = new Dictionary<string, object?> { ["idle"] = Frames(Seq($"Doctor/Doctor{n}_", 2), 1f + 0.2f * n, true) },
            };
        return controllers;
    }

    // A star that is not there yet, then pops in: grows past its size and settles.
    static Dictionary<string, object?> Pop(string path, float start) => Track(path, "scale",
        new object[] { 0f, 0f }, new object[] { start, 0f }, new object[] { start + 0.14f, 1.3f }, new object[] { start + 0.26f, 1f });

    /// <summary>
    /// The length is not worked out from the tracks, so the caller must make it reach the last key.
    /// Clips built here do not loop; HintBob, which does, is written out by hand.
    /// </summary>
    static Dictionary<string, object?> Clip(float len, params Dictionary<string, object?>[] tracks) =>
        new() { ["length"] = len, ["loop"] = false, ["tracks"] = tracks };

    // Cards pop open and shrink away by scale: children follow their parent's scale, offset and alpha,
    // so a card moves as one piece with everything on it.
    static Dictionary<string, object?> Grow(string path) => Track(path, "scale",
        new object[] { 0f, 0f }, new object[] { 0.2f, 1.06f }, new object[] { 0.3f, 1f });

    /// <summary>
    /// Swells to 1.05 before it shrinks, and reaches 0 at 0.3, the same moment the alpha track of
    /// the closing clip does.
    /// </summary>
    static Dictionary<string, object?> Shrink(string path) => Track(path, "scale",
        new object[] { 0f, 1f }, new object[] { 0.07f, 1.05f }, new object[] { 0.3f, 0f });

    /// <summary>
    /// Returns free-standing clips and controllers apart, since the file written from them keeps
    /// each under its own key. An empty track path means the animated object itself; "8/0" means
    /// child 0 of its child 8.
    /// </summary>
    public static (Dictionary<string, object?> clips, Dictionary<string, object?> controllers) Screens()
    {
        // Alpha is full at 0.12, well before the scale settles at 0.3, so the overshoot to 1.06 is
        // seen on a solid card.
        var open = Clip(0.3f, Grow(""), Track("", "alpha", new object[] { 0f, 0f }, new object[] { 0.12f, 1f }));
        var close = Clip(0.3f, Shrink(""), Track("", "alpha", new object[] { 0f, 1f }, new object[] { 0.3f, 0f }));
        // The level page drops down out of sight.
        var drop = Clip(0.3f, Track("", "offsetY", new object[] { 0f, 0f }, new object[] { 0.08f, 30f }, new object[] { 0.3f, -1150f }));
        // The result card and the ad card each start from a copy of this dictionary, so the states
        // added to them do not show up in the plain Panel controller. The clips inside are shared,
        // not copied.
        var panelStates = new Dictionary<string, object?> { ["PanelEnable"] = open, ["PanelDisable"] = close, ["LevelPanelDisable"] = drop };
        var result = new Dictionary<string, object?>(panelStates);
        for (int s = 1; s <= 3; s++)
        {
            // Child 8 of the result card is its StarRow, after five rows and three buttons, and k
            // picks the star in it. Putting another child before StarRow in LevelCanvas.Result
            // would make these tracks pop the wrong object.
            var tracks = new List<Dictionary<string, object?>>();
            for (int k = 0; k < s; k++) tracks.Add(Pop("8/" + k, 0.1f + 0.22f * k));
            // The last star settles 0.26 after its start, and the 0.3 leaves a little slack. For
            // three stars the starts are 0.1, 0.32 and 0.54, the last settles at 0.8 and the clip
            // ends at 0.84.
            result["star" + s] = Clip(0.1f + 0.22f * (s - 1) + 0.3f, tracks.ToArray());
        }
        // A panel whose parts are not all on one card: the dim fades in and each part pops in place.
        var group = Clip(0.3f, new[] { Track("", "alpha", new object[] { 0f, 0f }, new object[] { 0.2f, 1f }) }
            .Concat(Enumerable.Range(0, 6).Select(k => Grow(k.ToString()))).ToArray());
        var adStates = new Dictionary<string, object?>(panelStates)
        {
            // Put back over a scene that has just loaded: already open, no second pop.
            ["PanelShown"] = Clip(0.01f, Track("", "scale", new object[] { 0f, 1f }), Track("", "alpha", new object[] { 0f, 1f })),
        };
        // PanelGroup pops children 0 to 5, the six that LevelCanvas.GameStart adds; a seventh
        // would fade in with the panel but get no pop of its own until the range is widened.
        var controllers = new Dictionary<string, object?>
        {
            ["Panel"] = new Dictionary<string, object?> { ["default"] = "PanelEnable", ["states"] = panelStates },
            ["ResultCard"] = new Dictionary<string, object?> { ["default"] = "PanelEnable", ["states"] = result },
            ["PanelGroup"] = new Dictionary<string, object?> { ["default"] = "PanelEnable", ["states"] = new Dictionary<string, object?> { ["PanelEnable"] = group } },
            ["PopUp"] = new Dictionary<string, object?>
            {
                ["default"] = "PanelEnable",
                ["states"] = new Dictionary<string, object?>
                {
                    ["PanelEnable"] = Clip(0.3f, Track("", "offsetY", new object[] { 0f, -260f }, new object[] { 0.22f, 14f }, new object[] { 0.3f, 0f })),
                },
            },
            ["AdCard"] = new Dictionary<string, object?> { ["default"] = "PanelEnable", ["states"] = adStates },
        };
        // Assigning by key means a menu controller with a name used above would replace that one
        // without an error.
        foreach (var (name, controller) in MenuScenery.Controllers()) controllers[name] = controller;
        string[] door = { "Background/LiftDoor1", "Background/LiftDoor2", "Background/LiftDoor3", "Background/LiftDoor4" };
        // The door is fully open at 0.36 and has no key until 1.5, so the fourth picture is held
        // for 1.14. It is shut again at 1.74, inside the clip's length of 1.9.
        object[][] LiftKeys() => new[]
        {
            new object[] { 0f, door[0] }, new object[] { 0.12f, door[1] }, new object[] { 0.24f, door[2] }, new object[] { 0.36f, door[3] },
            new object[] { 1.5f, door[2] }, new object[] { 1.62f, door[1] }, new object[] { 1.74f, door[0] },
        };
        // Both HintBob tracks end on the value they start with, so the loop has no jump; changing
        // a first key means changing the last one too.
        var clips = new Dictionary<string, object?>
        {
            ["TopLift"] = new Dictionary<string, object?> { ["length"] = 1.9f, ["loop"] = false, ["tracks"] = new[] { Track("", "sprite", LiftKeys()) } },
            ["BotLift"] = new Dictionary<string, object?> { ["length"] = 1.9f, ["loop"] = false, ["tracks"] = new[] { Track("", "sprite", LiftKeys()) } },
            ["HintBob"] = new Dictionary<string, object?>
            {
                ["length"] = 0.8f,
                ["loop"] = true,
                ["tracks"] = new[]
                {
                    Track("", "offsetX", new object[] { 0f, 0f }, new object[] { 0.4f, 0.18f }, new object[] { 0.8f, 0f }),
                    Track("", "offsetY", new object[] { 0f, 0f }, new object[] { 0.4f, -0.1f }, new object[] { 0.8f, 0f }),
                },
            },
        };
        return (clips, controllers);
    }
}
