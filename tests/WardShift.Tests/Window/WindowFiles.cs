namespace WardShift.Tests.Window;

/// <summary>Content folders for the window tests, and a scratch folder for what a run writes.</summary>
internal sealed class WindowFiles : IDisposable
{
    public WindowFiles()
    {
        Root = Path.Combine(Path.GetTempPath(), "wardshift-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string File(params string[] parts) => Path.Combine([Root, .. parts]);

    /// <summary>The game's own content folder.</summary>
    public static string RealContent => Path.GetFullPath(Path.Combine(TestsFolder(), "..", "..", "content"));

    /// <summary>The small drawing fixture (no font of its own), without copying.</summary>
    public static string Fixture => Path.Combine(TestsFolder(), "Fixtures", "desktop");

    /// <summary>A copy of the drawing fixture with the game's font beside it, so labels use the real font.</summary>
    public string FixtureWithFont()
    {
        var target = File("content");
        foreach (var source in Directory.EnumerateFiles(Fixture, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(Fixture, source));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            System.IO.File.Copy(source, copy);
        }
        Directory.CreateDirectory(Path.Combine(target, "fonts"));
        System.IO.File.Copy(Path.Combine(RealContent, "fonts", "DejaVuSans-Bold.ttf"), Path.Combine(target, "fonts", "DejaVuSans-Bold.ttf"));
        return target;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string TestsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (System.IO.File.Exists(Path.Combine(dir.FullName, "WardShift.Tests.csproj"))) return dir.FullName;
        throw new InvalidOperationException("the tests folder is not above " + AppContext.BaseDirectory);
    }
}
