/*
 * Damages a throw-away copy of the content in one named way, then runs the whole program
 * in-process and reads its exit code and error output. Spoilers pairs each kind of damage with a
 * piece of the message it must cause; Kinds hands the names to the theory, which looks the edit up
 * again by name. ContentCopy supplies the folder: real directories holding links to the shipped
 * files. Its edits must therefore remove a link before writing, or the write would go through to
 * the shipped file.
 */
using System.Text.Json.Nodes;
using WardShift.Tests.Support;

namespace WardShift.Tests.Content;

/// <summary>
/// No content file can crash, hang or escape the loader: each kind of damage ends, under
/// --check-content and at a start alike, in a plain message naming the file and exit code 1.
/// </summary>
public sealed class BrokenContentTests
{
    /// <summary>
    /// Passes on only the two texts, because the test runner can list and name cases made of
    /// strings but not of delegates. The kind is the key with which the test finds its edit again.
    /// </summary>
    public static TheoryData<string, string> Kinds()
    {
        var data = new TheoryData<string, string>();
        foreach (var (kind, (_, expected)) in Spoilers) data.Add(kind, expected);
        return data;
    }

    /// <summary>
    /// Each expected text is matched as part of one line of error output, so it may leave out the
    /// start or end of the message. Some edits rest on exact positions. Levels are counted from 0
    /// in the array, so RemoveAt(69) takes the last of 70. In a WAV file the size of the "fmt "
    /// chunk stands at byte 16 and its data starts at byte 20, so a file cut to 30 bytes ends
    /// inside that chunk. XOR with a value other than zero is sure to change the byte it hits.
    /// </summary>
    private static readonly Dictionary<string, (Action<ContentCopy> spoil, string expected)> Spoilers = new()
    {
        ["a number for an object's name"] = (c => c.EditMenu(o => o["name"] = 5), "menu.json: object \"\", field \"name\": a number"),
        ["a text for a flag"] = (c => c.EditMenu(o => o["active"] = "yes"), "field \"active\": a text"),
        ["an object for the children"] = (c => c.EditMenu(o => o["children"] = new JsonObject()), "field \"children\": an object"),
        ["a number too large for a float"] = (c => c.EditLevel(1, l => l["timeAllotted"] = JsonNode.Parse("1e39")), "levels.json, level 1, field timeAllotted"),
        ["a level too few"] = (c => c.EditJson("levels.json", l => l["levels"]!.AsArray().RemoveAt(69)), "content/levels.json: holds 69 levels; the game has 70"),
        ["a file whose top level is no object"] = (c => c.Write("scenes/menu.json", "[]"), "menu.json: the top level must be a JSON object, not an array"),
        ["a doctor no level has"] = (c => c.EditLevel(1, l => l["noOfPatient"] = JsonNode.Parse("[7]")), "levels.json, level 1, field noOfPatient[0]: 7 is not a doctor"),
        ["a negative child number in an animation's path"] = (c => c.Replace("anims/screens.json", "\"path\": \"\"", "\"path\": \"-1\""), "screens.json: clip \"Round\", field \"path\": \"-1\" is not a path of child numbers"),
        ["a WAV chunk with a negative size"] = (c => c.EditBytes("audio/click.wav", b => BitConverter.GetBytes(-16).CopyTo(b, 16)), "click.wav: the \"fmt \" chunk runs past the end"),
        ["a WAV header cut short"] = (c => c.EditBytes("audio/click.wav", b => b.AsSpan(0, 30).ToArray()), "click.wav: the \"fmt \" chunk runs past the end"),
        ["a damaged PNG"] = (c => c.EditBytes("sprites/UI/Music On.png", b => { b[b.Length / 2] ^= 0x5A; return b; }), "Music On.png: a PNG chunk is damaged"),
        ["a damaged PNG the rules show by path"] = (c => c.EditBytes("sprites/UI/RedThermo.png", b => { b[b.Length / 2] ^= 0x5A; return b; }), "RedThermo.png: a PNG chunk is damaged"),
        ["a damaged window icon"] = (c => c.EditBytes("icon/wardshift.png", b => { b[b.Length / 2] ^= 0x5A; return b; }), "wardshift.png: a PNG chunk is damaged"),
        ["a sprite pivot with one number"] = (c => c.Write("sprites/meta/ui.json", "{\"UI/Music On\": {\"pivot\": [0.5]}}"), "ui.json: sprite \"UI/Music On\", field \"pivot\": expected two numbers"),
        ["a template that contains itself"] = (c => c.EditJson("templates/ChatBubbleLeft.json", t => t["children"]!.AsArray().Add(new JsonObject { ["template"] = "ChatBubbleLeft" })), "template \"ChatBubbleLeft\" contains itself"),
        ["a folder where a file should be"] = (c => c.MakeFolder("levels.json"), "levels.json: is a folder, not a file"),
        // A device (or a pipe) reports no length; read, /dev/zero never ends and a pipe waits for a writer.
        ["a device where a file should be"] = (c => c.LinkTo("levels.json", "/dev/zero"), "levels.json: is empty, or not a plain file"),
        ["a folder among a folder's files"] = (c => c.MakeFolder("templates/ChatBubbleLeft.json"), "templates/ChatBubbleLeft.json: is a folder, not a file"),
        ["a folder where the font should be"] = (c => c.MakeFolder("fonts/DejaVuSans-Bold.ttf"), "DejaVuSans-Bold.ttf: is a folder, not a file"),
        ["a template a template's field names is missing"] = (c => c.Replace("templates/Patient_Grandpa.json", "\"#ChatBubbleLeft\"", "\"#ChatBubbleGone\""), "template \"ChatBubbleGone\" is missing"),
        ["a font cut short"] = (c => c.EditBytes("fonts/DejaVuSans-Bold.ttf", b => b.AsSpan(0, b.Length * 2 / 5).ToArray()), "DejaVuSans-Bold.ttf: the font's"),
        ["a path that climbs out of the content"] = (c => c.ReplaceInMenu("\"UI/Music On\"", "\"../../../../etc/Music On\""), "sprite \"../../../../etc/Music On\": a path may not hold \".\" or \"..\" segments"),
        ["an absolute path"] = (c => c.ReplaceInMenu("\"UI/Music On\"", "\"/etc/hostname\""), "sprite \"/etc/hostname\": an absolute path"),
        ["a sound path that climbs out"] = (c => c.Replace("scenes/menu.json", "\"clip\": \"music\"", "\"clip\": \"../../music\""), "sound \"../../music\": a path may not hold \".\" or \"..\" segments"),
        ["an absolute animation frame"] = (c => c.Replace("anims/staff.json", "\"Doctor/Doctor4Idle1\"", "\"/etc/hostname\""), "sprite \"/etc/hostname\": an absolute path"),
        ["a template path that climbs out"] = (c => c.Replace("scenes/level.json", "\"#Medicine_Syrup\"", "\"#../templates/Medicine_Syrup\""), "template \"../templates/Medicine_Syrup\": a path may not hold"),
        ["a NUL in a path"] = (c => c.ReplaceInMenu("\"UI/Music On\"", "\"UI/Music\\u0000On\""), "a path may not hold a NUL"),
        ["a medicine no counter hands out"] = (c => c.EditLevel(1, l => l["medicines"]![0] = "Nothing"), "levels.json, level 1, field medicines[0]: \"Nothing\" is handed out by no counter"),
        ["an object the menu's rules look up is missing"] = (c => c.Replace("scenes/menu.json", "\"name\": \"Canvas\"", "\"name\": \"Canvas2\""), "scenes/menu.json: no object \"Canvas\" with UIManager"),
        ["an object a level's rules look up is missing"] = (c => c.Replace("scenes/level.json", "\"name\": \"MedCounter_2\"", "\"name\": \"MedCounter_9\""), "scenes/level.json: no object named \"MedCounter_2\""),
        ["a store link that is no web address"] = (c => c.EditJson("settings.json", s => s["storePageLink"] = "javascript:alert(1)"), "settings.json: field \"storePageLink\""),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Broken_content_is_one_plain_message_naming_the_file_and_exit_1(string kind, string expected)
    {
        using var content = new ContentCopy();
        // One damaged copy serves both runs below, so the check and the start are judged on the
        // same content.
        Spoilers[kind].spoil(content);
        // Gives the headless start a data folder of its own, removed again with the test.
        using var data = new Headless.ScratchFolder();

        foreach (var args in new[]
        {
            new[] { "--check-content", "--content", content.Path },
            ["--headless", "--scene", "1", "--until", "1", "--content", content.Path, "--data-dir", data.Root],
        })
        {
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            // Called in-process, so an exception that gets out of Run fails the test by itself,
            // before the exit code is looked at.
            int code = WardShift.Program.Run(args, stdout, stderr);
            var lines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(code == 1, $"{kind}, {args[0]}: exit {code}; {stderr}");
            Assert.True(lines.Any(l => l.Contains(expected)), $"{kind}, {args[0]}: expected \"{expected}\" in:\n{stderr}");
            // Lines of a .NET stack trace start with "at " after their indent; finding one means
            // an exception was printed in place of a plain message.
            Assert.DoesNotContain(lines, l => l.TrimStart().StartsWith("at "));
            // The content check may list several problems for one kind of damage, but a start has
            // to stop with a single line.
            if (args[0] != "--check-content") Assert.Single(lines);
        }
    }

    /// <summary>
    /// The counts are kept small, so that a mode which wrongly began to play would still come to an
    /// end soon.
    /// </summary>
    [Theory]
    [InlineData("--bench", "--scene", "1", "--runs", "1")]
    [InlineData("--soak", "--steps", "10")]
    [InlineData("--balance", "--levels", "1-1", "--seeds", "1", "--jobs", "1")]
    public void Every_mode_refuses_content_the_rules_cannot_play_before_it_plays(params string[] mode)
    {
        using var content = new ContentCopy();
        // This content is still well-formed JSON with fields of the right kinds; only the game's
        // own rules reject it. That makes it the case a mode would miss if it loaded the content
        // without checking it.
        Spoilers["a medicine no counter hands out"].spoil(content);
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int code = WardShift.Program.Run([.. mode, "--content", content.Path], stdout, stderr);

        Assert.True(code == 1, $"{mode[0]}: exit {code}; {stderr}");
        // The whole error output is compared, line end included, so a second message or any other
        // output there fails the test too.
        Assert.Equal("content/levels.json, level 1, field medicines[0]: \"Nothing\" is handed out by no counter\n", stderr.ToString());
    }

    /// <summary>
    /// The counterpart to the broken cases: untouched content gives exit code 0 and no error
    /// output, so the failures above come from the damage and not from the content they start with.
    /// </summary>
    [Fact]
    public void The_shipped_content_starts_in_every_checked_way()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(0, WardShift.Program.Run(["--check-content", "--content", GameHarness.ContentDir], stdout, stderr));
        Assert.Equal("", stderr.ToString());
    }

