namespace WardShift.Headless;

/// <summary>A script that cannot be run, found when it is read or while it runs; the message names the file and line.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(string message) : base(message) { }
}
