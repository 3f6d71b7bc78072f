using WardShift.Desktop;
using WardShift.Engine.Store;
using WardShift.Game.boot;

namespace WardShift.Cli;

/// <summary>The game in its window (menu first), or a fixed number of frames and a screenshot.</summary>
public static class WindowCommand
{
    public static int Run(Options o, TextWriter stderr)
    {
        string contentDir = ContentFolder.Resolve(o);
        string dataDir = o.DataDir ?? FileStore.DefaultFolder();
        // The window's draws come from the clock, so every game is different.
        int seed = o.Seed ?? Environment.TickCount;

        // Bad content is reported before a window opens.
        var content = GameBoot.LoadContent(contentDir);
        var store = new FileStore(dataDir);
        if (store.Problem != null) stderr.WriteLine(store.Problem);

        var options = new DesktopOptions(contentDir, dataDir, seed,
            o.Mode == RunMode.Screenshot ? o.ScreenshotFile : null,
            o.Mode == RunMode.Screenshot ? o.Frames : 0,
            (platform, beforeFirstScene) => GameBoot.Start(content, store, seed, platform, beforeFirstScene));
        return DesktopApp.Run(options);
    }
}