    /// <summary>The game's content, every file a link to the real one until a test replaces it.</summary>
    internal sealed class ContentCopy : IDisposable
    {
        /// <summary>
        /// The random part keeps copies apart from each other and from leftovers of earlier runs.
        /// As the field is named Path, the framework's class has to be written out as
        /// System.IO.Path throughout this type.
        /// </summary>
        public readonly string Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "wardshift-broken-" + Guid.NewGuid().ToString("N"));

        public ContentCopy() => Link(GameHarness.ContentDir, Path);

        /// <summary>
        /// Creates real directories and links only the files, calling itself for each subfolder.
        /// Were a directory linked as a whole, deleting or adding a file in it would change the
        /// shipped content.
        /// </summary>
        private static void Link(string from, string to)
        {
            Directory.CreateDirectory(to);
            foreach (var f in Directory.GetFiles(from)) File.CreateSymbolicLink(System.IO.Path.Combine(to, System.IO.Path.GetFileName(f)), f);
            foreach (var d in Directory.GetDirectories(from)) Link(d, System.IO.Path.Combine(to, System.IO.Path.GetFileName(d)));
        }

        private string At(string relative) => System.IO.Path.Combine(Path, relative);

        /// <summary>
        /// The delete takes away the link, not the file it points to; writing without it would
        /// follow the link and overwrite the shipped content. Deleting a file that isn't there does
        /// nothing, so this also creates new files, as long as their folder exists.
        /// </summary>
        public void Write(string relative, string text)
        {
            File.Delete(At(relative));
            File.WriteAllText(At(relative), text);
        }

