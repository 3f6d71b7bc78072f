using WardShift.Engine.App;
using WardShift.Engine.Audio;
using WardShift.Engine.Core;

namespace WardShift.Headless;

/// <summary>
/// The machine as the headless runner presents it: nothing is heard, opened or copied; what the game
/// asked for is kept (and links, copies and a quit go into the trace) so a run can be checked.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    /// <summary>The world this platform serves; set once the world exists, for its trace.</summary>
    public World? world;

    /// <summary>How many effects were asked for, and the last; a list of them all would grow for the whole run.</summary>
    public int soundsPlayed { get; private set; }
    public string? lastSound { get; private set; }
    public readonly List<string> linksOpened = new();
    public readonly List<string> textsCopied = new();
    public bool quitAsked { get; private set; }

    public void Quit()
    {
        // World.Quit traces the quit itself before it gets here; only a direct call needs a line.
        if (world is { QuitRequested: false }) world.Trace?.Emit("quit");
        quitAsked = true;
    }

    public void OpenLink(string url)
    {
        linksOpened.Add(url);
        world?.Trace?.Emit("link opened", ("url", url));
    }

    public void CopyText(string text)
    {
        textsCopied.Add(text);
        world?.Trace?.Emit("text copied", ("text", text));
    }

    // The sound player traces "sound played" itself.
    public void PlaySound(SoundClip clip, float volume)
    {
        soundsPlayed++;
        lastSound = clip.Name;
    }

    public void UpdateMusic(SoundClip? clip, float volume) { }
}
