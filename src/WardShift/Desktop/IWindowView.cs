using System.Numerics;
using WardShift.Engine.Core;

namespace WardShift.Desktop;

/// <summary>
/// What the window shows: the live game (whose frames the window runs from the mouse and keys) or a
/// replay being watched (which runs its own frames from the recording). After every frame the view
/// may hand the window over to another one.
/// </summary>
public interface IWindowView
{
    World world { get; }

    /// <summary>False for the live game; true when <see cref="Frame"/> runs the world's frames itself.</summary>
    bool RunsItsOwnFrames { get; }

    /// <summary>One rendered frame: plays what falls due in it, calling draw exactly once (inside the last world frame, or by itself).</summary>
    void Frame(double realSeconds, Vector2 windowSize, Action draw);

    /// <summary>Window pixels at the top that the view's own controls take; the game is drawn below them.</summary>
    int ReservedTop(Vector2 windowSize);

    /// <summary>Drawn over the scene, in window pixels.</summary>
    void DrawOverlay(Vector2 windowSize);

    /// <summary>After a frame: the view to go on with (this one, or another), or null to close the window.</summary>
    IWindowView? Next();
}
