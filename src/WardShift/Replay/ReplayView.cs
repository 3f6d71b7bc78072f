using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using WardShift.Desktop;
using WardShift.Engine.App;
using WardShift.Engine.Content;
using WardShift.Engine.Core;
using Color = Raylib_cs.Color;

namespace WardShift.Replay;

/// <summary>
/// A recording watched in the window: what came before the level is played through quickly and
/// silently, then the level plays at the pace it was played, with its own bar of controls: pause,
/// 1x, 2x, 4x and leave (Space, 1, 2, 4 and Escape do the same). The replay's input is the
/// recording's; the window's mouse and keys only work the bar. The game is drawn below the bar (and
/// below the verdict once the replay is over), so neither covers the top of the ward or its HUD.
/// </summary>
public sealed class ReplayView : IWindowView
{
    /// <summary>Wall time a rendered frame may spend playing the frames before the level.</summary>
    private const double SkipBudgetSeconds = 0.03;
    /// <summary>The most recorded frames one rendered frame plays (at 4x, a slow window still keeps up).</summary>
    private const int MostFramesPerRender = 32;
    private const int BarHeight = 44, ButtonWidth = 92, ButtonHeight = 32, Gap = 8, FontSize = 20, LineHeight = FontSize + Gap;

    private static readonly string[] Labels = ["Pause", "1x", "2x", "4x", "Leave"];
    private static readonly Color BarColor = new(20, 32, 40, 200), ButtonColor = new(40, 110, 120, 255), ActiveColor = new(230, 160, 60, 255);

    private readonly ReplayPlayback playback;
    private readonly ReplayPlatform platform;
    private readonly Func<IWindowView?> leave;
    private readonly string title;
    private bool paused, leaving;
    private int speed = 1;
    private double budget;
    private string? verdict;
    private List<string> verdictLines = new();
    private float verdictWidth = -1;
    /// <summary>Where the replay went another way than recorded, once it has played to its end; null until then or when it agreed.</summary>
    public string? Problem { get; private set; }
    private int shownSecond = -1;
    private string status = "";
    private float levelStart = -1;

    /// <param name="leave">What the window shows when the replay is left (null closes it).</param>
    public ReplayView(Recording recording, ContentLibrary content, IPlatform window, Func<IWindowView?> leave)
    {
        platform = new ReplayPlatform(window, passLinks: false);
        playback = new ReplayPlayback(recording, content, platform, fitCamera: DesktopApp.FitCamera);
        this.leave = leave;
        title = string.Create(CultureInfo.InvariantCulture, $"Replay of level {recording.level}");
    }

    public World world => playback.world;
    public bool RunsItsOwnFrames => true;

    public void Frame(double realSeconds, Vector2 windowSize, Action draw)
    {
        ReadControls();
        if (playback.BeforeLevel && !playback.ended)
        {
            platform.muted = true;
            long start = Stopwatch.GetTimestamp();
            while (playback.BeforeLevel && Stopwatch.GetElapsedTime(start).TotalSeconds < SkipBudgetSeconds && playback.PlayFrame()) { }
            platform.muted = false;
            draw();
            return;
        }
        if (paused)
        {
            draw();
            NoteEnd();
            return;
        }
        if (playback.ended)
        {
            NoteEnd();
            playback.PlayRestingFrame(realSeconds * speed, draw);
            return;
        }

        budget += realSeconds * speed;
        int due = 0;
        double spent = 0;
        while (due < MostFramesPerRender && playback.ElapsedAhead(due) is { } e && spent + e <= budget + 1e-9)
        {
            spent += e;
            due++;
        }
        budget -= spent;
        // A long recorded frame (a stall while it was played) waits its turn, but no longer than that.
        if (playback.ElapsedAhead(0) is { } nextElapsed) budget = Math.Min(budget, nextElapsed);
        if (due == 0) draw();
        for (int i = 0; i < due; i++) playback.PlayFrame(i == due - 1 ? draw : null);
        NoteEnd();
    }

