namespace WardShift.Engine.Timing;

/// <summary>What a timed sequence may yield.</summary>
public abstract class Wait
{
    /// <summary>Resume once this many seconds of game time have passed (checked after the frame step).</summary>
    public static Wait Seconds(float s) => seconds.GetOrAdd(s, static d => new WaitSeconds(d));

    // A wait holds only its duration, so one per duration serves every sequence (a few distinct ones in all).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<float, WaitSeconds> seconds = new();

    /// <summary>Resume in the next frame, after its frame step.</summary>
    public static readonly Wait NextFrame = new WaitNextFrame();

    /// <summary>Resume at the end of the current frame, after drawing.</summary>
    public static readonly Wait EndOfFrame = new WaitEndOfFrame();
}

public sealed class WaitSeconds : Wait
{
    public readonly float Duration;
    public WaitSeconds(float seconds) { Duration = seconds; }
}

public sealed class WaitNextFrame : Wait { }

public sealed class WaitEndOfFrame : Wait { }
