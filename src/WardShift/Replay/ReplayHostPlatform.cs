using WardShift.Engine.App;
using WardShift.Engine.Audio;
using WardShift.Game.screens;

namespace WardShift.Replay;

/// <summary>
/// The window's machine for the live game, with replays around it: the verdicts reach the recorder,
/// the kept replays are offered, and a request to watch one is held until the frame is over.
/// Everything else goes to the window's own platform.
/// </summary>
public sealed class ReplayHostPlatform(IPlatform inner, ReplayRecorder recorder, ReplayLibrary library) : IPlatform, IReplayHost
{
    private string? watchRequested;

    /// <summary>The replay file asked for (once the frame that asked is over), forgotten once taken; null when none.</summary>
    public string? TakeWatchRequest()
    {
        var path = watchRequested;
        watchRequested = null;
        return path;
    }

    public void Quit() => inner.Quit();
    public void OpenLink(string url) => inner.OpenLink(url);
    public bool TryOpenLink(string url) => inner.TryOpenLink(url);
    public void CopyText(string text) => inner.CopyText(text);
    public void PlaySound(SoundClip clip, float volume) => inner.PlaySound(clip, volume);
    public void UpdateMusic(SoundClip? clip, float volume) => inner.UpdateMusic(clip, volume);

    public void LevelDecided(int level, bool won, int stars, int coins, int lost) =>
        recorder.Decided(level, new RecordedResult(won, stars, coins, lost));

    // The attempt still being played is not the level's last yet: the card offers it once decided.
    public bool HasReplay(int level, bool best) => (best || recorder.level != level) && (library.Has(level, best) || library.Pending(level, best));

    // Only once the attempt is decided and its save is over: an older attempt's failure is not this one's.
    public string? NotKept(int level) => recorder.level != level && !library.Pending(level, best: false) ? library.NotKept(level) : null;

    public void WatchReplay(int level, bool best) => watchRequested ??= library.PathOf(level, best);
}
