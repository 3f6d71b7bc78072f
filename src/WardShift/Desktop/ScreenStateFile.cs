using System.Globalization;
using System.Numerics;
using System.Text;
using WardShift.Engine.Animation;
using WardShift.Engine.Core;
using WardShift.Engine.UI;

namespace WardShift.Desktop;

/// <summary>
/// --state FILE: after every frame, what the window shows, so a program driving the window (a test)
/// can wait for the screen it needs instead of guessing when it comes. One line each:
/// "frame N", "size WxH", "scene N", then "shown Canvas/Panel" for every shown child of a canvas,
/// and "moving Canvas/Panel" for one whose animation (a panel sliding or popping in) has not come to rest.
/// The file is replaced whole, so a reader never sees half of it.
/// </summary>
internal sealed class ScreenStateFile(string path)
{
    private readonly string temporary = path + ".new";
    private readonly StringBuilder text = new();
    private string? problem;

    public void Write(long frame, Vector2 size, World world)
    {
        if (problem != null) return;
        text.Clear();
        var inv = CultureInfo.InvariantCulture;
        text.Append("frame ").Append(frame.ToString(inv)).Append('\n');
        text.Append("size ").Append(((int)size.X).ToString(inv)).Append('x').Append(((int)size.Y).ToString(inv)).Append('\n');
        text.Append("scene ").Append(world.ActiveScene.ToString(inv)).Append('\n');
        foreach (var root in world.Roots)
        {
            if (root.Destroyed || !root.ActiveInHierarchy || root.Get<Canvas>() == null) continue;
            for (int i = 0; i < root.ChildCount; i++)
            {
                var child = root.GetChild(i);
                if (child.Destroyed || !child.ActiveSelf) continue;
                text.Append("shown ").Append(root.Name).Append('/').Append(child.Name).Append('\n');
                if (Settling(child)) text.Append("moving ").Append(root.Name).Append('/').Append(child.Name).Append('\n');
            }
        }
        try
        {
            // A path with no length may name a device or a pipe: renamed over, it would be replaced by a
            // plain file (as root, /dev/null itself), so it is written straight to. Ours has a length.
            if (File.Exists(path) && Engine.Content.PlainFile.Length(path) == 0)
            {
                File.WriteAllText(path, text.ToString());
                return;
            }
            File.WriteAllText(temporary, text.ToString());
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once: the game goes on, and whoever waits on the file times out with this in its output.
            problem = $"--state: cannot write \"{path}\" ({e.Message})";
            Console.Error.WriteLine(problem);
        }
    }

    private static bool Settling(GameObject o)
    {
        if (!o.ActiveSelf || o.Destroyed) return false;
        if (o.Get<Animator>() is { Settling: true }) return true;
        for (int i = 0; i < o.ChildCount; i++)
            if (Settling(o.GetChild(i))) return true;
        return false;
    }
}
