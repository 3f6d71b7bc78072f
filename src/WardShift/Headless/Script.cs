/*
 * Turns script text into a time-ordered list of checked actions, or fails with a ScriptException
 * that says where the problem is. Load reads the file under a size limit and hands the text to
 * Parse, which runs ParseLine on each line and sorts the results. ParseLine checks the fields of
 * the JSON object before it looks at the action's own value, so each case can rely on a valid time
 * and exactly one action. Whether a named object, operation or scene exists is not checked here.
 */
using System.Numerics;
using System.Text.Json;

namespace WardShift.Headless;

/// <summary>
/// A headless script: JSON lines, each {"at": seconds, ACTION}, where ACTION is exactly one of
/// "call", "tap", "tapWorld", "hold" (with "for"), "key" or "load". Blank lines and lines starting
/// with # are skipped. Actions run in time order, those at the same time in file order.
/// </summary>
public sealed class Script
{
    /// <summary>The back key, and the desktop's Escape (which the game maps onto the open panel first).</summary>
    public const string BackKey = "Back", EscapeKey = "Escape";

    /// <summary>
    /// "for" is absent because it only accompanies "hold". A name added here also needs its own
    /// case in ParseLine, whose default branch treats whatever is left as "load". Error messages
    /// list the names in this order.
    /// </summary>
    private static readonly string[] ActionKeys = ["call", "tap", "tapWorld", "hold", "key", "load"];

    /// <summary>
    /// Private, so that instances come only from Parse, which passes the actions already sorted by
    /// time.
    /// </summary>
    private Script(string name, List<ScriptAction> actions)
    {
        this.name = name;
        this.actions = actions;
    }

    /// <summary>The file as the user named it; messages start with it.</summary>
    public readonly string name;
    public readonly IReadOnlyList<ScriptAction> actions;

    /// <summary>The most a script file may hold: far above any script, and it bounds what a device read as one (/dev/zero) takes.</summary>
    public const int MaxBytes = 16 << 20;

