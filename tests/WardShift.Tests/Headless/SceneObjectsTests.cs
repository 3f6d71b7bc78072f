/*
 * Checks the optional "scene objects" part of the report, which lists live objects with their
 * paths, placement and engine components. The first tests build a small world by hand, advance it
 * with Frame and compare Report.Build with exact values. The later ones play the real level, to
 * show that each path leads back to one object and that asking for the part changes nothing else
 * in the output. The helpers at the end parse the part, cut it out of a line, or walk a path back
 * to its object. Frames of 1/16 s are used for the timing checks because their sums are exact in
 * binary.
 */
using System.Numerics;
using System.Text.Json;
using WardShift.Engine.Animation;
using WardShift.Engine.Audio;
using WardShift.Engine.Content;
using WardShift.Engine.Core;
using WardShift.Engine.Physics;
using WardShift.Engine.Rendering;
using WardShift.Engine.Store;
using WardShift.Engine.UI;
using WardShift.Game.boot;
using WardShift.Headless;
using WardShift.Tests.Engine;

namespace WardShift.Tests.Headless;

/// <summary>The report's "scene objects": every live object, what it looks like and what it says.</summary>
public sealed class SceneObjectsTests
{
    /// <summary>
    /// Loaded on first use and then shared, so the tests on hand-made worlds don't need the real
    /// content.
    /// </summary>
    private static readonly Lazy<ContentLibrary> Real = new(() => GameBoot.LoadContent(HeadlessFixture.RealContent));

    /// <summary>
    /// The last action is due at 22 s; the runs that use this script end at 24 and 25 s, so the
    /// whole of it is played.
    /// </summary>
    private const string LevelScript = """
        {"at":0.5,"call":"PlayGame"}
        {"at":6,"tap":"DocCabin_1"}
        {"at":9,"tap":"MedCounter_1"}
        {"at":9,"tap":"DocCabin_2"}
        {"at":14,"tapWorld":[0.5,-0.05]}
        {"at":18,"hold":"counter-Accounts","for":0.2}
        {"at":22,"tap":"DocCabin_6"}
        """;

    [Fact]
    public void Objects_come_in_creation_order_with_name_paths_indexed_only_where_siblings_share_a_name()
    {
        var w = EmptyWorld();
        var ward = w.CreateObject("Ward");
        ward.LocalPosition = new(1, 2, 0);
        // The parent is both moved and scaled, so a child's world position comes out right only if
        // its offset is scaled before the parent's position is added.
        ward.LocalScale = new(2, 2, 1);
        w.CreateObject("Bed", ward);
        var bed = w.CreateObject("Bed", ward);
        // Gives the world position (1 + 0.5 × 2, 2 − 1 × 2) = (2, 0).
        bed.LocalPosition = new(0.5f, -1, 0);
        var gone = w.CreateObject("Gone", ward);
        w.CreateObject("Desk", ward);
        var pillow = w.CreateObject("Pillow", bed);
        // Two levels down: Bed stands at x = 2 and Ward's scale of 2 still applies, so x = 2 +
        // 0.25 × 2 = 2.5.
        pillow.LocalPosition = new(0.25f, 0, 0);
        // A mirrored object must keep its minus sign in the report.
        pillow.LocalScale = new(-1, 1, 1);
        var shut = w.CreateObject("Shut");
        // Inside stays active itself but has an inactive parent, which is the case where "active"
        // and "activeInHierarchy" differ.
        shut.SetActive(false);
        w.CreateObject("Inside", shut);
        // The index is the place among all siblings, not among those of the same name. Ward is
        // root 0 and Shut is root 1, so the twins become Twin[2] and Twin[3].
        w.CreateObject("Twin");
        w.CreateObject("Twin");
        // Gone must not be listed. A frame runs between the destroy and the report, so the test
        // says nothing about a report taken straight after Destroy.
        w.Destroy(gone);
        w.Frame(1 / 60.0);
        // Made after everything else, under the first object: listed last, as a spawned patient is.
        w.CreateObject("Late", ward).LocalPosition = new(0, 0, 3);

        var objects = SceneObjects(Report.Build(w, sceneObjects: true));
        var rows = objects.Select(o => (
            o.GetProperty("path").GetString(),
            o.GetProperty("active").GetBoolean(),
            o.GetProperty("activeInHierarchy").GetBoolean(),
            Floats(o.GetProperty("position")),
            Floats(o.GetProperty("scale")))).ToArray();

        (string, bool, bool, float[], float[])[] expected =
        [
            ("Ward", true, true, [1, 2, 0], [2, 2, 1]),
            ("Ward/Bed[0]", true, true, [1, 2, 0], [1, 1, 1]),
            ("Ward/Bed[1]", true, true, [2, 0, 0], [1, 1, 1]),
            ("Ward/Desk", true, true, [1, 2, 0], [1, 1, 1]),
            // World position through both parents; the scale is the object's own.
            ("Ward/Bed[1]/Pillow", true, true, [2.5f, 0, 0], [-1, 1, 1]),
            ("Shut", false, false, [0, 0, 0], [1, 1, 1]),
            ("Shut/Inside", true, false, [0, 0, 0], [1, 1, 1]),
            ("Twin[2]", true, true, [0, 0, 0], [1, 1, 1]),
            ("Twin[3]", true, true, [0, 0, 0], [1, 1, 1]),
            ("Ward/Late", true, true, [1, 2, 3], [1, 1, 1]),
        ];
        // Compared as text because a tuple's own equality compares its arrays by reference; a
        // mismatch also shows the whole row.
        Assert.Equal(expected.Select(Show), rows.Select(Show));
    }

