using WardShift.Desktop;
using WardShift.Engine.Content;
using WardShift.Engine.Core;
using WardShift.Game.boot;
using WardShift.Game.session;

namespace WardShift.Cli;

/// <summary>Finds the content folder when none is given: beside the program or above it, then in or above the current folder.</summary>
public static class ContentFolder
{
    public const string Name = "content";

    /// <summary>The first "content" folder walking up from the program's folder, then from the current folder; null when there is none.</summary>
    public static string? Find() => FindAbove(AppContext.BaseDirectory) ?? FindAbove(Environment.CurrentDirectory);

    public static string? FindAbove(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, Name);
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>The asked folder, or the one found; a missing one is the user's to fix.</summary>
    public static string Resolve(Options o) =>
        o.ContentDir ?? Find() ?? throw new UsageException("no content folder found beside the program or above the current folder; pass --content DIR");

    /// <summary>
    /// Loads the content of a folder as every start does, with every check --check-content makes: the
    /// scenes, templates and level data, the scene contract the rules look up, each level's data
    /// against the level invariants and the counters' medicines, and the game's font. Bad content is a
    /// <see cref="ContentException"/> naming the file (and the level, object or field), before
    /// anything plays.
    /// </summary>
    /// <param name="partial">A drawing fixture, not the game: its files are checked, the scene contract is not.</param>
    public static ContentLibrary Load(string dir, bool partial = false)
    {
        var content = GameBoot.LoadContent(dir);
        var problems = partial ? LevelProblems(content) : ContentCheck.Run(content);
        if (problems.Count > 0)
            throw new ContentException(problems[0] + (problems.Count > 1 ? $" (and {problems.Count - 1} more: --check-content lists them all)" : ""));
        CheckNativeFiles(dir);
        return content;
    }

    private static List<string> LevelProblems(ContentLibrary content)
    {
        var problems = new List<string>();
        foreach (var level in LevelData.Load(content)) problems.AddRange(level.Problems(null));
        return problems;
    }

    /// <summary>
    /// The files the window hands to native decoders outside the sprite loader, the font and the
    /// window's icon, must be whole when they are there: the font's rasteriser would corrupt memory on
    /// a damaged one. A missing font falls back to Raylib's own, a missing icon to the desktop's.
    /// </summary>
    public static void CheckNativeFiles(string dir)
    {
        var font = Path.Combine(dir, UiText.FontFile);
        if (Directory.Exists(font)) throw new ContentException($"{font}: is a folder, not a file");
        if (File.Exists(font)) TrueTypeFile.Check(font);
        var icon = Path.Combine(dir, WindowIcon.File);
        if (Directory.Exists(icon)) throw new ContentException($"{icon}: is a folder, not a file");
        if (File.Exists(icon)) PngFile.Size(icon);
    }

    /// <summary>Loads the content of a folder; bad content is printed on stderr and gives false.</summary>
    public static bool TryLoad(string dir, TextWriter stderr, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ContentLibrary? content)
    {
        try
        {
            content = Load(dir);
            return true;
        }
        catch (ContentException e)
        {
            stderr.WriteLine(e.Message);
            content = null;
            return false;
        }
    }
}
