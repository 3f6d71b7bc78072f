using System.Globalization;

namespace WardShift.Desktop;

/// <summary>Where F12 puts its screenshots: data folder/screenshots/wardshift-YYYYMMDD-HHMMSS-fff.png, never over an older one.</summary>
public static class ScreenshotFiles
{
    public const string Folder = "screenshots";

    public static string Next(string dataDir)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var file = Path.Combine(dataDir, Folder, $"wardshift-{stamp}.png");
        for (int n = 2; File.Exists(file); n++) file = Path.Combine(dataDir, Folder, $"wardshift-{stamp}-{n}.png");
        return file;
    }

    /// <summary>What the player is told when the screenshot could not be written (the reason is on stderr).</summary>
    public static string NotSaved(string file) => $"The screenshot could not be saved in {Path.GetDirectoryName(file)}.";
}
