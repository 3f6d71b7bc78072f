using System.Diagnostics;
using Raylib_cs;
using WardShift.Engine.App;
using WardShift.Engine.Audio;

namespace WardShift.Desktop;

/// <summary>
/// The machine as the game sees it in the window: sound effects and music through Raylib's audio
/// device, links through the desktop's opener, the clipboard, and the request to quit.
/// With no audio device the game runs silent.
/// </summary>
public sealed class DesktopPlatform : IPlatform, IDisposable
{
    // Records made with the platform and room in the list for the game's effects, so the first play of
    // each in a level allocates nothing; a sound past them gets a record of its own.
    private const int SoundRoom = 16;
    private readonly List<SoundClip> loadedSounds = new(SoundRoom);
    private readonly LoadedSound[] soundRecords = MadeRecords();
    private bool audioReady;
    private LoadedSound? lastEffect;

    private SoundClip? musicClip;
    private Music music;
    private bool musicLoaded;
    private bool musicPaused;
    private float musicVolume = -1f;

    /// <summary>The game asked to quit; the window closes after this frame.</summary>
    public bool quitRequested { get; private set; }

    public bool audioAvailable => audioReady;

    /// <summary>Opens the audio device; tells the player once when there is none.</summary>
    public void StartAudio()
    {
        AlsaQuiet.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        audioReady = Raylib.IsAudioDeviceReady();
        if (!audioReady) Console.Error.WriteLine("No audio device: the game runs silent.");
    }

    public void Quit() => quitRequested = true;

    public void OpenLink(string url) => TryOpenLink(url);

    public bool TryOpenLink(string url)
    {
        // Only web and mail addresses, and never through a shell.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeMailto) return false;
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
            using var opener = Process.Start(start);
            return opener != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            // No opener on this desktop: the game says so and copies the link instead.
            return false;
        }
    }

    public void CopyText(string text) => Raylib.SetClipboardText(text);

    public void PlaySound(SoundClip clip, float volume)
    {
        if (!audioReady) return;
        var loaded = SoundOf(clip);
        if (loaded == null) return;
        // One effect at a time: the new one cuts off the one still playing.
        if (lastEffect != null && Raylib.IsSoundPlaying(lastEffect.sound)) Raylib.StopSound(lastEffect.sound);
        Raylib.SetSoundVolume(loaded.sound, volume);
        Raylib.PlaySound(loaded.sound);
        lastEffect = loaded;
    }

    public void UpdateMusic(SoundClip? clip, float volume)
    {
        if (!audioReady) return;
        if (clip == null)
        {
            if (musicLoaded && !musicPaused) { Raylib.PauseMusicStream(music); musicPaused = true; }
            return;
        }
        if (!ReferenceEquals(clip, musicClip)) StartMusic(clip);
        else if (musicLoaded && musicPaused) { Raylib.ResumeMusicStream(music); musicPaused = false; }
        if (!musicLoaded) return;
        if (volume != musicVolume) { Raylib.SetMusicVolume(music, volume); musicVolume = volume; }
        Raylib.UpdateMusicStream(music);
    }

    private void StartMusic(SoundClip clip)
    {
        UnloadMusic();
        musicClip = clip;
        var m = Raylib.LoadMusicStream(clip.File);
        if (!Raylib.IsMusicValid(m))
        {
            // Remembered as the current clip, so a broken file is not retried every frame.
            Console.Error.WriteLine($"Music \"{clip.Name}\" could not be loaded from {clip.File}.");
            return;
        }
        m.Looping = true;
        music = m;
        musicLoaded = true;
        musicPaused = false;
        musicVolume = -1f;
        Raylib.PlayMusicStream(music);
    }

    private void UnloadMusic()
    {
        if (musicLoaded)
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }
        musicLoaded = false;
        musicClip = null;
    }

    private LoadedSound? SoundOf(SoundClip clip)
    {
        if (clip.PlatformData is LoadedSound cached) return cached.valid ? cached : null;
        var loaded = loadedSounds.Count < soundRecords.Length ? soundRecords[loadedSounds.Count] : new LoadedSound();
        loaded.sound = Raylib.LoadSound(clip.File);
        loaded.valid = Raylib.IsSoundValid(loaded.sound);
        if (!loaded.valid) Console.Error.WriteLine($"Sound \"{clip.Name}\" could not be loaded from {clip.File}.");
        clip.PlatformData = loaded;
        loadedSounds.Add(clip);
        return loaded.valid ? loaded : null;
    }

    /// <summary>Longest the audio device's shutdown may take before the game closes without it.</summary>
    public static readonly TimeSpan AudioShutdownPatience = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Unloads every sound and the music, and closes the audio device. A sound server that went away
    /// while the game ran makes that shutdown wait for ever, so it runs on a thread of its own and the
    /// game closes without it once <see cref="AudioShutdownPatience"/> has passed.
    /// </summary>
    public void Dispose()
    {
        if (!audioReady) return;
        audioReady = false;
        var shutdown = new Thread(CloseAudio) { IsBackground = true, Name = "audio shutdown" };
        shutdown.Start();
        if (!shutdown.Join(AudioShutdownPatience))
            Console.Error.WriteLine("The sound server stopped answering: the game closes without waiting for it.");
    }

    private void CloseAudio()
    {
        UnloadMusic();
        foreach (var clip in loadedSounds)
        {
            if (clip.PlatformData is LoadedSound { valid: true } s)
            {
                Raylib.StopSound(s.sound);
                Raylib.UnloadSound(s.sound);
            }
            clip.PlatformData = null;
        }
        loadedSounds.Clear();
        lastEffect = null;
        Raylib.CloseAudioDevice();
    }

    private static LoadedSound[] MadeRecords()
    {
        var records = new LoadedSound[SoundRoom];
        for (int i = 0; i < records.Length; i++) records[i] = new LoadedSound();
        return records;
    }

    private sealed class LoadedSound
    {
        public Sound sound;
        public bool valid;
    }
}
