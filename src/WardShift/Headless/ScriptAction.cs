using System.Numerics;

namespace WardShift.Headless;

/// <summary>One line of a script: what to do, and from which moment of game time.</summary>
/// <param name="line">The line of the script file, for messages.</param>
/// <param name="at">Seconds of game time since the run began.</param>
/// <param name="target">The operation (Call) or object name (Tap, Hold).</param>
/// <param name="point">The world point of a TapWorld.</param>
/// <param name="holdFor">Seconds a Hold keeps the pointer down.</param>
/// <param name="scene">The scene index of a Load.</param>
public sealed record ScriptAction(int line, double at, ScriptActionKind kind, string target = "", Vector2 point = default, double holdFor = 0, int scene = 0);
