namespace WardShift.Replay;

/// <summary>A replay file that cannot be played; the message says why in a few words.</summary>
public sealed class ReplayFileException(string message) : Exception(message);