    private void NoteEnd()
    {
        if (!playback.ended || verdict != null) return;
        Problem = playback.Finish();
        verdict = Problem != null ? "This replay went another way: " + Problem : "Replay over: as it was played.";
    }

    private void ReadControls()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) paused = !paused;
        if (Raylib.IsKeyPressed(KeyboardKey.One)) speed = 1;
        if (Raylib.IsKeyPressed(KeyboardKey.Two)) speed = 2;
        if (Raylib.IsKeyPressed(KeyboardKey.Four)) speed = 4;
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) leaving = true;
        if (!Raylib.IsMouseButtonPressed(MouseButton.Left)) return;
        var mouse = Raylib.GetMousePosition();
        for (int i = 0; i < Labels.Length; i++)
        {
            if (!Raylib.CheckCollisionPointRec(mouse, ButtonRect(i))) continue;
            switch (i)
            {
                case 0: paused = !paused; break;
                case 1: speed = 1; break;
                case 2: speed = 2; break;
                case 3: speed = 4; break;
                default: leaving = true; break;
            }
        }
    }

    private static Rectangle ButtonRect(int i) => new(Gap + i * (ButtonWidth + Gap), (BarHeight - ButtonHeight) / 2f, ButtonWidth, ButtonHeight);

    public void DrawOverlay(Vector2 windowSize)
    {
        Raylib.DrawRectangle(0, 0, (int)windowSize.X, BarHeight, BarColor);
        for (int i = 0; i < Labels.Length; i++)
        {
            var r = ButtonRect(i);
            bool active = i == 0 ? paused : i >= 1 && i <= 3 && speed == (i == 1 ? 1 : i == 2 ? 2 : 4);
            Raylib.DrawRectangleRec(r, active ? ActiveColor : ButtonColor);
            string label = i == 0 && paused ? "Play" : Labels[i];
            int w = Raylib.MeasureText(label, FontSize);
            Raylib.DrawText(label, (int)(r.X + (r.Width - w) / 2), (int)(r.Y + (r.Height - FontSize) / 2), FontSize, Color.White);
        }
        int x = Gap + Labels.Length * (ButtonWidth + Gap) + Gap;
        Raylib.DrawText(Status(), x, (BarHeight - FontSize) / 2, FontSize, Color.White);
        if (verdict == null) return;
        var lines = VerdictLines(windowSize.X);
        Raylib.DrawRectangle(0, BarHeight, (int)windowSize.X, ReservedTop(windowSize) - BarHeight, BarColor);
        for (int i = 0; i < lines.Count; i++)
            Raylib.DrawText(lines[i], Gap, BarHeight + Gap + i * LineHeight, FontSize, Color.White);
    }

    public int ReservedTop(Vector2 windowSize) => verdict == null ? BarHeight : BarHeight + VerdictLines(windowSize.X).Count * LineHeight + Gap;

    // The verdict broken at spaces to the window's width, worked out again only when the width changes.
    private List<string> VerdictLines(float width)
    {
        if (verdict == null || width == verdictWidth) return verdictLines;
        verdictWidth = width;
        verdictLines = new List<string>();
        var line = "";
        foreach (var word in verdict.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureText(longer, FontSize) > width - 2 * Gap)
            {
                verdictLines.Add(line);
                line = word;
            }
            else line = longer;
        }
        verdictLines.Add(line);
        return verdictLines;
    }

    // Rebuilt once a second, so watching allocates next to nothing per frame.
    private string Status()
    {
        if (playback.BeforeLevel) return title + ": skipping to the level...";
        if (levelStart < 0) levelStart = world.Time;
        int second = (int)(world.Time - levelStart);
        if (second != shownSecond)
        {
            shownSecond = second;
            status = string.Create(CultureInfo.InvariantCulture, $"{title}   {second / 60}:{second % 60:00}");
        }
        return status;
    }

    public IWindowView? Next() => leaving ? leave() : this;
}
