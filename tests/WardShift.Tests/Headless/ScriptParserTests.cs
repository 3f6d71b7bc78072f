/*
 * Checks how a headless script, one JSON object to a line, becomes ScriptAction values, and which
 * message a bad line earns. The single-line tests call Script.ParseLine with a file name and the
 * line number 7, and both must come back in the action or the message. The whole-text tests go
 * through Script.Parse, which adds the counting of lines, the skipping and the ordering. The last
 * test goes through Script.Load, which takes a path. They share no state, so their order does not
 * matter.
 */
using System.Numerics;
using WardShift.Headless;

namespace WardShift.Tests.Headless;

public sealed class ScriptParserTests
{
    /// <summary>
    /// The leading 7 in each expected action is the line number the test hands in. The rows also
    /// fix that the keys may come in either order, that a time may be whole or fractional, that 0
    /// is a valid time, and that spaces around the object are ignored.
    /// </summary>
    public static TheoryData<string, ScriptAction> GoodLines => new()
    {
        { """{"at":1.0,"call":"PlayGame"}""", new ScriptAction(7, 1.0, ScriptActionKind.Call, target: "PlayGame") },
        { """{"call":"LevelManager.Restart","at":2}""", new ScriptAction(7, 2, ScriptActionKind.Call, target: "LevelManager.Restart") },
        { """{"at":4.2,"tap":"MedCounter_1"}""", new ScriptAction(7, 4.2, ScriptActionKind.Tap, target: "MedCounter_1") },
        { """  {"at":5,"tapWorld":[0.5,-3.1]}  """, new ScriptAction(7, 5, ScriptActionKind.TapWorld, point: new Vector2(0.5f, -3.1f)) },
        { """{"at":6,"hold":"DocCabin_2","for":0.3}""", new ScriptAction(7, 6, ScriptActionKind.Hold, target: "DocCabin_2", holdFor: 0.3) },
        { """{"at":7,"key":"Back"}""", new ScriptAction(7, 7, ScriptActionKind.Key, target: "Back") },
        { """{"at":7,"key":"Escape"}""", new ScriptAction(7, 7, ScriptActionKind.Key, target: "Escape") },
        { """{"at":0,"load":3}""", new ScriptAction(7, 0, ScriptActionKind.Load, scene: 3) },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void A_good_line_becomes_its_action(string line, ScriptAction expected)
    {
        // The expected and the parsed action are built separately, so this holds only while
        // ScriptAction compares by value.
        Assert.Equal(expected, Script.ParseLine("script.jsonl", 7, line));
    }

    /// <summary>
    /// With two actions the message names them in the order they stand in the line: "tap" and then
    /// "call" here.
    /// </summary>
    [Theory]
    [InlineData("{\"at\":1,\"tap\":\"X\"", "script.jsonl line 7: not JSON")]
    [InlineData("""[1,2]""", "script.jsonl line 7: expected an object")]
    [InlineData("""{"tap":"X"}""", "script.jsonl line 7: no \"at\"")]
    [InlineData("""{"at":-0.5,"tap":"X"}""", "script.jsonl line 7: \"at\" must not be negative (-0.5)")]
    [InlineData("""{"at":"soon","tap":"X"}""", "script.jsonl line 7: \"at\" must be a number of seconds, not \"soon\"")]
    [InlineData("""{"at":1}""", "script.jsonl line 7: no action (one of call, tap, tapWorld, hold, key, load)")]
    [InlineData("""{"at":1,"tap":"X","call":"PlayGame"}""", "script.jsonl line 7: two actions (\"tap\" and \"call\"); a line holds exactly one")]
    [InlineData("""{"at":1,"jump":"X"}""", "script.jsonl line 7: unknown action \"jump\"")]
    [InlineData("""{"at":1,"at":2,"tap":"X"}""", "script.jsonl line 7: \"at\" is given twice")]
    [InlineData("""{"at":1,"tap":""}""", "script.jsonl line 7: \"tap\" needs an object name, not \"\"")]
    [InlineData("""{"at":1,"call":3}""", "script.jsonl line 7: \"call\" needs an operation")]
    [InlineData("""{"at":1,"tapWorld":[1]}""", "script.jsonl line 7: \"tapWorld\" needs a world point [x, y], not [1]")]
    [InlineData("""{"at":1,"tapWorld":[1,"y"]}""", "script.jsonl line 7: \"tapWorld\" needs a world point [x, y]")]
    [InlineData("""{"at":1,"hold":"X"}""", "script.jsonl line 7: \"hold\" needs \"for\" (seconds to hold)")]
    [InlineData("""{"at":1,"hold":"X","for":-1}""", "script.jsonl line 7: \"for\" must be a number of seconds from 0, not -1")]
    [InlineData("""{"at":1,"tap":"X","for":1}""", "script.jsonl line 7: \"for\" goes only with \"hold\"")]
    [InlineData("""{"at":1,"key":"Enter"}""", "script.jsonl line 7: unknown key \"Enter\" (the keys are \"Back\" and \"Escape\")")]
    [InlineData("""{"at":1,"load":-1}""", "script.jsonl line 7: \"load\" needs a scene number from 0, not -1")]
    [InlineData("""{"at":1,"load":1.5}""", "script.jsonl line 7: \"load\" needs a scene number from 0, not 1.5")]
    public void A_bad_line_is_an_error_naming_the_line(string line, string expectedStart)
    {
        // Assert.Throws accepts exactly ScriptException, so a JSON or format exception that leaks
        // out of the parser fails the row.
        var e = Assert.Throws<ScriptException>(() => Script.ParseLine("script.jsonl", 7, line));
        // Only the start is compared, so a row may stop early and leave the rest of the message
        // free.
        Assert.StartsWith(expectedStart, e.Message);
    }

    [Fact]
    public void Blank_and_comment_lines_are_skipped_but_counted_and_actions_run_in_time_then_file_order()
    {
        var script = Script.Parse("s.jsonl", string.Join("\r\n",
            "# start the level",
            """{"at":2,"tap":"B"}""",
            "",
            """{"at":1,"call":"PlayGame"}""",
            "   ",
            """{"at":2,"tap":"A"}""",
            """{"at":1.5,"key":"Back"}"""));

        Assert.Equal(
            [(4, "PlayGame"), (7, "Back"), (2, "B"), (6, "A")],
            script.actions.Select(a => (a.line, a.target)).ToArray());
    }

    [Fact]
    public void An_error_deep_in_a_file_names_its_own_line()
    {
        var e = Assert.Throws<ScriptException>(() => Script.Parse("script.jsonl", "# hi\n{\"at\":1,\"tap\":\"A\"}\n\n{\"at\":2}\n"));
        Assert.StartsWith("script.jsonl line 4: no action", e.Message);
    }

    [Fact]
    public void A_device_named_as_the_script_is_refused_once_it_passes_any_script_s_size_instead_of_filling_the_memory()
    {
        // This device yields zero bytes without end, so the call comes back only if reading stops
        // at a limit. The test needs a system that has the device.
        var e = Assert.Throws<ScriptException>(() => Script.Load("/dev/zero"));
        // The shift by 20 turns bytes into whole megabytes, for example 4194304 into 4, so the
        // expected text follows the constant.
        Assert.Equal($"/dev/zero: cannot be read (more than {Script.MaxBytes >> 20} MB, larger than any script)", e.Message);
    }
}