    [Fact]
    public void Each_engine_component_shows_what_the_rules_can_change_in_the_report_number_format()
    {
        var w = EmptyWorld();
        var door = w.CreateObject("Door");
        door.LocalPosition = new(0.1f, -2.5f, 0);
        // The values are set away from their defaults, so a field that is left out or read from
        // the wrong place shows up. The bare SpriteView added further down covers the defaults.
        door.Add(new SpriteView { Sprite = Picture("Background/XrayDoor1"), FlipX = true, SortingOrder = 7, Enabled = false });
        var player = door.Add(new StatePlayer { Controller = DoorController() });
        door.Add(new HitArea());       // nothing the rules change: left out
        door.Add(new Recorder());      // behaviours have their own sections
        door.Add(new SpriteView());    // a second of a kind is numbered
        player.Play("closed");
        // Meets the controller's one rule and moves the door from "closed" to "open". "locked" is
        // never set, yet must still be listed as false.
        player.SetBool("opening", true);

        var card = w.CreateObject("Card");
        // The anchored position appears only under UiRect; the card's world position in the report
        // stays at zero.
        card.Add(new UiRect { AnchoredPosition = new(-70, -376) });
        card.Add(new Image { Sprite = Picture("UI/Level Fail Dialog"), Color = new Color(1, 0.5f, 0.25f, 0), FillAmount = 0.3f });
        card.Add(new Button { Interactable = false });
        var label = w.CreateObject("Label", card);
        // Label alone is given a tag, and it is the one object whose entry has a "tag" key.
        label.Tag = "Caption";
        // The line break and the quotes are there to test JSON escaping.
        label.Add(new Text { Value = "Level 3\n\"Goal\" 120" });
        var lift = w.CreateObject("Lift");
        // The clip lasts 2 s and the test runs for 12 × 0.0625 = 0.75 s, so it must still be
        // reported as playing.
        lift.Add(new ClipPlayer { Clips = { ["TopLift"] = new AnimClip { Name = "TopLift", Length = 2 } } }).Play("TopLift");
        lift.Add(new ClipPlayer());
        var gm = w.CreateObject("Speaker");
        // Clips are reported by name, "pickup", and not by file name; sprites are likewise
        // reported by path, without the ".png".
        gm.Add(new SoundPlayer { Clip = new SoundClip("pickup", "pickup.wav", 0.2f), Enabled = false });
        gm.Add(new MusicPlayer());

        // 12 frames of 1/16 s: the door's opening state (0.5 s long, not looping) has ended and it stays there.
        for (int i = 0; i < 12; i++) w.Frame(0.0625);

        var json = Report.Build(w, sceneObjects: true);
        // Cuts from the start of the part to the end of the report. The expected text therefore
        // ends in "]}", which also proves that nothing is written after this part.
        var part = json[json.IndexOf(",\"scene objects\":", StringComparison.Ordinal)..];
        // One exact string fixes the order of the keys, the number format and the numbering, where
        // a second component of a kind gets "#1". Any change to the report's layout has to be made
        // here too.
        Assert.Equal(
            ",\"scene objects\":[" +
            "{\"path\":\"Door\",\"active\":true,\"activeInHierarchy\":true,\"position\":[0.1,-2.5,0],\"scale\":[1,1,1]," +
            "\"SpriteView\":{\"enabled\":false,\"sprite\":\"Background/XrayDoor1\",\"flipX\":true,\"sortingOrder\":7}," +
            "\"StatePlayer\":{\"enabled\":true,\"state\":\"open\",\"timeInState\":0.75,\"bools\":{\"opening\":true,\"locked\":false}}," +
            "\"SpriteView#1\":{\"enabled\":true,\"sprite\":null,\"flipX\":false,\"sortingOrder\":0}}," +
            "{\"path\":\"Card\",\"active\":true,\"activeInHierarchy\":true,\"position\":[0,0,0],\"scale\":[1,1,1]," +
            "\"UiRect\":{\"enabled\":true,\"anchoredPosition\":[-70,-376]}," +
            "\"Image\":{\"enabled\":true,\"sprite\":\"UI/Level Fail Dialog\",\"color\":[1,0.5,0.25,0],\"fillAmount\":0.3}," +
            "\"Button\":{\"enabled\":true,\"interactable\":false}}," +
            "{\"path\":\"Card/Label\",\"tag\":\"Caption\",\"active\":true,\"activeInHierarchy\":true,\"position\":[0,0,0],\"scale\":[1,1,1]," +
            "\"Text\":{\"enabled\":true,\"text\":\"Level 3\\n\\\"Goal\\\" 120\"}}," +
            "{\"path\":\"Lift\",\"active\":true,\"activeInHierarchy\":true,\"position\":[0,0,0],\"scale\":[1,1,1]," +
            "\"ClipPlayer\":{\"enabled\":true,\"clip\":\"TopLift\",\"playing\":true}," +
            "\"ClipPlayer#1\":{\"enabled\":true,\"clip\":null,\"playing\":false}}," +
            "{\"path\":\"Speaker\",\"active\":true,\"activeInHierarchy\":true,\"position\":[0,0,0],\"scale\":[1,1,1]," +
            "\"SoundPlayer\":{\"enabled\":false,\"clip\":\"pickup\"}," +
            "\"MusicPlayer\":{\"enabled\":true,\"clip\":null}}" +
            "]}",
            part);
    }

