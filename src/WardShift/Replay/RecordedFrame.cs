using System.Numerics;
using WardShift.Engine.Input;

namespace WardShift.Replay;

/// <summary>One frame as the world received it: its elapsed time, its input and the screen it laid out on.</summary>
public struct RecordedFrame
{
    public double elapsed;
    public FrameInput input;
    public Vector2 screenSize;
}
