namespace WardShift.Tests.Window;

/// <summary>What the window showed after one frame, as its --state file says.</summary>
internal sealed record ScreenState(long Frame, (int Width, int Height) Size, int Scene, IReadOnlySet<string> Shown, IReadOnlySet<string> Moving, string Text)
{
    /// <summary>The panel (such as "Canvas/PanelBriefing") is shown and has come to rest.</summary>
    public bool Shows(string panel) => Shown.Contains(panel) && !Moving.Contains(panel);

    /// <summary>Shown, in the given scene, with no loading panel over it and nothing still moving in.</summary>
    public bool Settled(int scene, string panel) =>
        Scene == scene && Shows(panel) && !Shown.Contains("Canvas/PanelLoading") && Moving.Count == 0;

    public static ScreenState Parse(string text)
    {
        long frame = -1;
        (int, int) size = (0, 0);
        int scene = -1;
        var shown = new HashSet<string>(StringComparer.Ordinal);
        var moving = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            int space = line.IndexOf(' ');
            if (space < 0) throw new FormatException($"a state line without a value: \"{line}\"");
            var value = line[(space + 1)..];
            switch (line[..space])
            {
                case "frame": frame = long.Parse(value); break;
                case "size":
                    var wh = value.Split('x');
                    size = (int.Parse(wh[0]), int.Parse(wh[1]));
                    break;
                case "scene": scene = int.Parse(value); break;
                case "shown": shown.Add(value); break;
                case "moving": moving.Add(value); break;
                default: throw new FormatException($"an unknown state line: \"{line}\"");
            }
        }
        return new ScreenState(frame, size, scene, shown, moving, text);
    }

    public override string ToString() => Text.TrimEnd().Replace('\n', ';');
}
