using WardShift.Engine.Input;

namespace WardShift.Headless;

/// <summary>The keys a driver puts down in the coming frame: the back key and the platform's other keys.</summary>
public struct DriverKeys
{
    public bool Back;
    public KeySet Pressed;

    public readonly void Into(ref FrameInput input)
    {
        input.BackPressed = Back;
        input.KeysPressed = Pressed;
    }
}
