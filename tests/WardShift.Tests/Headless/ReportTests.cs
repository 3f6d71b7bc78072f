/*
 * Checks the JSON report a headless run ends with: which sections it has, their order, and how the
 * fields of a behaviour are written. The tests play the small fixture content, parse the report
 * and compare it with the store, the runner's world or the declared fields of the game's classes.
 * Declared reads those fields by reflection and sorts them by metadata token, since GetFields
 * promises no order. RealContentRunTests uses it too, so a change to its filter affects both
 * classes.
 */
using System.Reflection;
using System.Text.Json;
using WardShift.Engine.Store;
using WardShift.Engine.Timing;
using WardShift.Game.session;
using WardShift.Headless;

namespace WardShift.Tests.Headless;

public sealed class ReportTests
{
    private static readonly WardShift.Engine.Content.ContentLibrary Content = HeadlessFixture.LoadFixture();

    // The session manager's record as the game declares it; the report must keep this order.
    private static readonly string[] GameManagerRecord =
    [
        "gmInstance", "patient", "patientAtReception", "detectHowManyPatients", "gamePaused", "ChairFilled", "patientAtDoc",
        "chairFilledCount", "patientinHospital", "patientAtAcc", "patientTreated", "currentDoc", "totalPatients", "patientleft",
        "audioClips", "nextSpawnTime",
    ];

    [Fact]
    public void The_report_holds_the_scene_the_clocks_the_store_and_the_behaviours_the_scene_has_in_that_order()
    {
        // The test keeps its own reference to the store so that the keys can be read after the run
        // and compared, order included, with those in the report.
        var store = new MemoryStore();
        var (_, report, runner) = HeadlessFixture.Play(Content, """{"at":0.5,"call":"Counter.Save"}""", store: store, until: Until.Seconds(1));
        var root = JsonDocument.Parse(report).RootElement;

        // The fixture level has no screen controller and no nurse, so those sections are left out.
        Assert.Equal(["scene", "time", "step", "store", "GameManager", "LevelManager", "patients"],
            root.EnumerateObject().Select(p => p.Name).ToArray());
        Assert.Equal(1, root.GetProperty("scene").GetInt32());
        // Read as a float, which rounds away the tiny error a clock can gather by adding up
        // frames.
        Assert.Equal(1f, root.GetProperty("time").GetSingle());
        Assert.Equal(runner.world.StepCount, root.GetProperty("step").GetInt64());
        Assert.Equal(store.Entries().Select(e => e.Key).ToArray(), root.GetProperty("store").EnumerateObject().Select(p => p.Name).ToArray());
        // A stored text stays a JSON string, here "true" and not a boolean, while the counter
        // below is a JSON number. It is 1 because Counter.Save ran once, at 0.5 s.
        Assert.Equal("true", root.GetProperty("store").GetProperty("SoundOn").GetString());
        Assert.Equal(1, root.GetProperty("store").GetProperty("probeSaves").GetInt32());
        Assert.Equal(JsonValueKind.Array, root.GetProperty("patients").ValueKind);
    }

    [Fact]
    public void Each_behaviour_is_written_field_by_field_in_declaration_order_with_readable_values()
    {
        var (_, report, _) = HeadlessFixture.Play(Content, "", until: Until.Seconds(0.5));
        var root = JsonDocument.Parse(report).RootElement;
        var gm = root.GetProperty("GameManager");
        var names = gm.EnumerateObject().Select(p => p.Name).ToArray();

        // The names are filtered by the hand-written list but keep the report's order, so a
        // missing or moved field fails here without any help from reflection. The next check then
        // covers the fields that list leaves out.
        Assert.Equal(GameManagerRecord, names.Where(GameManagerRecord.Contains).ToArray());
        Assert.Equal(Declared(typeof(GameManager)), names);
        Assert.Equal("GameManager", gm.GetProperty("gmInstance").GetString());
        Assert.Equal(["FixturePatient"], gm.GetProperty("patient").EnumerateArray().Select(x => x.GetString()!).ToArray());
        // The script is empty, so nothing has been tapped and the three chairs still hold 0.
        Assert.Equal([0, 0, 0], gm.GetProperty("ChairFilled").EnumerateArray().Select(x => x.GetInt32()).ToArray());
        Assert.Equal(JsonValueKind.False, gm.GetProperty("patientAtReception").ValueKind);
        Assert.Equal(Declared(typeof(LevelManager)), root.GetProperty("LevelManager").EnumerateObject().Select(p => p.Name).ToArray());
        // Private references are written as the name of what they point at.
        Assert.Equal("GameManager", root.GetProperty("LevelManager").GetProperty("gm").GetString());
    }

    /// <summary>Every field the class itself declares, as the source lists them, without compiler-made ones, static tables or timed sequences.</summary>
    internal static string[] Declared(Type t) =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !f.Name.Contains('<') && !f.IsLiteral && !(f.IsStatic && f.IsInitOnly) && f.FieldType != typeof(WaitThen))
            .OrderBy(f => f.MetadataToken)
            .Select(f => f.Name)
            .ToArray();
}
