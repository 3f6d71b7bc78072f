using System.Text.Json;
using System.Text.Json.Serialization;
using WardShift.Engine.Store;

namespace WardShift.Desktop;

/// <summary>
/// How the window was left: its size and place while it was last an ordinary window, and whether it
/// was maximised or full screen. Kept as <c>window.json</c> beside the progress file.
/// </summary>
public sealed record WindowState(int Width, int Height, int? X, int? Y, bool Maximised, bool FullScreen)
{
    public const string FileName = "window.json";
    /// <summary>Larger than any screen: a size beyond it is a broken file, not a window.</summary>
    private const int MaxSide = 16384;

    public static WindowState Default => new(DesktopApp.StartWidth, DesktopApp.StartHeight, null, null, false, false);

    /// <summary>The state kept in the folder; the default when there is none or it cannot be used, without a word.</summary>
    public static WindowState Load(string dataDir)
    {
        try
        {
            var bytes = Engine.Content.PlainFile.ReadAllBytes(Path.Combine(dataDir, FileName), maxBytes: 1 << 20);
            var s = JsonSerializer.Deserialize(bytes, WindowStateJson.Default.WindowState);
            if (s == null || s.Width < DesktopApp.MinWidth || s.Height < DesktopApp.MinHeight || s.Width > MaxSide || s.Height > MaxSide)
                return Default;
            if (s.X is < -MaxSide or > MaxSide || s.Y is < -MaxSide or > MaxSide) return s with { X = null, Y = null };
            return s;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or ArgumentException)
        {
            return Default;
        }
    }

    /// <summary>Writes the state atomically; a folder that cannot be written keeps the old file, silently.</summary>
    public void Save(string dataDir)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            AtomicFile.Write(Path.Combine(dataDir, FileName), JsonSerializer.SerializeToUtf8Bytes(this, WindowStateJson.Default.WindowState));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The window's place is a comfort, not progress: the game never stops for it.
        }
    }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(WindowState))]
internal sealed partial class WindowStateJson : JsonSerializerContext;
