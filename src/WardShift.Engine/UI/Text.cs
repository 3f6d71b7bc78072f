using WardShift.Engine.Core;

namespace WardShift.Engine.UI;

public enum TextAlign { Left, Center, Right }

/// <summary>A line (or lines, split at \n) of text in the game's font.</summary>
public sealed class Text : Component
{
    public string text = "";
    public float fontSize = 40;
    public Color color = new(0.15f, 0.27f, 0.33f, 1f);
    public TextAlign align = TextAlign.Center;
    /// <summary>A dark outline keeps light text readable over pictures.</summary>
    public bool outline;
}
