using static SceneBake.Ui;

namespace SceneBake;

/// <summary>
/// The menu's moving scenery, drawn over its backdrop and under the title: clouds drifting across the
/// sky and an ambulance that drives off, comes back with its roof light flashing and parks at the
/// door, in slow loops. Positions are canvas units (1920 x 1080, y up, from the middle).
/// </summary>
public static class MenuScenery
{
    /// <summary>Seconds of the ambulance's round: parked, off to the left, away, back from the right.</summary>
    const float RoundSeconds = 30f;
    /// <summary>Seconds of the sky's loop; each cloud crosses the screen a whole number of times in it.</summary>
    const float SkySeconds = 160f;

    // Where the backdrop's artwork puts the parked ambulance (the picture is 480 x 262, drawn at 0.88).
    const float AmbulanceScale = 0.88f;
    static readonly (float x, float y) Parked = (726f, -379.6f);
    // The roof light's rays, from the ambulance picture's middle (MenuBeacon is 200 x 120).
    static readonly (float x, float y) Beacon = (-77.4f, 95.9f);

    /// <summary>The drifting clouds: middle, width (the picture is 240 x 160), opacity and crossings per loop (nearer ones go faster).</summary>
    static readonly (float x, float y, float width, float alpha, int crossings)[] Clouds =
    [
        (-660f, 390f, 240f, 0.95f, 2),
        (-100f, 440f, 176f, 0.85f, 1),
        (460f, 420f, 208f, 1f, 1),
    ];

    public static Obj Build(Obj title)
    {
        var sky = Stretch("Sky").C("StatePlayer", ("controller", "MenuSky"));
        foreach (var (c, i) in Clouds.Select((c, i) => (c, i)))
            sky.Add(Image("Cloud" + (i + 1), "UI/MenuCloud", c.x, c.y, c.width, c.width * 160f / 240f, color: [1, 1, 1, c.alpha]));
        var ambulance = Image("Ambulance", "UI/MenuAmbulance", Parked.x, Parked.y, 480f * AmbulanceScale, 262f * AmbulanceScale)
            .C("StatePlayer", ("controller", "MenuAmbulance"))
            .Add(Image("Beacon", "UI/MenuBeacon", Beacon.x, Beacon.y, 200f * AmbulanceScale, 120f * AmbulanceScale));
        return Stretch("Scenery").Add(sky, ambulance, title);
    }

    /// <summary>The looping states of the two state players.</summary>
    public static Dictionary<string, object?> Controllers() => new()
    {
        ["MenuSky"] = Looping("Drift", SkySeconds, Clouds.Select((c, i) => Track(i.ToString(), "offsetX", Drift(c.x, c.width, c.crossings))).ToArray()),
        ["MenuAmbulance"] = Looping("Round", RoundSeconds,
            Track("", "offsetX", Key(0, 0), Key(6, 0), Key(7, -60), Key(8, -250), Key(10, -1000), Key(12, -2000),
                // Out of sight on the left, it comes back from beyond the right edge and slows to a stop.
                Key(12, 700), Key(20, 700), Key(22, 300), Key(23.5f, 60), Key(24.5f, 0), Key(RoundSeconds, 0)),
            Track("", "offsetY", Bumps((6f, 12f), (20f, 24.5f))),
            // The roof light flashes from just before it comes into sight until a while after it parks.
            Track("0", "alpha", Flashes(19f, 27f, 0.25f))),
    };

    static Dictionary<string, object?> Looping(string state, float seconds, params Dictionary<string, object?>[] tracks) => new()
    {
        ["default"] = state,
        ["states"] = new Dictionary<string, object?> { [state] = new Dictionary<string, object?> { ["length"] = seconds, ["loop"] = true, ["tracks"] = tracks } },
    };

    static Dictionary<string, object?> Track(string path, string prop, params object[][] keys) =>
        new() { ["path"] = path, ["prop"] = prop, ["keys"] = keys };

    static object[] Key(float t, float v) => [t, v];

    // Two keys at one time make a jump: the clip never shows a value in between.
    static object[][] Drift(float x, float width, int crossings)
    {
        float left = -960f - width / 2 - 10f, right = 960f + width / 2 + 10f;
        float period = SkySeconds / crossings, toEdge = period * (right - x) / (right - left);
        var keys = new List<object[]>();
        for (int k = 0; k < crossings; k++)
        {
            float t0 = k * period;
            keys.Add(Key(t0, 0));
            keys.Add(Key(t0 + toEdge, right - x));
            keys.Add(Key(t0 + toEdge, left - x));
        }
        keys.Add(Key(SkySeconds, 0));
        return keys.ToArray();
    }

    // A small bump every 0.2 s while it drives.
    static object[][] Bumps(params (float from, float to)[] drives)
    {
        var keys = new List<object[]> { Key(0, 0) };
        foreach (var (from, to) in drives)
        {
            for (float t = from; t < to - 0.1f; t += 0.2f)
            {
                keys.Add(Key(t, 0));
                keys.Add(Key(t + 0.1f, -3f));
            }
            keys.Add(Key(to, 0));
        }
        keys.Add(Key(RoundSeconds, 0));
        return keys.ToArray();
    }

    static object[][] Flashes(float from, float to, float half)
    {
        var keys = new List<object[]> { Key(0, 0), Key(from, 0) };
        bool on = true;
        for (float t = from; t < to - 1e-3f; t += half, on = !on)
        {
            keys.Add(Key(t, on ? 1 : 0));
            keys.Add(Key(t + half, on ? 1 : 0));
        }
        keys.Add(Key(to, 0));
        keys.Add(Key(RoundSeconds, 0));
        return keys.ToArray();
    }
}