        /// <summary>
        /// Reads through the link first, then replaces the link with a plain file. The edit returns
        /// the bytes to write, so the result may be shorter than the source, as for the files that
        /// are cut short.
        /// </summary>
        public void EditBytes(string relative, Func<byte[], byte[]> edit)
        {
            var bytes = edit(File.ReadAllBytes(At(relative)));
            File.Delete(At(relative));
            File.WriteAllBytes(At(relative), bytes);
        }

        /// <summary>
        /// For edits that change bytes in place and keep the length. A lambda that returns nothing,
        /// such as one ending in CopyTo, is bound to this overload.
        /// </summary>
        public void EditBytes(string relative, Action<byte[]> edit) => EditBytes(relative, b => { edit(b); return b; });

        /// <summary>
        /// Writes the tree back in compact form, so the spacing of the file changes. A text given
        /// to Replace for the same file afterwards would have to match the new spacing.
        /// </summary>
        public void EditJson(string relative, Action<JsonObject> edit)
        {
            var root = JsonNode.Parse(File.ReadAllText(At(relative)))!.AsObject();
            edit(root);
            Write(relative, root.ToJsonString());
        }

        /// <summary>Edits the menu's second object (the session manager's).</summary>
        public void EditMenu(Action<JsonObject> edit) => EditJson("scenes/menu.json", m => edit(m["objects"]![1]!.AsObject()));

