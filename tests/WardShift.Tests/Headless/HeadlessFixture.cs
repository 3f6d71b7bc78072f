using System.Text;
using WardShift.Engine.Content;
using WardShift.Engine.Store;
using WardShift.Game.boot;
using WardShift.Headless;

namespace WardShift.Tests.Headless;

/// <summary>The fixture content, the real content and a way to play a script on either in-process.</summary>
internal static class HeadlessFixture
{
    /// <summary>The small content folder of these tests: a menu and a level layout carrying <see cref="HeadlessProbe"/>s.</summary>
    public static string FixtureContent => Path.Combine(TestsFolder(), "Fixtures", "headless", "content");

    /// <summary>The game's own content folder.</summary>
    public static string RealContent => Path.Combine(TestsFolder(), "..", "..", "content");

    private static string TestsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "WardShift.Tests.csproj"))) return dir.FullName;
        throw new InvalidOperationException("the tests folder is not above " + AppContext.BaseDirectory);
    }

    public static ContentLibrary LoadFixture()
    {
        var content = GameBoot.LoadContent(FixtureContent);
        content.RegisterComponents(typeof(HeadlessProbe).Assembly);
        return content;
    }

    /// <summary>Plays a script (JSON lines) and returns the trace, the final report (with the scene's objects when asked) and the runner.</summary>
    public static (string trace, string report, Runner runner) Play(ContentLibrary content, string scriptLines,
        int scene = 1, int seed = 1, Until? until = null, IKeyValueStore? store = null, IReadOnlyList<double>? snapshots = null,
        bool reportScene = false)
    {
        var trace = new StringWriter(new StringBuilder()) { NewLine = "\n" };
        var runner = new Runner(new RunSettings(content, store ?? new MemoryStore())
        {
            scene = scene,
            seed = seed,
            script = Script.Parse("script.jsonl", scriptLines),
            until = until ?? Until.Seconds(3),
            trace = trace,
            snapshots = snapshots ?? [],
            reportScene = reportScene,
        });
        runner.Run();
        return (trace.ToString(), Report.Build(runner.world, reportScene), runner);
    }

    /// <summary>The trace lines of one kind.</summary>
    public static List<System.Text.Json.JsonElement> Events(string trace, string kind) =>
        trace.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("kind").GetString() == kind)
            .ToList();
}

/// <summary>A fresh folder under the system temp folder, removed afterwards.</summary>
internal sealed class ScratchFolder : IDisposable
{
    public ScratchFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "wardshift-headless-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string File(string name) => Path.Combine(Root, name);

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
