using Raylib_cs;

namespace WardShift.Desktop;

/// <summary>The window's icon, from the content folder; without the file the window keeps the desktop's default.</summary>
public static class WindowIcon
{
    public const string File = "icon/wardshift.png";

    public static void Apply(string contentDir)
    {
        var path = Path.Combine(contentDir, File);
        if (!System.IO.File.Exists(path)) return;
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image)) return;
        // The window system takes 8-bit RGBA only.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
