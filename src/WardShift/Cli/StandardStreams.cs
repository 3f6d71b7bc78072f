using System.Text;

namespace WardShift.Cli;

/// <summary>
/// The program's own output and error streams. Output the system refuses (stdout on a full device, or
/// closed) is an <see cref="OutputFileException"/>, so the run ends in one line and exit 1 as with any
/// other output; a line the error stream refuses has nowhere else to go and is let go, so the run still
/// ends with its own exit code instead of a stack trace no one can read.
/// </summary>
public static class StandardStreams
{
    /// <summary>Puts the guards around the console's two streams, before anything is written.</summary>
    public static void Guard()
    {
        Console.SetOut(new GuardedWriter(Console.Out, e => throw OutputFileException.StandardOutput(e)));
        Console.SetError(new GuardedWriter(Console.Error, _ => { }));
    }
}

/// <summary>A writer that hands every write to another and what the system refuses to <c>refused</c>.</summary>
public sealed class GuardedWriter(TextWriter inner, Action<Exception> refused) : TextWriter
{
    public override Encoding Encoding => inner.Encoding;

    [System.Diagnostics.CodeAnalysis.AllowNull]
    public override string NewLine
    {
        get => inner.NewLine;
        set => inner.NewLine = value;
    }

    public override void Write(char value) => Guard(() => inner.Write(value));

    public override void Write(string? value) => Guard(() => inner.Write(value));

    public override void Write(char[] buffer, int index, int count) => Guard(() => inner.Write(buffer, index, count));

    public override void WriteLine(string? value) => Guard(() => inner.WriteLine(value));

    public override void Flush() => Guard(inner.Flush);

    private void Guard(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            refused(e);
        }
    }
}
