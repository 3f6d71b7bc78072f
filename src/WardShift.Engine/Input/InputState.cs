using System.Numerics;
using WardShift.Engine.Core;

namespace WardShift.Engine.Input;

/// <summary>
/// The input the behaviours read. A press reaches exactly one fixed step: the first that runs after
/// it, even when its own frame had none; onFrame sees it in the frame it happened.
/// </summary>
public sealed class InputState
{
    private readonly World world;
    private FrameInput frame;
    private bool pendingPress;
    private bool stepPress;

    private readonly KeyTaps keyTaps;

    internal InputState(World world)
    {
        this.world = world;
        keyTaps = new KeyTaps(world);
    }

    /// <summary>The keys that tap objects and the focus keys; see <see cref="KeyTaps"/>.</summary>
    public KeyTaps Keys => keyTaps;

    internal void BeginFrame(in FrameInput f)
    {
        frame = keyTaps.Apply(f);
        if (frame.PointerPressed) pendingPress = true;
    }

    internal void BeginStep()
    {
        stepPress = pendingPress;
        pendingPress = false;
    }

    internal void EndStep() => stepPress = false;

    /// <summary>The pointer went down: in this fixed step (a press is given to one step only), or in this frame outside steps.</summary>
    public bool PointerDown => world.InFixedStep ? stepPress : frame.PointerPressed;

    /// <summary>The pointer is held; a step that receives a press counts it as held even if it was already released.</summary>
    public bool PointerHeld => frame.PointerHeld || (world.InFixedStep && stepPress);

    public bool PointerUp => !world.InFixedStep && frame.PointerReleased;

    public Vector2 PointerPosition => frame.PointerPosition;

    /// <summary>The key went down during this frame (only the back key is reported).</summary>
    public bool KeyDown(int keyCode) => keyCode == KeyCode.Back && frame.BackPressed;

    /// <summary>The window has lost the focus or is minimised.</summary>
    public bool WindowInactive => frame.WindowInactive;
}
