using System.Text.Json;
using System.Text.Json.Serialization;
using WardShift.Engine.Content;
using WardShift.Engine.Core;
using WardShift.Engine.UI;

namespace WardShift.Game.session;

/// <summary>
/// One level's own data from content/levels.json: the pools, the goals and the time. Read once per
/// content folder by generated code; a level load copies it into the scene's <see cref="LevelManager"/>.
/// </summary>
public sealed record LevelData
{
    public const string File = "levels.json";

    /// <summary>The text widget under the briefing card that shows <see cref="news"/>.</summary>
    public const string NewsObject = "BriefingNews";

    /// <summary>The level's number, 1 for the first entry of the file.</summary>
    [JsonIgnore] public int level { get; init; }
    public IReadOnlyList<int> noOfPatient { get; init; } = [];
    public IReadOnlyList<string> medicines { get; init; } = [];
    public int maxPatientLost { get; init; }
    public int minCoinCollect { get; init; }
    public float timeAllotted { get; init; }
    /// <summary>The briefing card's line for what is new in this level; optional, empty when nothing is.</summary>
    public string news { get; init; } = "";

    // Every field but the news must be there; the first one missing is named.
    private static readonly string[] Required = ["noOfPatient", "medicines", "maxPatientLost", "minCoinCollect", "timeAllotted"];

    /// <summary>Reads every level; a level that cannot be read stops the load with a message naming the file, the level and the field.</summary>
    public static List<LevelData> Load(ContentLibrary content)
    {
        using var doc = content.ReadJson(File);
        if (!doc.RootElement.TryGetProperty("levels", out var arr) || arr.ValueKind != JsonValueKind.Array)
            throw new ContentException($"content/{File}: needs a \"levels\" array");
        var result = new List<LevelData>();
        foreach (var e in arr.EnumerateArray()) result.Add(Read(e, result.Count + 1));
        if (result.Count == 0) throw new ContentException($"content/{File}: holds no level");
        return result;
    }

    private static LevelData Read(JsonElement e, int n)
    {
        string at = $"content/{File}, level {n}";
        foreach (var name in Required)
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out _))
                throw new ContentException($"{at}, field {name}: missing");
        LevelData? d;
        try
        {
            d = e.Deserialize(LevelJson.Default.LevelData);
        }
        catch (JsonException ex)
        {
            throw new ContentException($"{at}, field {FieldOf(ex.Path)}: {ex.Message}");
        }
        if (d!.noOfPatient == null) throw new ContentException($"{at}, field noOfPatient: null, not a list");
        if (d.medicines == null) throw new ContentException($"{at}, field medicines: null, not a list");
        if (!float.IsFinite(d.timeAllotted)) throw new ContentException($"{at}, field timeAllotted: the number is too large for a float");
        return d with { level = n, medicines = NullsAsEmpty(d.medicines), news = d.news ?? "" };
    }

    // A medicine written as null names no counter, as an empty name does.
    private static IReadOnlyList<string> NullsAsEmpty(IReadOnlyList<string> names)
    {
        foreach (var name in names)
            if (name == null)
            {
                var named = new List<string>(names.Count);
                foreach (var each in names) named.Add(each ?? "");
                return named;
            }
        return names;
    }

    // "$.noOfPatient[2]" is the field noOfPatient.
    private static string FieldOf(string? path)
    {
        if (path == null || !path.StartsWith("$.", StringComparison.Ordinal)) return "?";
        var rest = path[2..];
        int end = rest.IndexOfAny(['[', '.']);
        return end < 0 ? rest : rest[..end];
    }

    /// <summary>
    /// The invariants the rules rely on; medicineNames are the tags of the nurse's medicine templates
    /// (null leaves out the test that needs the level scene built).
    /// </summary>
    public IEnumerable<string> Problems(ICollection<string>? medicineNames)
    {
        string at = $"content/{File}, level {level}";
        for (int i = 0; i < noOfPatient.Count; i++)
            if (noOfPatient[i] < 1 || noOfPatient[i] > 6)
                yield return $"{at}, field noOfPatient[{i}]: {noOfPatient[i]} is not a doctor 1..6";
        int doctorPatients = 0;
        foreach (var doctor in noOfPatient)
            if (doctor >= 1 && doctor <= 5) doctorPatients++;
        if (medicines.Count < doctorPatients)
            yield return $"{at}, field medicines: {medicines.Count} medicines for {doctorPatients} patients of doctors 1..5";
        for (int i = 0; i < medicines.Count && medicineNames != null; i++)
            if (!medicineNames.Contains(medicines[i]))
                yield return $"{at}, field medicines[{i}]: \"{medicines[i]}\" is handed out by no counter";
        if (noOfPatient.Count == 0) yield return $"{at}, field noOfPatient: the level has no patient";
    }

    /// <summary>
    /// Puts this level into a freshly built level scene, before any of its objects is created. A scene
    /// without the level rules or the news line takes what it has room for (the content check asks
    /// for both in the shipped level).
    /// </summary>
    internal void PutInto(World world)
    {
        world.Find("LevelManager")?.Get<LevelManager>()?.Take(this);
        if (world.Find(NewsObject)?.Get<Text>() is { } line) line.Value = news;
    }
}

[JsonSerializable(typeof(LevelData))]
internal sealed partial class LevelJson : JsonSerializerContext { }
