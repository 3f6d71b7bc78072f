using System.Numerics;
using WardShift.Engine.App;
using WardShift.Engine.Core;
using WardShift.Engine.Input;

namespace WardShift.Desktop;

/// <summary>How the window runs.</summary>
/// <param name="ContentDir">The content folder the world is built from.</param>
/// <param name="DataDir">The folder holding the player's progress.</param>
/// <param name="Seed">Seed of the world's random draws.</param>
/// <param name="ScreenshotFile">With <paramref name="Frames"/> above 0: the PNG written after the last frame.</param>
/// <param name="Frames">Frames to render before the window closes by itself; 0 runs until it is closed.</param>
/// <param name="CreateWorld">
/// Builds the world with the window's platform, once the window is open. The second argument must be
/// passed to GameBoot.Start as its beforeFirstScene callback: it gives the world the window's size
/// before scene 0 is built.
/// </param>
public sealed record DesktopOptions(
    string ContentDir,
    string DataDir,
    int Seed,
    string? ScreenshotFile,
    int Frames,
    Func<IPlatform, Action<World>, World> CreateWorld)
{
    /// <summary>The window's size when it opens, in screen pixels.</summary>
    public int Width { get; init; } = DesktopApp.StartWidth;

    public int Height { get; init; } = DesktopApp.StartHeight;

    /// <summary>Frame-rate cap; 0 lifts it (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;
    /// <summary>With a frame count: the last frame is the first from then on that the window draws at this size (a test that changes the window waits for it).</summary>
    public Vector2? LastFrameSize { get; init; }

    /// <summary>When set, gives each frame's input in place of the mouse and keys (scripted screenshots).</summary>
    public Func<World, FrameInput, FrameInput>? Input { get; init; }

    /// <summary>When set, every frame advances the game by this many seconds instead of the real frame time.</summary>
    public double? FixedFrameTime { get; init; }

    /// <summary>
    /// When set, runs on the world after the last of <see cref="Frames"/>, before the screenshot is
    /// written (the report of the frame it shows); its result is the exit code, 0 when all is well.
    /// </summary>
    public Func<World, int>? AfterLastFrame { get; init; }

    /// <summary>
    /// When set, builds what the window shows first in place of <see cref="CreateWorld"/> (same
    /// arguments): a view that can hand over to a replay and back, or a replay from the command line.
    /// </summary>
    public Func<IPlatform, Action<World>, IWindowView>? CreateView { get; init; }

    /// <summary>Open the window as it was left (size, place, maximised, full screen) and remember it on closing.</summary>
    public bool RememberWindow { get; init; }

    /// <summary>When set, what the window shows is written to this file after every frame (a test waits on it).</summary>
    public string? StateFile { get; init; }

    /// <summary>With a frame count: the last frame is the first from then on after a line (or the end) on standard input.</summary>
    public bool WhenTold { get; init; }

    /// <summary>With a frame count: the draws of steady frames spread over the run are written to this file (the window benchmark's reference replays them).</summary>
    public string? DrawsFile { get; init; }

    /// <summary>When set, runs once after the first frame is shown, before the second (the window bench's warm-up).</summary>
    public Action? AfterFirstFrame { get; init; }

    /// <summary>When set, filled in with start-up and per-frame figures as the window runs.</summary>
    public DesktopStats? Stats { get; init; }
}
