namespace WardShift.Desktop;

/// <summary>
/// Raylib saves a screenshot of its own on F12 (and records a GIF on Ctrl+F12) into the folder that
/// was current when the window opened; the game saves its own F12 screenshots in the data folder.
/// So the window opens with a private scratch folder current, which catches Raylib's files and is
/// deleted when the window closes; the current folder is put back at once, so nothing else sees it.
/// </summary>
internal sealed class RaylibCaptures : IDisposable
{
    private readonly string folder;

    private RaylibCaptures(string folder) => this.folder = folder;

    /// <summary>Runs <paramref name="openWindow"/> with the scratch folder current.</summary>
    public static RaylibCaptures Around(Action openWindow)
    {
        var folder = Directory.CreateTempSubdirectory("wardshift-raylib-captures-").FullName;
        var current = Environment.CurrentDirectory;
        Environment.CurrentDirectory = folder;
        try
        {
            openWindow();
        }
        finally
        {
            Environment.CurrentDirectory = current;
        }
        return new RaylibCaptures(folder);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
