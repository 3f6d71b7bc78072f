using System.Text;

namespace WardShift.Cli;

/// <summary>
/// A file a run writes as it goes (its trace). A write the disk refuses (full, gone, a device that
/// takes no writes) is an <see cref="OutputFileException"/> naming the option and the file, so the
/// run ends with one line instead of a stack trace from deep inside the game.
/// </summary>
public sealed class TraceFile : TextWriter
{
    private readonly StreamWriter inner;
    private readonly string option;
    private readonly string path;
    private bool failed;

    private TraceFile(StreamWriter inner, string option, string path)
    {
        this.inner = inner;
        this.option = option;
        this.path = path;
        NewLine = "\n";
    }

    /// <summary>Creates (or empties) the file and the folders above it.</summary>
    /// <param name="autoFlush">Every line reaches the file at once, for a reader following the run.</param>
    public static TraceFile Open(string option, string path, bool autoFlush = false)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            var writer = new StreamWriter(path, append: false, HeadlessCommand.FileEncoding, bufferSize: 1 << 16) { NewLine = "\n", AutoFlush = autoFlush };
            return new TraceFile(writer, option, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new OutputFileException(option, path, e);
        }
    }

    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value) => Guard(() => inner.Write(value));

    public override void Write(string? value) => Guard(() => inner.Write(value));

    public override void Write(char[] buffer, int index, int count) => Guard(() => inner.Write(buffer, index, count));

    public override void WriteLine(string? value) => Guard(() => inner.WriteLine(value));

    public override void Flush() => Guard(inner.Flush);

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            bool saidSo = failed;
            try
            {
                Guard(inner.Dispose);
            }
            catch (OutputFileException) when (saidSo)
            {
                // Already said once; what is left in the buffer cannot be written either.
            }
        }
        base.Dispose(disposing);
    }

    private void Guard(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failed = true;
            throw new OutputFileException(option, path, e);
        }
    }
}

/// <summary>An output (trace, report, screenshot, standard output) that cannot be written: one line naming the option and the file.</summary>
public sealed class OutputFileException : Exception
{
    public OutputFileException(string option, string path, Exception cause)
        : base($"{option}: cannot write \"{path}\" ({cause.Message})", cause) { }

    private OutputFileException(string message, Exception cause) : base(message, cause) { }

    public static OutputFileException StandardOutput(Exception cause) =>
        new($"cannot write to the standard output ({cause.Message.Trim().TrimEnd('.')})", cause);
}
