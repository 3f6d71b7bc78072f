using System.Runtime.CompilerServices;
using System.Text.Json;
using WardShift.Engine.Core;
using WardShift.Engine.Store;
using WardShift.Engine.UI;
using WardShift.Game.screens;
using WardShift.Game.session;
using WardShift.Tests.Support;

namespace WardShift.Tests.Screens;

/// <summary>Small reads and set-ups the screen scenarios share.</summary>
internal static class Screen
{
    public static UIManager Ui(this GameHarness h) => h.Behaviour<UIManager>("Canvas");

    /// <summary>A panel reference of the screen controller.</summary>
    public static GameObject Panel(this GameHarness h, Func<UIManager, GameObject?> field, [CallerArgumentExpression(nameof(field))] string which = "") =>
        field(h.Ui()) ?? throw new InvalidOperationException($"{which} is not set in scene {h.World.ActiveScene}");

    /// <summary>The panels a table of cases names, so a renamed field is a compile error, not a failed look-up.</summary>
    private static readonly Dictionary<string, Func<UIManager, GameObject?>> PanelFields = new()
    {
        ["panelSettings"] = u => u.panelSettings,
        ["panelLevelPage"] = u => u.panelLevelPage,
        ["panelQuitGame"] = u => u.panelQuitGame,
        ["PanelReset"] = u => u.PanelReset,
    };

    public static GameObject Panel(this GameHarness h, string field) => h.Panel(PanelFields[field], field);

    /// <summary>The trace lines of one kind, parsed.</summary>
    public static List<JsonElement> Events(this GameHarness h, string kind) =>
        h.TraceLines.Select(l => JsonDocument.Parse(l).RootElement).Where(e => e.GetProperty("kind").GetString() == kind).ToList();

    /// <summary>A store as a first start leaves it, changed by <paramref name="change"/>.</summary>
    public static MemoryStore Progress(Action<MemoryStore>? change = null)
    {
        var store = new MemoryStore();
        ProgressKeys.WriteFirstRunDefaultsIfMissing(store);
        change?.Invoke(store);
        return store;
    }

    /// <summary>The 70 level buttons of the menu's level page, in order.</summary>
    public static List<GameObject> LevelButtons(this GameHarness h)
    {
        var grid = h.Panel(u => u.panelLevelPage).GetChild(0).GetChild(0).GetChild(0).GetChild(0);
        return Enumerable.Range(0, grid.ChildCount).Select(grid.GetChild).ToList();
    }

    /// <summary>A click on the named control through the real pointer, and the frames it takes.</summary>
    public static void Click(this GameHarness h, string name)
    {
        h.Tap(name);
        h.Frame();
        h.Frame();
    }

    /// <summary>A click on this control through the real pointer (for names the scene uses more than once).</summary>
    public static void Click(this GameHarness h, GameObject control)
    {
        var box = UiLayout.BoxOf(control) ?? throw new InvalidOperationException($"{control.Name} is not a widget");
        h.TapScreen(UiLayout.CanvasToScreen(h.World, new System.Numerics.Vector2(box.X + box.W / 2, box.Y + box.H / 2)));
        h.Frame();
        h.Frame();
    }

    /// <summary>Lets the loading panel go, as a player waits for it.</summary>
    public static GameHarness Loaded(this GameHarness h)
    {
        h.RunUntil(() => !h.Panel(u => u.panelLoading).ActiveSelf, 5);
        return h;
    }
}
