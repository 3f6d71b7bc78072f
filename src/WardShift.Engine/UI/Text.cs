using WardShift.Engine.Content;
using WardShift.Engine.Core;

namespace WardShift.Engine.UI;

public enum TextAlign { Left, Center, Right }

/// <summary>A line (or lines, split at \n) of text in the game's font.</summary>
public sealed class Text : Component
{
    /// <summary>The words shown; scene files call it "text".</summary>
    [ContentKey("text")]
    public string Value = "";
    public float FontSize = 40;
    public Color Color = new(0.15f, 0.27f, 0.33f, 1f);
    public TextAlign Align = TextAlign.Center;
    /// <summary>A dark outline keeps light text readable over pictures.</summary>
    public bool Outline;
}
