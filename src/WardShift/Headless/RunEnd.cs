namespace WardShift.Headless;

/// <summary>Why a headless run ended.</summary>
public enum RunEnd
{
    /// <summary>The asked game time has passed.</summary>
    Time,
    /// <summary>The level finished and its result had its second.</summary>
    Finished,
    /// <summary>Waiting for the level to finish took longer than the cap.</summary>
    TimeCap,
    /// <summary>The game asked to quit.</summary>
    Quit,
}
