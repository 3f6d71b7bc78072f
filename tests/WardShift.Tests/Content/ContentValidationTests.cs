/*
 * Checks the two stages that content passes through before play. GameBoot.LoadContent throws a
 * ContentException when a level field is missing or of the wrong kind, while ContentCheck.Run
 * takes loaded content and returns a list of problems, such as a level that breaks the game's
 * rules or a sprite that isn't there. Tests that need damage make it in a ContentCopy and load
 * that folder. Others read the shipped content, one of them to check that looping animations join
 * up.
 */
using System.Text.Json.Nodes;
using WardShift.Engine.Core;
using WardShift.Game.boot;
using WardShift.Tests.Support;

namespace WardShift.Tests.Content;

public class ContentValidationTests
{
    [Fact]
    public void The_shipped_content_holds_everything_the_rules_look_up()
    {
        var problems = ContentCheck.Run(GameBoot.LoadContent(GameHarness.ContentDir));
        Assert.Empty(problems);
    }

    [Fact]
    public void Every_looping_animation_ends_where_it_starts_so_its_rounds_join_without_a_jump()
    {
        // Gathers the clips that stand alone under their own names and those inside controllers as
        // "controller.state", so that a failure names its place.
        var anims = GameHarness.Content.Anims;
        var loops = anims.ClipNames.Select(n => (n, anims.Clip(n)))
            .Concat(anims.ControllerNames.SelectMany(c => anims.Controller(c).States.Select(s => (c + "." + s.Key, s.Value))))
            .Where(l => l.Item2.Loop).ToList();
        // These two known loops prove that the gathering found something; with an empty list the
        // checks below would pass without testing anything.
        Assert.Contains(loops, l => l.Item1 == "MenuAmbulance.Round");
        Assert.Contains(loops, l => l.Item1 == "MenuSky.Drift");
        // Sprite tracks are passed over because they hold pictures, not numbers that can be
        // compared. For the others, the value at time 0 and the value at the clip's length may
        // differ by less than 0.001.
        foreach (var (name, clip) in loops)
            foreach (var track in clip.Tracks.Where(t => t.Property != WardShift.Engine.Animation.AnimProperty.Sprite))
                Assert.True(Math.Abs(track.Number(0) - track.Number(clip.Length)) < 1e-3f, $"{name}, track {track.Property} of {string.Join('/', track.Path)}");
    }

    [Theory]
    [InlineData("noOfPatient", "[1, 7, 2]", "content/levels.json, level 2, field noOfPatient[1]")]
    [InlineData("noOfPatient", "[0]", "content/levels.json, level 2, field noOfPatient[0]")]
    [InlineData("medicines", "[\"Syrup\"]", "content/levels.json, level 2, field medicines: 1 medicines for 2 patients")]
    [InlineData("medicines", "[\"Syrup\", \"Aspirin\", \"Pills\"]", "content/levels.json, level 2, field medicines[1]: \"Aspirin\" is handed out by no counter")]
    public void A_level_that_breaks_the_invariants_is_reported_with_file_level_and_field(string field, string value, string expected)
    {
        using var dir = new ContentCopy();
        // Sets both fields to a known base and only then overwrites the one under test, so that
        // the result doesn't depend on what level 2 ships with. The message for one medicine
        // speaks of 2 patients although the base list [1, 2, 6] has three entries, so the length
        // of the list is not the number of medicines needed.
        dir.EditLevel(2, level =>
        {
            level["noOfPatient"] = JsonNode.Parse("[1, 2, 6]");
            level["medicines"] = JsonNode.Parse("[\"Syrup\", \"Pills\"]");
            level[field] = JsonNode.Parse(value);
        });
        var problems = ContentCheck.Run(GameBoot.LoadContent(dir.Path));
        // Other problems may be reported beside the expected one, and only the start of the
        // message is fixed.
        Assert.Contains(problems, p => p.StartsWith(expected));
    }

    [Fact]
    public void A_level_missing_a_field_stops_the_load_naming_it()
    {
        using var dir = new ContentCopy();
        dir.EditLevel(5, level => level.Remove("timeAllotted"));
        var e = Assert.Throws<ContentException>(() => GameBoot.LoadContent(dir.Path));
        Assert.Contains("content/levels.json, level 5", e.Message);
        Assert.Contains("timeAllotted", e.Message);
    }

    [Theory]
    [InlineData("noOfPatient", "null", "field noOfPatient: null")]
    [InlineData("medicines", "[\"Syrup\", 3]", "field medicines:")]
    [InlineData("maxPatientLost", "1.5", "field maxPatientLost:")]
    [InlineData("minCoinCollect", "\"40\"", "field minCoinCollect:")]
    [InlineData("timeAllotted", "1e39", "field timeAllotted:")]
    public void A_level_field_of_the_wrong_kind_stops_the_load_naming_it(string field, string value, string expected)
    {
        using var dir = new ContentCopy();
        // Parsing "null" gives a C# null, which is stored as a JSON null under a key that is still
        // present. That differs from the removed field in the test above. The value 1e39 is valid
        // JSON but lies beyond the largest float, about 3.4e38.
        dir.EditLevel(3, level => level[field] = JsonNode.Parse(value));
        var e = Assert.Throws<ContentException>(() => GameBoot.LoadContent(dir.Path));
        Assert.StartsWith("content/levels.json, level 3, " + expected, e.Message);
    }

    [Fact]
    public void A_missing_sprite_is_named()
    {
        using var dir = new ContentCopy();
        // The load still succeeds without the picture; it is the check afterwards that misses it,
        // so the result is a listed problem and not an exception.
        dir.Hide("sprites/Background/XrayIcon.png");
        var problems = ContentCheck.Run(GameBoot.LoadContent(dir.Path));
        Assert.Contains("sprite \"Background/XrayIcon\" is missing", problems);
    }

    /// <summary>A throw-away content folder: links to the shipped content, with files replaced where a test edits them.</summary>
    private sealed class ContentCopy : IDisposable
    {
        public readonly string Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "wardshift-content-" + Guid.NewGuid().ToString("N"));

        public ContentCopy()
        {
            Copy(GameHarness.ContentDir, Path);
        }

        /// <summary>
        /// Makes real directories and links the files in them, so that removing or replacing an
        /// entry touches only this copy.
        /// </summary>
        static void Copy(string from, string to)
        {
            Directory.CreateDirectory(to);
            foreach (var f in Directory.GetFiles(from)) File.CreateSymbolicLink(System.IO.Path.Combine(to, System.IO.Path.GetFileName(f)), f);
            foreach (var d in Directory.GetDirectories(from)) Copy(d, System.IO.Path.Combine(to, System.IO.Path.GetFileName(d)));
        }

        /// <summary>
        /// Takes the level's number counted from 1. The link is deleted before the write, which
        /// would otherwise follow it into the shipped levels.json.
        /// </summary>
        public void EditLevel(int n, Action<JsonObject> edit)
        {
            var file = System.IO.Path.Combine(Path, "levels.json");
            var root = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
            edit(root["levels"]![n - 1]!.AsObject());
            File.Delete(file);
            File.WriteAllText(file, root.ToJsonString());
        }

        public void Hide(string relative) => File.Delete(System.IO.Path.Combine(Path, relative));

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
