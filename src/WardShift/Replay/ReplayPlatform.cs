using WardShift.Engine.App;
using WardShift.Engine.Audio;
using WardShift.Game.screens;

namespace WardShift.Replay;

/// <summary>
/// The machine as a replay sees it: sounds and music go through as they did, but nothing is recorded
/// or offered for watching, and a quit ends the replay, not the program. In the window, links and the
/// clipboard are left alone, so watching a share does not share again.
/// </summary>
public sealed class ReplayPlatform(IPlatform inner, bool passLinks) : IPlatform, IReplayHost
{
    /// <summary>The replay's own decision of the level, when it reached one.</summary>
    public RecordedResult? result { get; private set; }
    public int decidedLevel { get; private set; }
    public bool quitAsked { get; private set; }

    public void Quit()
    {
        quitAsked = true;
        if (passLinks) inner.Quit();
    }

    public void OpenLink(string url) { if (passLinks) inner.OpenLink(url); }
    public bool TryOpenLink(string url) => !passLinks || inner.TryOpenLink(url);
    public void CopyText(string text) { if (passLinks) inner.CopyText(text); }
    /// <summary>While set, sounds are not played (watching skips what came before the level).</summary>
    public bool muted;

    public void PlaySound(SoundClip clip, float volume) { if (!muted) inner.PlaySound(clip, volume); }
    public void UpdateMusic(SoundClip? clip, float volume) => inner.UpdateMusic(clip, volume);

    /// <summary>The recorded attempt begins: a decision of an earlier level played on the way is not its result.</summary>
    public void ForgetDecision()
    {
        result = null;
        decidedLevel = 0;
    }

    public void LevelDecided(int level, bool won, int stars, int coins, int lost)
    {
        decidedLevel = level;
        result = new RecordedResult(won, stars, coins, lost);
    }

    public bool HasReplay(int level, bool best) => false;
    public string? NotKept(int level) => null;
    public void WatchReplay(int level, bool best) { }
}
