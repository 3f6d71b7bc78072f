namespace SceneBake;

/// <summary>Widget shorthands. Canvas units: the canvas is 1080 high (1920 wide at 16:9), y up.</summary>
public static class Ui
{
    public static readonly float[] White = { 1, 1, 1, 1 };
    public static readonly float[] Ink = { 0.15f, 0.27f, 0.33f, 1 };
    public static readonly float[] Cream = { 1f, 0.98f, 0.93f, 1 };
    public static readonly float[] Clear = { 1, 1, 1, 0 };

    /// <summary>An empty rectangle; anchor (ax, ay) in the parent, pivot at its centre.</summary>
    public static Obj Box(string name, float x, float y, float w, float h, float ax = 0.5f, float ay = 0.5f) =>
        new Obj(name).C("UiRect", ("anchor", new[] { ax, ay }), ("anchoredPosition", new[] { x, y }), ("size", new[] { w, h }));

    public static Obj Stretch(string name) => new Obj(name).C("UiRect", ("stretch", true));

    public static Obj Image(string name, string? sprite, float x, float y, float w, float h, float ax = 0.5f, float ay = 0.5f, float[]? color = null) =>
        Box(name, x, y, w, h, ax, ay).C("Image", ("sprite", sprite), ("color", color ?? White));

    public static Obj Text(string name, string text, float x, float y, float w, float h, float size, float[]? color = null,
        string align = "Center", bool outline = false, float ax = 0.5f, float ay = 0.5f) =>
        Box(name, x, y, w, h, ax, ay).C("Text", ("text", text), ("fontSize", size), ("color", color ?? Ink), ("align", align), ("outline", outline));

    public static Obj Button(string name, string sprite, float x, float y, float w, float h, params string[] ops) =>
        Image(name, sprite, x, y, w, h).C("Button", ("onClick", ops.ToList()));

    public static Obj Button(string name, string sprite, float x, float y, float w, float h, float ax, float ay, params string[] ops) =>
        Image(name, sprite, x, y, w, h, ax, ay).C("Button", ("onClick", ops.ToList()));

    /// <summary>A wide button with a text label on it.</summary>
    public static Obj WideButton(string name, string label, string sprite, float x, float y, params string[] ops) =>
        WideButton(name, label, sprite, x, y, 460, ops);

    public static Obj WideButton(string name, string label, string sprite, float x, float y, float w, params string[] ops) =>
        Button(name, sprite, x, y, w, w * 130f / 460f, ops).Add(Text("Label", label, 0, 6, w - 40, 100, w < 400 ? 42 : 50, Cream, outline: true));

    /// <summary>A full-screen dim behind a panel's card; the panel root itself carries it.</summary>
    public static Obj DimPanel(string name) => Stretch(name).C("Image", ("sprite", "UI/Dim"), ("color", White));

    /// <summary>A panel card whose state player opens and closes it.</summary>
    public static Obj Card(string name, string sprite, float x, float y, float w, float h, string controller = "Panel") =>
        Image(name, sprite, x, y, w, h).C("StatePlayer", ("controller", controller));

    /// <summary>World point to a canvas offset from the canvas centre (100 canvas units per world unit at 16:9).</summary>
    public static (float x, float y) FromWorld(float wx, float wy) => (wx * 100f, wy * 100f);
}