    [Fact]
    public void A_state_players_time_in_state_stands_still_while_it_is_disabled_and_restarts_with_each_state()
    {
        var w = EmptyWorld();
        var player = w.CreateObject("Door").Add(new StatePlayer { Controller = DoorController() });
        player.Play("closed");
        // Four frames of 0.0625 s bring the time to 0.25 s. The four frames run while the player
        // is disabled must add nothing, and one more after it is enabled gives 0.3125 s.
        for (int i = 0; i < 4; i++) w.Frame(0.0625);
        player.Enabled = false;
        for (int i = 0; i < 4; i++) w.Frame(0.0625);
        Assert.Equal(0.25f, TimeInState(w));
        player.Enabled = true;
        w.Frame(0.0625);
        Assert.Equal(0.3125f, TimeInState(w));
        // The state changes inside SetBool itself: the time is read as 0 with no frame in between.
        player.SetBool("opening", true);
        Assert.Equal(0f, TimeInState(w));
    }

    [Fact]
    public void In_a_level_every_path_names_exactly_one_live_object_and_spawned_ones_follow_the_scene()
    {
        // Drives the runner directly, since the test needs to look at the world between Start and
        // the first Step.
        var runner = new Runner(new RunSettings(Real.Value, new MemoryStore())
        {
            scene = 1,
            seed = 5,
            script = Script.Parse("script.jsonl", LevelScript),
            until = Until.Seconds(24),
            reportScene = true,
        });
        runner.Start();
        // Holds the objects that exist once the scene is built and before any frame has run;
        // whatever is missing from this set was spawned in play.
        var built = new HashSet<GameObject>();
        runner.world.ForEachObject(o => built.Add(o));
        // Step returns true when the run is over.
        while (!runner.Step()) { }

        var w = runner.world;
        var objects = SceneObjects(Report.Build(w, sceneObjects: true));
        var paths = objects.Select(o => o.GetProperty("path").GetString()!).ToArray();
        var live = new List<GameObject>();
        w.ForEachObject(live.Add);
        var found = paths.Select(p => Resolve(w, p)).ToArray();
        // Each path is resolved to an object and the list is compared with the live objects sorted
        // by creation order. That proves three things at once: no object is missing, none is
        // listed twice, and the order is right.
        Assert.Equal(live.OrderBy(o => o.CreationOrder), found);

        // Patients, their bubbles and the nurse's carried items came in play, after the whole scene.
        int scene = found.Count(built.Contains);
        // "scene" counts the listed objects that were built with the level. If that many entries
        // from the front are all built ones, no spawned object comes before any of them.
        Assert.All(found[..scene], o => Assert.Contains(o, built));
        Assert.True(found.Length - scene >= 6, $"only {found.Length - scene} objects spawned");
        Assert.Contains(paths[scene..], p => p.StartsWith("Nurse/NurseGO/", StringComparison.Ordinal));
        // The open bracket is part of the expected text: patients of one kind share a name, so
        // their paths need an index.
        Assert.Contains(paths[scene..], p => p.StartsWith("Patients/Patient_Lady[", StringComparison.Ordinal));

        // Though nothing is drawn, every state is timed: the scene's idle loops have played since it loaded.
        var longest = objects.Where(o => o.TryGetProperty("StatePlayer", out _))
            .Max(o => o.GetProperty("StatePlayer").GetProperty("timeInState").GetSingle());
        // The run lasts 24 s, so a state that never changed must show nearly all of it. The time
        // adds up across loops and does not start again each time the clip repeats.
        Assert.InRange(longest, 23.9f, 24f);
    }

