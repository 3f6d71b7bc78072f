namespace WardShift.Headless;

/// <summary>When a headless run ends: when the level has finished (and its result has had time to run), or after some game time.</summary>
public readonly record struct Until(bool finished, double seconds)
{
    public static Until Finished => new(true, 0);
    public static Until Seconds(double s) => new(false, s);

    public override string ToString() => finished ? "finished" : seconds.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
}
