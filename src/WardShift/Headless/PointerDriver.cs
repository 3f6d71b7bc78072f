using System.Numerics;
using WardShift.Engine.Core;
using WardShift.Engine.Input;

namespace WardShift.Headless;

/// <summary>
/// The one pointer of a headless run, turned into each frame's input. A tap goes down in one frame
/// and up in the next; a hold stays down for its time. Presses queue while the pointer is busy, so
/// two taps due together become two taps in a row. Where a press lands is worked out when it goes
/// down, so a tap on something that moves hits it where it is.
/// </summary>
public sealed class PointerDriver
{
    private const double Epsilon = 1e-9;

    // Room for the taps a player queues at once (an errand is two), so queuing them grows nothing.
    private const int PressRoom = 8;
    private readonly Queue<Press> queue = new(PressRoom);
    private Vector2 position;
    private bool down;
    private double releaseAt;

    // A press either finds its point when it goes down (where) or was given a fixed one (at).
    private readonly record struct Press(Func<Vector2>? where, Vector2 at, double holdFor);

    /// <summary>Nothing held and nothing waiting.</summary>
    public bool Idle => !down && queue.Count == 0;

    /// <summary>Queues a press at a screen point that is found when the press happens.</summary>
    public void Enqueue(Func<Vector2> screenPoint, double holdFor = 0) => queue.Enqueue(new Press(screenPoint, default, holdFor));

    /// <summary>Queues a press at a screen point known now (no delegate, so nothing is allocated).</summary>
    public void Enqueue(Vector2 screenPoint, double holdFor = 0) => queue.Enqueue(new Press(null, screenPoint, holdFor));

    /// <summary>The pointer input of the frame that starts at this game time.</summary>
    public FrameInput Next(double frameStart)
    {
        var input = new FrameInput();
        if (down)
        {
            if (frameStart + Epsilon >= releaseAt)
            {
                down = false;
                input.PointerReleased = true;
            }
            else
            {
                input.PointerHeld = true;
            }
        }
        else if (queue.Count > 0)
        {
            var press = queue.Dequeue();
            position = press.where?.Invoke() ?? press.at;
            down = true;
            // A tap is released in the next frame whatever the frame length.
            releaseAt = frameStart + press.holdFor;
            input.PointerPressed = true;
            input.PointerHeld = true;
        }
        input.PointerPosition = position;
        return input;
    }

    /// <summary>Where a tap on the object lands in screen pixels; see <see cref="TapPoint.Of"/>.</summary>
    public static Vector2? ScreenPointOf(GameObject o, out string problem) => TapPoint.Of(o, out problem);

    /// <summary>A world point in screen pixels through the main camera; null when the scene has none.</summary>
    public static Vector2? ScreenPointOf(World world, Vector2 worldPoint) =>
        world.MainCamera?.WorldToScreen(new Vector3(worldPoint.X, worldPoint.Y, 0));
}