    [Fact]
    public void Asking_for_the_scene_adds_it_to_every_snapshot_and_the_report_and_changes_nothing_else()
    {
        // All three times lie before the end at 25 s, so each one yields a snapshot.
        double[] times = [3, 12, 24];
        var plain = HeadlessFixture.Play(Real.Value, LevelScript, seed: 5, until: Until.Seconds(25), snapshots: times);
        var first = HeadlessFixture.Play(Real.Value, LevelScript, seed: 5, until: Until.Seconds(25), snapshots: times, reportScene: true);
        var second = HeadlessFixture.Play(Real.Value, LevelScript, seed: 5, until: Until.Seconds(25), snapshots: times, reportScene: true);

        // The two runs that include the scene must match each other as well, so the listing itself
        // has to be repeatable.
        Assert.Equal(first.trace, second.trace);
        Assert.Equal(first.report, second.report);

        var withScene = first.trace.Split('\n');
        // The text searched for ends in "[{", so a snapshot with an empty list would not be
        // counted.
        Assert.Equal(times.Length, withScene.Count(l => l.Contains("\"scene objects\":[{", StringComparison.Ordinal)));
        // With the part cut out, each line must equal its counterpart in the plain run. This would
        // catch a report that disturbed the game, for instance by using up random numbers.
        Assert.Equal(plain.trace.Split('\n'), withScene.Select(WithoutSceneObjects));
        Assert.Equal(plain.report, WithoutSceneObjects(first.report));
    }

