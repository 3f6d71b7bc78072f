using WardShift.Engine.App;
using WardShift.Engine.Audio;

namespace WardShift.Tests.Support;

/// <summary>A platform that keeps what the game asked of the machine: links, copies, sounds and a quit.</summary>
public sealed class RecordingPlatform : IPlatform
{
    public readonly List<string> links = new();
    public readonly List<string> copies = new();
    public readonly List<string> sounds = new();
    public bool quit;

    public void Quit() => quit = true;
    /// <summary>False: the machine has no link opener, as a desktop without xdg-open.</summary>
    public bool hasLinkOpener = true;

    public void OpenLink(string url) => links.Add(url);
    public bool TryOpenLink(string url)
    {
        if (!hasLinkOpener) return false;
        links.Add(url);
        return true;
    }
    public void CopyText(string text) => copies.Add(text);
    public void PlaySound(SoundClip clip, float volume) => sounds.Add(clip.Name);
    public void UpdateMusic(SoundClip? clip, float volume) { }
}
