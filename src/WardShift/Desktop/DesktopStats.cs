namespace WardShift.Desktop;

/// <summary>Figures a run of the window measured about itself: start-up time and what steady frames cost.</summary>
public sealed class DesktopStats
{
    /// <summary>Frames not counted in the steady figures: the first frames load textures and the font.</summary>
    public const int WarmUpFrames = 120;

    /// <summary>Seconds from process start to the end of the first presented frame.</summary>
    public double FirstFrameSeconds { get; internal set; }
    /// <summary>Seconds from process start to the window being open.</summary>
    public double WindowOpenSeconds { get; internal set; }
    /// <summary>Frames counted in the steady figures (every frame after the warm-up).</summary>
    public long SteadyFrames { get; internal set; }
    /// <summary>Managed bytes allocated on the loop's thread during the steady frames.</summary>
    public long SteadyAllocatedBytes { get; internal set; }
    /// <summary>Wall-clock seconds the steady frames took.</summary>
    public double SteadySeconds { get; internal set; }
    /// <summary>Garbage collections (any generation) during the steady frames.</summary>
    public int SteadyCollections { get; internal set; }
    /// <summary>Seconds the steady frames spent presenting (EndDrawing: the driver's rendering and the frame cap).</summary>
    public double SteadyPresentSeconds { get; internal set; }
    /// <summary>CPU seconds the loop's thread used during the steady frames (it waits for the driver's threads the rest of the time).</summary>
    public double SteadyCpuSeconds { get; internal set; }
    /// <summary>Minor page faults of the whole process (every thread) during the steady frames.</summary>
    public long SteadyPageFaults { get; internal set; }
    /// <summary>Textured quads (sprites and pictures, not text) drawn in the steady frames.</summary>
    public long SteadyQuads { get; internal set; }
    /// <summary>Textures held at the end of the run, and the most bytes they held at once.</summary>
    public int Textures { get; internal set; }
    public long TextureBytes { get; internal set; }
    /// <summary>Bytes the managed heap had committed at the end of the run.</summary>
    public long ManagedCommittedBytes { get; internal set; }
    /// <summary>The process's peak resident memory at the end of the run.</summary>
    public long PeakResidentBytes { get; internal set; }
}
