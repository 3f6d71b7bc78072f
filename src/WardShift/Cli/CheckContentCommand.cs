/*
 * Loads a content folder, gathers what the checks find into one list, prints each entry on stderr
 * and turns the list into the exit code: 1 with any problem, 0 with none.
 */
using WardShift.Engine.Core;
using WardShift.Game.boot;

namespace WardShift.Cli;

/// <summary>--check-content: loads the content the way the game does and runs every content check.</summary>
public static class CheckContentCommand
{
    public static int Run(Options o, TextWriter stdout, TextWriter stderr)
    {
        string dir = ContentFolder.Resolve(o);
        var problems = new List<string>();
        try
        {
            var content = GameBoot.LoadContent(dir);
            problems.AddRange(ContentCheck.Run(content));
            ContentFolder.CheckNativeFiles(dir);
        }
        catch (ContentException e)
        {
            // The throw ends the checking, but problems already listed are still printed.
            problems.Add(e.Message);
        }
        foreach (var p in problems) stderr.WriteLine(p);
        if (problems.Count > 0) return 1;
        stdout.WriteLine("content ok");
        return 0;
    }
}
