namespace WardShift.Cli;

/// <summary>Bad arguments: the message is the one line the user sees; the program exits with code 2.</summary>
public sealed class UsageException : Exception
{
    public UsageException(string message) : base(message) { }
}
