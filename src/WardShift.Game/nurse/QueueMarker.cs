using System.Numerics;

namespace WardShift.Game.nurse;

/// <summary>
/// One tap-ahead marker: the place of the nurse's queued destination <see cref="number"/> (1 for the
/// one she is walking to), and how many earlier markers stand on the same place, so they can be set side by side.
/// </summary>
public readonly record struct QueueMarker(int number, Vector3 place, int samePlaceBefore);
