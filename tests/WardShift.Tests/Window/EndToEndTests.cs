using System.Numerics;
using System.Text.Json;
using WardShift.Engine.UI;
using WardShift.Game.nurse;
using WardShift.Tests.Support;

namespace WardShift.Tests.Window;

/// <summary>
/// The game as a player meets it: the program started in its window, the menu clicked through to
/// level 1 (Escape closing the level page once on the way), the tutorial level played to its result with real clicks and keys (a lost focus pausing
/// it on the way), and the result card checked on the game's own F12 screenshot.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class EndToEndTests(TestDisplay display)
{
    /// <summary>How long the test waits between two tries of the same move, in seconds (a move the game did not take is tried again).</summary>
    private const double Retry = 2.5;

    [WindowFact(NeedsXdotool = true)]
    public void The_tutorial_level_is_played_from_the_menu_to_its_resultShotwith_real_clicks_and_keys()
    {
        using var files = new WindowFiles();
        var at = Layout.At1280x720();
        using var game = new LiveGame(display, files.File("data"), files.File("trace.jsonl"));

        // The menu: its loading panel takes the pointer until it has gone, so click until the level page opens.
        ClickUntil(game, at.MenuPlay, "call", e => Operation(e) == "EnablePanelLevelPage");
        // The window's Escape closes the level page as its close control would, and nothing more.
        int pageOpen = game.Events.Count;
        game.Key("Escape");
        game.WaitFor("call", e => Operation(e) == "DisablePanelLevelPage", pageOpen, 20);
        Thread.Sleep(1000);
        Assert.DoesNotContain(game.Events.Skip(pageOpen), e => LiveGame.Kind(e) == "call" && Operation(e) == "skipbtn");
        ClickUntil(game, at.MenuPlay, "call", e => Operation(e) == "EnablePanelLevelPage");
        ClickUntil(game, at.LevelOne, "scene loaded", e => e.GetProperty("scene").GetInt32() == 1);
        ClickUntil(game, at.GotIt, "panel shown", e => e.GetProperty("panel").GetString() == "PanelGameStart");

        // The game-start panel from the keyboard: Tab puts the ring on Play, Enter presses it.
        int playAt = -1;
        for (var until = DateTime.UtcNow.AddSeconds(30); playAt < 0;)
        {
            game.Key("Tab");
            game.Key("Return");
            playAt = Find(game, "play");
            if (DateTime.UtcNow > until) throw new TimeoutException("Tab and Enter never started the level");
        }

        Thread.Sleep(1000);
        var baseline = Screenshot(game, files, 1);

        bool pausedOnce = false;
        var lastTry = new Dictionary<string, DateTime>();
        bool Due(string move)
        {
            if (lastTry.TryGetValue(move, out var t) && (DateTime.UtcNow - t).TotalSeconds < Retry) return false;
            lastTry[move] = DateTime.UtcNow;
            return true;
        }

        var deadline = DateTime.UtcNow.AddSeconds(240);
        while (Find(game, "result") < 0)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the level did not reach its result: " + string.Join("\n", game.Events.TakeLast(10)));
            var events = game.Events;
            var desk = Waiting(events, "desk taken", "sent");
            var requests = Waiting(events, "medicine requested", "handed over");
            int queued = events.Count(e => LiveGame.Kind(e) == "joined queue") - events.Count(e => LiveGame.Kind(e) == "paid");

            if (!pausedOnce && events.Any(e => LiveGame.Kind(e) == "sent"))
            {
                PauseByLosingTheFocus(game);
                pausedOnce = true;
            }
            else if (desk.Count > 0 && Due("desk"))
            {
                // The patient at the desk goes to its doctor on a click on that cabin.
                game.Click(at.Cabin[desk[0].GetProperty("doc").GetInt32()]);
            }
            else if (requests.Count > 0 && Due("errand"))
            {
                // The nurse's errand by keys: the counter that hands the medicine out, then the cabin.
                var r = requests[0];
                game.Key(at.CounterKey[r.GetProperty("medicine").GetString()!]);
                game.Key(r.GetProperty("doc").GetInt32().ToString());
            }
            else if (queued > 0 && Due("accounts"))
            {
                game.Click(at.Accounts);
            }
            Thread.Sleep(100);
        }

        var result = game.Events[Find(game, "result")];
        Assert.True(result.GetProperty("won").GetBoolean(), "the tutorial level was lost: " + result);
        Assert.True(pausedOnce);

        // The result card on the game's own screenshot (F12), once its opening has settled, against one taken in play.
        Thread.Sleep(1500);
        var resultShot = Screenshot(game, files, 2);
        Assert.Equal((1280, 720), (resultShot.Width, resultShot.Height));
        double inPlay = at.CardShare(baseline), onResult = at.CardShare(resultShot);
        Assert.True(onResult > 0.15 && onResult > 4 * inPlay,
            $"{onResult:P0} of the result card's box shows the card's colours, {inPlay:P0} in play");

        // The game just played, quick clicks, keys and the lost focus included, is kept and replays as it was
        // played: the window's events up to the decision, in order, at the same steps and times.
        var kept = files.File("data", WardShift.Replay.ReplayLibrary.FolderName, "level-01-last.wsreplay");
        for (var until = DateTime.UtcNow.AddSeconds(20); !File.Exists(kept) && DateTime.UtcNow < until;) Thread.Sleep(100);
        var recording = WardShift.Replay.ReplayFile.Read(kept);
        Assert.True(recording.result is { won: true });
        var (replayed, problem, _) = WardShift.Tests.Replay.RecordedRun.Replay(recording, WardShift.Game.boot.GameBoot.LoadContent(WindowFiles.RealContent));
        Assert.Null(problem);
        static string[] Events(string trace) => trace.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.Contains("\"kind\":\"store written\"")).ToArray();
        var inReplay = Events(replayed);
        Assert.Equal(inReplay, Events(File.ReadAllText(files.File("trace.jsonl"))).Take(inReplay.Length));
    }

    /// <summary>Presses F12 until the screenshots folder holds <paramref name="count"/> pictures; returns the newest.</summary>
    private static PngImage Screenshot(LiveGame game, WindowFiles files, int count)
    {
        var folder = files.File("data", "screenshots");
        string[] Shots() => Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png").Order().ToArray() : [];
        for (var until = DateTime.UtcNow.AddSeconds(30); Shots().Length < count;)
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("F12 wrote no screenshot");
            game.Key("F12");
            Thread.Sleep(300);
        }
        var file = Shots()[^1];
        // The file is written in one go by the game; a short wait covers the moment it appears.
        for (int i = 0; ; i++)
        {
            try { return PngImage.Load(file); }
            catch (Exception e) when (i < 20 && e is IOException or InvalidDataException or EndOfStreamException) { Thread.Sleep(100); }
        }
    }

    /// <summary>The window loses the focus: the level pauses as its pause control does and stays paused; P resumes it.</summary>
    private void PauseByLosingTheFocus(LiveGame game)
    {
        int before = game.Events.Count;
        var root = GameWindow.Xdotool(display, "search", "--maxdepth", "0", "--name", "").Split('\n')[0].Trim();
        GameWindow.Xdotool(display, "windowfocus", root);
        game.WaitFor("call", e => Operation(e) == "EnablePanelPause", before, 20);
        Thread.Sleep(1500);
        Assert.DoesNotContain(game.Events.Skip(before), e => LiveGame.Kind(e) == "call" && Operation(e) == "DisablePanelPause");

        int paused = game.Events.Count;
        for (var until = DateTime.UtcNow.AddSeconds(20); ;)
        {
            game.Key("p");
            try
            {
                game.WaitFor("call", e => Operation(e) == "DisablePanelPause", paused, 2);
                return;
            }
            catch (TimeoutException) when (DateTime.UtcNow < until)
            {
            }
        }
    }

    private static void ClickUntil(LiveGame game, (float x, float y) at, string kind, Func<JsonElement, bool> matches)
    {
        int from = game.Events.Count;
        for (var until = DateTime.UtcNow.AddSeconds(40); ;)
        {
            game.Click(at);
            try
            {
                game.WaitFor(kind, matches, from, 2);
                return;
            }
            catch (TimeoutException) when (DateTime.UtcNow < until)
            {
            }
        }
    }

    private static int Find(LiveGame game, string kind)
    {
        var events = game.Events;
        for (int i = 0; i < events.Count; i++) if (LiveGame.Kind(events[i]) == kind) return i;
        return -1;
    }

    private static string? Operation(JsonElement e) => e.TryGetProperty("operation", out var o) ? o.GetString() : null;

    /// <summary>The last "begin" event of each patient with no "end" event after it.</summary>
    private static List<JsonElement> Waiting(IReadOnlyList<JsonElement> events, string begin, string end)
    {
        var open = new Dictionary<int, JsonElement>();
        foreach (var e in events)
        {
            var kind = LiveGame.Kind(e);
            if (kind != begin && kind != end) continue;
            int index = e.GetProperty("index").GetInt32();
            if (kind == begin) open[index] = e; else open.Remove(index);
        }
        return open.Values.ToList();
    }

    /// <summary>Where things are in a 1280x720 window, worked out on the headless loop from the same content.</summary>
    private sealed class Layout
    {
        public (float x, float y) MenuPlay, LevelOne, GotIt, Accounts;
        public Dictionary<int, (float x, float y)> Cabin = new();
        public Dictionary<string, string> CounterKey = new();
        private (int left, int top, int right, int bottom) card;
        private (byte r, byte g, byte b) cardColour;

        public static Layout At1280x720()
        {
            var l = new Layout();
            var menu = new GameHarness(seed: 1);
            l.MenuPlay = P(menu.ScreenPointOf("Play"));
            menu.Call("EnablePanelLevelPage");
            menu.Run(1.5f);
            l.LevelOne = P(menu.ScreenPointOf("1"));

            var level = new GameHarness(seed: 1).Level(1);
            level.Run(1.5f);
            l.GotIt = P(level.ScreenPointOf("GotIt"));
            l.Accounts = P(level.ScreenPointOf("counter-Accounts"));
            for (int d = 1; d <= 6; d++) l.Cabin[d] = P(level.ScreenPointOf("DocCabin_" + d));
            var items = level.Behaviour<NurseMovement>("NurseGO").items;
            string[] keys = ["q", "w", "e"];
            for (int i = 0; i < items.Length; i++) l.CounterKey[items[i].Root.Tag] = keys[i];

            var result = level.World.FindNeeded("PanelResult");
            result.SetActive(true);
            level.Run(1.5f);
            var box = UiLayout.BoxOf(result.GetChild(0))!.Value;
            var tl = UiLayout.CanvasToScreen(level.World, new Vector2(box.X, box.Y + box.H));
            var br = UiLayout.CanvasToScreen(level.World, new Vector2(box.X + box.W, box.Y));
            l.card = ((int)tl.X, (int)tl.Y, (int)br.X, (int)br.Y);
            l.cardColour = MostCommonOpaque(Path.Combine(GameHarness.ContentDir, "sprites", "UI", "Level Complete Dialog.png"));
            return l;
        }

        /// <summary>The share of the card's box, on a screenshot, in the card picture's own main colour.</summary>
        public double CardShare(PngImage png)
        {
            int hits = 0, all = 0;
            for (int y = card.top; y < card.bottom; y += 2)
                for (int x = card.left; x < card.right; x += 2)
                {
                    all++;
                    var (r, g, b) = png[x, y];
                    if (Math.Abs(r - cardColour.r) + Math.Abs(g - cardColour.g) + Math.Abs(b - cardColour.b) < 30) hits++;
                }
            return hits / (double)all;
        }

        private static (byte, byte, byte) MostCommonOpaque(string file)
        {
            var png = PngImage.Load(file);
            var counts = new Dictionary<(byte, byte, byte), int>();
            for (int y = 0; y < png.Height; y += 2)
                for (int x = 0; x < png.Width; x += 2)
                {
                    var c = png[x, y];
                    counts[c] = counts.GetValueOrDefault(c) + 1;
                }
            return counts.Where(kv => kv.Key != (0, 0, 0)).MaxBy(kv => kv.Value).Key;
        }

        private static (float, float) P(Vector2 v) => (v.X, v.Y);
    }
}
