namespace WardShift.Engine.Core;

/// <summary>Content that the game cannot run on: a missing object, sprite, state or clip, or bad data.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message) : base(message) { }
}