        /// <summary>
        /// Levels are numbered from 1 as in the messages, so level 1 is index 0 of the array.
        /// </summary>
        public void EditLevel(int n, Action<JsonObject> edit) => EditJson("levels.json", l => edit(l["levels"]![n - 1]!.AsObject()));

        public void ReplaceInMenu(string from, string to) => Replace("scenes/menu.json", from, to);

        /// <summary>
        /// Works on the raw text, so the searched piece must match the file's spacing and quotes
        /// exactly, and every occurrence is replaced. The assertion stops the test when the piece
        /// is no longer there; otherwise the content would stay whole and the failure would look
        /// like a fault in the loader.
        /// </summary>
        public void Replace(string relative, string from, string to)
        {
            var text = File.ReadAllText(At(relative));
            Assert.Contains(from, text);
            Write(relative, text.Replace(from, to));
        }

        /// <summary>
        /// Only the link is made; the target is not opened here, which matters for a target such as
        /// /dev/zero that has no end.
        /// </summary>
        public void LinkTo(string relative, string target)
        {
            File.Delete(At(relative));
            File.CreateSymbolicLink(At(relative), target);
        }

        /// <summary>
        /// A directory can't be created where a file or link of that name exists, so the link goes
        /// first.
        /// </summary>
        public void MakeFolder(string relative)
        {
            File.Delete(At(relative));
            Directory.CreateDirectory(At(relative));
        }

        /// <summary>
        /// Removes the directories and the links in them; the files the links point to stay.
        /// </summary>
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
