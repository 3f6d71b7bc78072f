namespace WardShift.Headless;

/// <summary>The soak could not go on with the screen flow (a level that would not open, start or be left); the message says where.</summary>
public sealed class SoakException : Exception
{
    public SoakException(string message) : base(message) { }
}
