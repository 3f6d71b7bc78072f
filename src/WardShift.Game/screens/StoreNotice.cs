using System.Text;
using WardShift.Engine.Core;
using WardShift.Engine.Store;
using WardShift.Engine.UI;

namespace WardShift.Game.screens;

/// <summary>
/// On the menu's "StoreNotice" text: tells the player, in the store's own plain words, when saved
/// progress was set aside or cannot be saved. The sentence can appear later in the run (a write that
/// fails), so it is read again every frame; empty while all is well.
/// </summary>
public sealed class StoreNotice : Behaviour
{
    /// <summary>Characters per line before the sentence is broken at a space.</summary>
    public int lineLength = 90;

    private string shown = "";

    protected override void onFrame()
    {
        var problem = (World.Store as FileStore)?.Problem ?? "";
        if (problem == shown) return;
        shown = problem;
        GameObject.Need<Text>().Value = Wrap(problem, lineLength);
    }

    /// <summary>Breaks text into lines of at most about <paramref name="width"/> characters, at spaces; its own line breaks stay.</summary>
    public static string Wrap(string text, int width)
    {
        var lines = new StringBuilder();
        foreach (var given in text.Split('\n'))
        {
            if (lines.Length > 0) lines.Append('\n');
            int lineStart = lines.Length;
            foreach (var word in given.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (lines.Length > lineStart && lines.Length - lineStart + 1 + word.Length > width)
                {
                    lines.Append('\n');
                    lineStart = lines.Length;
                }
                else if (lines.Length > lineStart) lines.Append(' ');
                lines.Append(word);
            }
        }
        return lines.ToString();
    }
}