    /// <summary>
    /// Read failures, including an oversized file, become ScriptExceptions naming the path. Parsing
    /// happens outside the try, so its own messages pass through unchanged.
    /// </summary>
    public static Script Load(string path)
    {
        string text;
        try { text = ReadBounded(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException($"{path}: cannot be read ({e.Message})");
        }
        return Parse(path, text);
    }

    // Read as a stream, not by its length: a script may come down a pipe (a shell's <(...)), which has none.
    private static string ReadBounded(string path)
    {
        // A buffer size of 1 turns off the stream's own buffering, since the loop below reads in
        // 64 KB blocks. The sharing mode lets another process keep the file open for writing.
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1, FileOptions.SequentialScan);
        var bytes = new MemoryStream();
        var buffer = new byte[1 << 16];
        // A read may return fewer bytes than asked for, notably from a pipe; only 0 means the end.
        for (int n; (n = file.Read(buffer)) > 0;)
        {
            // Checked before the block is stored, so memory stays bounded even for endless input.
            // Exactly 16,777,216 bytes still pass; one more fails.
            if (bytes.Length + n > MaxBytes) throw new IOException($"more than {MaxBytes >> 20} MB, larger than any script");
            bytes.Write(buffer, 0, n);
        }
        // Writing left the position at the end, where the reader would find nothing.
        bytes.Position = 0;
        using var reader = new StreamReader(bytes, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// The name is used only in messages and need not be a path. The first bad line stops the
    /// parse, so no partial script is returned.
    /// </summary>
    public static Script Parse(string name, string text)
    {
        var actions = new List<ScriptAction>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Blank and comment lines still count, so the number matches what an editor shows. The
            // carriage return of a Windows line ending is trimmed in ParseLine.
            var action = ParseLine(name, i + 1, lines[i]);
            if (action != null) actions.Add(action);
        }
        // OrderBy is stable: actions at the same time keep their file order.
        return new Script(name, actions.OrderBy(a => a.at).ToList());
    }

    /// <summary>One line; null for a blank or comment line.</summary>
    public static ScriptAction? ParseLine(string name, int line, string text)
    {
        var trimmed = text.Trim();
        if (trimmed.Length == 0 || trimmed.StartsWith('#')) return null;
        string where = $"{name} line {line}";

        JsonDocument doc;
        try { doc = JsonDocument.Parse(trimmed); }
        catch (JsonException e) { throw new ScriptException($"{where}: not JSON ({FirstSentence(e.Message)})"); }

        // The elements read below belong to the document and are unusable once it is disposed, so
        // the returned action holds only strings and numbers taken from them.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new ScriptException($"{where}: expected an object like {{\"at\":1.5,\"tap\":\"MedCounter_1\"}}");

            var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            string? action = null;
            foreach (var p in root.EnumerateObject())
            {
                // JsonDocument accepts repeated names, so duplicates have to be caught here. Names
                // are case-sensitive: "At" is reported as an unknown action.
                if (fields.ContainsKey(p.Name)) throw new ScriptException($"{where}: \"{p.Name}\" is given twice");
                bool isAction = ActionKeys.Contains(p.Name);
                if (!isAction && p.Name is not ("at" or "for"))
                    throw new ScriptException($"{where}: unknown action \"{p.Name}\" (the actions are {string.Join(", ", ActionKeys)})");
                if (isAction)
                {
                    if (action != null) throw new ScriptException($"{where}: two actions (\"{action}\" and \"{p.Name}\"); a line holds exactly one");
                    action = p.Name;
                }
                fields[p.Name] = p.Value;
            }

            if (!fields.TryGetValue("at", out var atValue))
                throw new ScriptException($"{where}: no \"at\" (the game time in seconds)");
            // The kind is tested first because TryGetDouble throws on anything but a number. The
            // finite test catches values such as 1e999, which overflow to infinity.
            if (atValue.ValueKind != JsonValueKind.Number || !atValue.TryGetDouble(out double at) || !double.IsFinite(at))
                throw new ScriptException($"{where}: \"at\" must be a number of seconds, not {atValue.GetRawText()}");
            if (at < 0)
                throw new ScriptException($"{where}: \"at\" must not be negative ({atValue.GetRawText()})");
            if (action == null)
                throw new ScriptException($"{where}: no action (one of {string.Join(", ", ActionKeys)})");
            if (fields.ContainsKey("for") && action != "hold")
                throw new ScriptException($"{where}: \"for\" goes only with \"hold\"");

            var v = fields[action];
            switch (action)
            {
                case "call":
                    return new ScriptAction(line, at, ScriptActionKind.Call, target: Name(v, where, action, "an operation such as \"PlayGame\" or \"Object.Operation\""));
                case "tap":
                    return new ScriptAction(line, at, ScriptActionKind.Tap, target: Name(v, where, action, "an object name"));
                case "hold":
                    {
                        string target = Name(v, where, action, "an object name");
                        if (!fields.TryGetValue("for", out var f))
                            throw new ScriptException($"{where}: \"hold\" needs \"for\" (seconds to hold)");
                        // Zero is allowed here, as it is for "at".
                        if (f.ValueKind != JsonValueKind.Number || !f.TryGetDouble(out double hold) || !double.IsFinite(hold) || hold < 0)
                            throw new ScriptException($"{where}: \"for\" must be a number of seconds from 0, not {f.GetRawText()}");
                        return new ScriptAction(line, at, ScriptActionKind.Hold, target: target, holdFor: hold);
                    }
                case "tapWorld":
                    {
                        // The order matters: asking for the length of a non-array, or a float from
                        // a non-number, would throw something other than a ScriptException. A
                        // coordinate such as 1e39 is valid JSON but infinite as a float, so it is
                        // refused.
                        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2
                            || v.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.Number || !float.IsFinite(x.GetSingle())))
                            throw new ScriptException($"{where}: \"tapWorld\" needs a world point [x, y], not {v.GetRawText()}");
                        return new ScriptAction(line, at, ScriptActionKind.TapWorld, point: new Vector2(v[0].GetSingle(), v[1].GetSingle()));
                    }
                case "key":
                    if (v.ValueKind != JsonValueKind.String || v.GetString() is not (BackKey or EscapeKey))
                        throw new ScriptException($"{where}: unknown key {v.GetRawText()} (the keys are \"{BackKey}\" and \"{EscapeKey}\")");
                    return new ScriptAction(line, at, ScriptActionKind.Key, target: v.GetString()!);
                default:
                    // Only "load" can reach this branch. TryGetInt32 also refuses fractions such
                    // as 1.5 and numbers beyond the int range.
                    if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int scene) || scene < 0)
                        throw new ScriptException($"{where}: \"load\" needs a scene number from 0, not {v.GetRawText()}");
                    return new ScriptAction(line, at, ScriptActionKind.Load, scene: scene);
            }
        }
    }

    /// <summary>
    /// Returns the text of a string value, refusing one that is empty or only spaces. Accepted text
    /// is not trimmed, so spaces around a name remain part of it.
    /// </summary>
    private static string Name(JsonElement v, string where, string action, string what)
    {
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
            throw new ScriptException($"{where}: \"{action}\" needs {what}, not {v.GetRawText()}");
        return v.GetString()!;
    }

    private static string FirstSentence(string message)
    {
        // Drops the position details from " Path:" onwards, if present, then the final full stop,
        // as the text goes inside brackets. "Bad value. Path: $" becomes "Bad value".
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.', ' ');
    }
}