    // ------------------------------------------------------------ helpers

    /// <summary>The line with its "scene objects" part cut out; the part is always last, so what follows it only closes the objects.</summary>
    private static string WithoutSceneObjects(string line)
    {
        int at = line.IndexOf(",\"scene objects\":[", StringComparison.Ordinal);
        // The last ']' closes the list, even when objects inside hold arrays of their own. For
        // example {"a":1,"scene objects":[{"x":[1]}]} becomes {"a":1}. A line without the part is
        // returned as it is.
        return at < 0 ? line : line[..at] + line[(line.LastIndexOf(']') + 1)..];
    }

    /// <summary>
    /// The document is not disposed here because the returned elements still read from it.
    /// </summary>
    private static JsonElement[] SceneObjects(string report) =>
        JsonDocument.Parse(report).RootElement.GetProperty("scene objects").EnumerateArray().ToArray();

    /// <summary>
    /// Single makes this usable only on a world that holds exactly one object, with a StatePlayer
    /// on it.
    /// </summary>
    private static float TimeInState(World w) =>
        SceneObjects(Report.Build(w, sceneObjects: true)).Single().GetProperty("StatePlayer").GetProperty("timeInState").GetSingle();

    /// <summary>Follows a path from the roots: "name[k]" is child k and must carry that name; a bare name must be the only one of its siblings.</summary>
    private static GameObject Resolve(World w, string path)
    {
        IReadOnlyList<GameObject> siblings = w.Roots;
        GameObject? at = null;
        foreach (var segment in path.Split('/'))
        {
            int open = segment.LastIndexOf('[');
            if (open > 0 && segment.EndsWith(']'))
            {
                // For "Patient_Lady[2]" this takes sibling 2, and the check below makes sure its
                // name is "Patient_Lady". An index past the end throws and so fails the test.
                at = siblings[int.Parse(segment[(open + 1)..^1])];
                Assert.Equal(segment[..open], at.Name);
            }
            else
            {
                // A name without an index promises to be unique, so a second live sibling of the
                // same name fails here. Destroyed siblings are not counted.
                at = Assert.Single(siblings, o => o.Name == segment && !o.Destroyed);
            }
            // The next segment is looked up among the children of the object just found.
            siblings = Enumerable.Range(0, at.ChildCount).Select(at.GetChild).ToArray();
        }
        // Never null here: Split returns at least one segment, and each segment either sets the
        // object or fails the test.
        return at!;
    }

    /// <summary>A world on one empty scene, for objects made by hand.</summary>
    private static World EmptyWorld() => LoopFixture.World(new List<ObjectData>());

    /// <summary>
    /// A door that starts closed and opens when "opening" is true. No rule leads back, and "open"
    /// doesn't loop, so the door stays in that state while its time keeps growing past the clip's
    /// 0.5 s.
    /// </summary>
    private static AnimController DoorController() => new()
    {
        Name = "Door",
        DefaultState = "closed",
        States =
        {
            ["closed"] = new AnimClip { Name = "closed", Length = 1, Loop = true },
            ["open"] = new AnimClip { Name = "open", Length = 0.5f },
        },
        Parameters = { "opening", "locked" },
        Rules = { new AnimRule { From = "closed", When = { new("opening", true) }, State = "open" } },
    };

    private static Sprite Picture(string path) => new(path, path + ".png", 10, 10, new Vector2(0.5f, 0.5f));

    private static float[] Floats(JsonElement e) => e.EnumerateArray().Select(x => x.GetSingle()).ToArray();

    /// <summary>
    /// Used for the expected and the actual rows alike, so the way numbers are formatted cannot
    /// cause a difference by itself.
    /// </summary>
    private static string Show((string?, bool, bool, float[], float[]) r) =>
        $"{r.Item1} active {r.Item2}/{r.Item3} at [{string.Join(",", r.Item4)}] scale [{string.Join(",", r.Item5)}]";
}
