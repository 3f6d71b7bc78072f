namespace WardShift.Engine.Input;

/// <summary>
/// Sees every frame's elapsed time and input as the world receives them, before anything runs:
/// the one place a recording needs to watch, whatever the input came from.
/// </summary>
public delegate void FrameTap(double elapsed, in FrameInput input);
