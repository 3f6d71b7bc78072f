using System.Numerics;
using Raylib_cs;
using WardShift.Desktop;
using WardShift.Engine.Core;
using WardShift.Game.screens;
using Color = Raylib_cs.Color;

namespace WardShift.Replay;

/// <summary>
/// The live game in the window, recorded as it is played. When the game asks to watch a kept
/// replay, the window hands over to it after the frame; a replay that cannot be played is said in
/// a line over the game for a few seconds instead.
/// </summary>
public sealed class LiveView(World world, ReplayHostPlatform platform, ReplayRecorder recorder, ReplayLibrary library,
    Func<Recording, IWindowView> watch) : IWindowView
{
    private const double MessageSeconds = 6;
    private const int FontSize = 22;

    private string? message;
    private double messageUntil;

    public World world { get; } = world;
    public bool RunsItsOwnFrames => false;

    public void Frame(double realSeconds, Vector2 windowSize, Action draw) => throw new InvalidOperationException("the window runs the live game's frames");

    // The line it shows now and then is a notice over the game, not a bar of its own.
    public int ReservedTop(Vector2 windowSize) => 0;

    public void DrawOverlay(Vector2 windowSize)
    {
        if (message == null) return;
        if (Raylib.GetTime() > messageUntil) { message = null; return; }
        int w = Raylib.MeasureText(message, FontSize);
        Raylib.DrawRectangle(0, 0, Math.Max((int)windowSize.X, w + 24), FontSize + 24, new Color(20, 32, 40, 220));
        Raylib.DrawText(message, 12, 12, FontSize, Color.White);
    }

    public IWindowView? Next()
    {
        var path = platform.TakeWatchRequest();
        if (path == null) return this;
        recorder.Close();
        library.WaitForSaves();
        // Asked for while its save was still going on, and the save failed.
        if (library.NotKept(path) is { } why)
        {
            Toast.Show(world, why);
            return this;
        }
        try
        {
            var recording = ReplayFile.Read(path);
            if (recording.contentHash != recorder.ContentHash)
                throw new ReplayFileException("it was recorded with other content");
            var next = watch(recording);
            recorder.Detach();
            return next;
        }
        catch (ReplayFileException e)
        {
            message = $"This replay cannot be played: {e.Message}.";
            messageUntil = Raylib.GetTime() + MessageSeconds;
            return this;
        }
    }

    /// <summary>The run is over: an attempt still open is kept, and every save finishes.</summary>
    public void Close()
    {
        recorder.Close();
        library.WaitForSaves();
    }
}
