/*
 * Plays the game's real level and menu through the headless runner and checks the text that comes
 * out: a trace of events and a final JSON report. The tests hand a script, a seed and an end time
 * to HeadlessFixture.Play, then pick events out of the trace by name or parse the report. The
 * report is also checked against the live world of the runner that wrote it, with
 * ReportTests.Declared supplying the expected field order. The loaded content is shared by the
 * tests, so a run that altered it would leak into the next.
 */
using System.Text.Json;
using WardShift.Engine.Store;
using WardShift.Game.boot;
using WardShift.Game.patients;
using WardShift.Headless;

namespace WardShift.Tests.Headless;

/// <summary>The runner on the game's own content: the first level played by a short script.</summary>
public sealed class RealContentRunTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test, and lazy so that a
    /// failed load shows up in the test that first asks for the content.
    /// </summary>
    private static readonly Lazy<WardShift.Engine.Content.ContentLibrary> Content = new(() => GameBoot.LoadContent(HeadlessFixture.RealContent));

    /// <summary>
    /// One JSON object a line, in time order. Two taps share 9 s on purpose: the one pointer has to
    /// play them in turn, in the same order on each run.
    /// </summary>
    private const string Script = """
        # start, then tap around the hospital as a player would
        {"at":0.5,"call":"PlayGame"}
        {"at":6,"tap":"DocCabin_1"}
        {"at":9,"tap":"MedCounter_1"}
        {"at":9,"tap":"DocCabin_2"}
        {"at":14,"tapWorld":[0.5,-0.05]}
        {"at":18,"hold":"counter-Accounts","for":0.2}
        {"at":22,"tap":"DocCabin_6"}
        """;

    [Fact]
    public void The_same_seed_and_script_give_byte_identical_traces_and_reports()
    {
        // Each of the two equal runs gets an empty folder of its own. With one shared folder the
        // second run would start from what the first had saved, and the traces could differ for
        // that reason alone.
        using var a = new ScratchFolder();
        using var b = new ScratchFolder();
        var first = HeadlessFixture.Play(Content.Value, Script, seed: 5, until: Until.Seconds(30), store: new FileStore(a.Root), snapshots: [12, 24]);
        var second = HeadlessFixture.Play(Content.Value, Script, seed: 5, until: Until.Seconds(30), store: new FileStore(b.Root), snapshots: [12, 24]);
        // The counter-check: without a run on another seed, a runner that ignored its seed would
        // still pass the equality checks.
        var other = HeadlessFixture.Play(Content.Value, Script, seed: 6, until: Until.Seconds(30), snapshots: [12, 24]);

        Assert.Equal(first.trace, second.trace);
        Assert.Equal(first.report, second.report);
        Assert.True(HeadlessFixture.Events(first.trace, "spawn").Count >= 3, "patients should have come in");
        Assert.Equal(2, HeadlessFixture.Events(first.trace, "snapshot").Count);
        Assert.NotEqual(first.trace, other.trace);
    }

    [Fact]
    public void The_report_of_a_level_holds_every_session_behaviour_and_every_patient_spawned()
    {
        // Stopping at 12 s leaves the script's actions at 14, 18 and 22 s unplayed.
        var (_, report, runner) = HeadlessFixture.Play(Content.Value, Script, seed: 5, until: Until.Seconds(12));
        var root = JsonDocument.Parse(report).RootElement;

        // EnumerateObject yields properties in the order they are written, so this pins the order
        // of the sections as well as their names.
        Assert.Equal(["scene", "time", "step", "store", "GameManager", "LevelManager", "UIManager", "NurseMovement", "patients"],
            root.EnumerateObject().Select(p => p.Name).ToArray());
        Assert.Equal(1, root.GetProperty("scene").GetInt32());
        var gm = root.GetProperty("GameManager");
        Assert.Equal("GameManager", gm.GetProperty("gmInstance").GetString());
        Assert.Equal(5, gm.GetProperty("patient").GetArrayLength());
        Assert.Equal(JsonValueKind.String, gm.GetProperty("patient")[0].ValueKind);

        // Every patient spawned, in the order they came in, with its whole record and where it stands.
        var spawned = runner.world.Roots.Single(r => r.Name == "Patients");
        var patients = root.GetProperty("patients").EnumerateArray().ToArray();
        Assert.True(patients.Length >= 2, "patients should have come in by 12 s");
        // The loop below pairs report entry i with child i of "Patients", which only makes sense
        // if both lists have the same length.
        Assert.Equal(spawned.ChildCount, patients.Length);
        for (int i = 0; i < patients.Length; i++)
        {
            // A spawned patient is two objects deep: the child of "Patients" holds the tag, and
            // its own first child holds PatientMovement and the position that is reported.
            var carrier = spawned.GetChild(i).GetChild(0);
            var record = carrier.Get<PatientMovement>()!;
            Assert.Equal([.. ReportTests.Declared(typeof(PatientMovement)), "position"], patients[i].EnumerateObject().Select(p => p.Name).ToArray());
            // Compared without a tolerance, so the report must write enough digits for each
            // coordinate to read back as the same float.
            Assert.Equal([carrier.Position.X, carrier.Position.Y, carrier.Position.Z],
                patients[i].GetProperty("position").EnumerateArray().Select(x => x.GetSingle()).ToArray());
            Assert.Equal(record.moveSpeed, patients[i].GetProperty("moveSpeed").GetSingle());
            Assert.Equal(spawned.GetChild(i).Tag, patients[i].GetProperty("CharacterName").GetString());
        }
        Assert.Equal(JsonValueKind.Array, root.GetProperty("NurseMovement").GetProperty("positions").ValueKind);
    }

    [Fact]
    public void A_scripted_Escape_is_the_desktop_key_and_Back_stays_the_back_key()
    {
        // In a level (once the loading panel has gone) Escape closes the briefing, then pauses and resumes; Back does nothing there.
        // On the menu with settings open Escape closes them, where Back asks to quit.
        var (level, _, _) = HeadlessFixture.Play(Content.Value, """
            {"at":3,"key":"Escape"}
            {"at":4,"call":"PlayGame"}
            {"at":5,"key":"Escape"}
            {"at":6,"key":"Escape"}
            {"at":7,"key":"Back"}
            """, seed: 5, until: Until.Seconds(8));
        // Keeps just the panel operations, so that other calls in the trace, such as PlayGame,
        // don't get into the compared lists.
        string[] Operations(string trace) => HeadlessFixture.Events(trace, "call").Select(e => e.GetProperty("operation").GetString()!)
            .Where(op => op.StartsWith("Enable", StringComparison.Ordinal) || op.StartsWith("Disable", StringComparison.Ordinal)).ToArray();
        // Four key presses give three operations: Escape at 3, 5 and 6 s accounts for one each, in
        // that order, and Back at 7 s adds none.
        Assert.Equal(["DisablePanelBreifing", "EnablePanelPause", "DisablePanelPause"], Operations(level));

        // The run goes on to 8 s because the quit question is due at 4 + 3 = 7 s; an earlier end
        // would miss its ad events.
        var (menu, _, _) = HeadlessFixture.Play(Content.Value, """
            {"at":2,"call":"EnablePanelSettings"}
            {"at":3,"key":"Escape"}
            {"at":4,"key":"Back"}
            """, scene: 0, seed: 5, until: Until.Seconds(8));
        Assert.Equal(["EnablePanelSettings", "DisablePanelSettings"], Operations(menu));
        // The back key's quit question, 3 s later, comes with the menu's interstitial.
        Assert.Equal(2, HeadlessFixture.Events(menu, "ad shown").Count + HeadlessFixture.Events(menu, "ad load requested").Count);
    }
}
