namespace WardShift.Cli;

public enum RunMode
{
    /// <summary>The game in a window, menu first.</summary>
    Window,
    /// <summary>The window for a number of frames, then a PNG of the last one.</summary>
    Screenshot,
    /// <summary>Load the content, run every check, report.</summary>
    CheckContent,
    /// <summary>Play a scene with no window, driven by a script.</summary>
    Headless,
    /// <summary>Play whole levels with no window and no trace, and say how much faster than real time.</summary>
    Bench,
    /// <summary>Random taps on every level for many fixed steps, every invariant checked after each.</summary>
    Soak,
    /// <summary>Play a busy level in the window for a number of frames and say what a frame costs.</summary>
    BenchWindow,
    /// <summary>Play the levels many times over with several kinds of player and report how hard each is.</summary>
    Balance,
}
