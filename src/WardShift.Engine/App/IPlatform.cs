using WardShift.Engine.Audio;

namespace WardShift.Engine.App;

/// <summary>What the game asks of the machine it runs on. The window and the headless runner each provide one.</summary>
public interface IPlatform
{
    /// <summary>End the application after this frame.</summary>
    void Quit();
    /// <summary>Open a web (http, https) or mail (mailto) address with the desktop's link opener; anything else is ignored.</summary>
    void OpenLink(string url);
    /// <summary>
    /// Opens the address as <see cref="OpenLink"/> does and says whether a link opener took it: false
    /// when the desktop has none, so the game can say so and offer the link another way.
    /// </summary>
    bool TryOpenLink(string url)
    {
        OpenLink(url);
        return true;
    }
    /// <summary>Put text on the clipboard.</summary>
    void CopyText(string text);
    void PlaySound(SoundClip clip, float volume);
    /// <summary>Called every frame with the music that should be heard now (null for silence).</summary>
    void UpdateMusic(SoundClip? clip, float volume);
}

/// <summary>A platform that does nothing: tests and the headless runner without a trace.</summary>
public sealed class NullPlatform : IPlatform
{
    public void Quit() { }
    public void OpenLink(string url) { }
    public void CopyText(string text) { }
    public void PlaySound(SoundClip clip, float volume) { }
    public void UpdateMusic(SoundClip? clip, float volume) { }
}
