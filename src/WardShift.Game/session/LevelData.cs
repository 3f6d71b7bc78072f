using System.Text.Json;
using WardShift.Engine.Content;
using WardShift.Engine.Core;

namespace WardShift.Game.session;

/// <summary>One level's own data from content/levels.json: the pools, the goals and the time.</summary>
public sealed class LevelData
{
    public const string File = "levels.json";

    public int level;
    public List<int> noOfPatient = new();
    public List<string> medicines = new();
    public int maxPatientLost;
    public int minCoinCollect;
    public float timeAllotted;
    /// <summary>The briefing card's line for what is new in this level; optional, empty when nothing is.</summary>
    public string news = "";

    /// <summary>The text widget under the briefing card that shows <see cref="news"/>.</summary>
    public const string NewsObject = "BriefingNews";

    /// <summary>Reads every level; a level that breaks the level invariants stops the load with a message naming the file, the level and the field.</summary>
    public static List<LevelData> Load(ContentLibrary content)
    {
        using var doc = content.ReadJson(File);
        if (!doc.RootElement.TryGetProperty("levels", out var arr) || arr.ValueKind != JsonValueKind.Array)
            throw new ContentException($"content/{File}: needs a \"levels\" array");
        var result = new List<LevelData>();
        int n = 0;
        foreach (var e in arr.EnumerateArray())
        {
            n++;
            var d = new LevelData { level = n };
            JsonElement Field(string name)
            {
                if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v))
                    throw new ContentException($"content/{File}, level {n}, field {name}: missing");
                return v;
            }
            string current = "";
            try
            {
                current = "noOfPatient"; d.noOfPatient = Field(current).EnumerateArray().Select(x => x.GetInt32()).ToList();
                current = "medicines"; d.medicines = Field(current).EnumerateArray().Select(x => x.GetString() ?? "").ToList();
                current = "maxPatientLost"; d.maxPatientLost = Field(current).GetInt32();
                current = "minCoinCollect"; d.minCoinCollect = Field(current).GetInt32();
                current = "timeAllotted"; d.timeAllotted = Field(current).GetSingle();
                if (!float.IsFinite(d.timeAllotted)) throw new FormatException("the number is too large for a float");
                current = "news";
                if (e.TryGetProperty(current, out var news)) d.news = news.GetString() ?? "";
            }
            catch (Exception ex) when (ex is InvalidOperationException or FormatException or OverflowException)
            {
                throw new ContentException($"content/{File}, level {n}, field {current}: {ex.Message}");
            }
            result.Add(d);
        }
        if (result.Count == 0) throw new ContentException($"content/{File}: holds no level");
        return result;
    }

    /// <summary>
    /// The invariants the rules rely on; medicineNames are the tags of the nurse's medicine templates
    /// (null leaves out the test that needs the level scene built).
    /// </summary>
    public IEnumerable<string> Problems(IReadOnlyCollection<string>? medicineNames)
    {
        string at = $"content/{File}, level {level}";
        for (int i = 0; i < noOfPatient.Count; i++)
            if (noOfPatient[i] < 1 || noOfPatient[i] > 6)
                yield return $"{at}, field noOfPatient[{i}]: {noOfPatient[i]} is not a doctor 1..6";
        int doctorPatients = noOfPatient.Count(x => x >= 1 && x <= 5);
        if (medicines.Count < doctorPatients)
            yield return $"{at}, field medicines: {medicines.Count} medicines for {doctorPatients} patients of doctors 1..5";
        for (int i = 0; i < medicines.Count && medicineNames != null; i++)
            if (!medicineNames.Contains(medicines[i]))
                yield return $"{at}, field medicines[{i}]: \"{medicines[i]}\" is handed out by no counter";
        if (noOfPatient.Count == 0) yield return $"{at}, field noOfPatient: the level has no patient";
    }

    internal void AddOverrides(SceneData scene)
    {
        var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal)
        {
            ["noOfPatient"] = JsonSerializer.SerializeToElement(noOfPatient, LevelJson.Default.ListInt32),
            ["medicines"] = JsonSerializer.SerializeToElement(medicines, LevelJson.Default.ListString),
            ["maxPatientLost"] = JsonSerializer.SerializeToElement(maxPatientLost, LevelJson.Default.Int32),
            ["minCoinCollect"] = JsonSerializer.SerializeToElement(minCoinCollect, LevelJson.Default.Int32),
            ["timeAllotted"] = JsonSerializer.SerializeToElement(timeAllotted, LevelJson.Default.Single),
        };
        scene.Overrides[("LevelManager", nameof(LevelManager))] = fields;
        scene.Overrides[(NewsObject, nameof(Engine.UI.Text))] = new Dictionary<string, JsonElement>(StringComparer.Ordinal)
        {
            ["text"] = JsonSerializer.SerializeToElement(news, LevelJson.Default.String),
        };
        scene.OverrideSource = $"content/{File}, level {level}";
    }
}

[System.Text.Json.Serialization.JsonSerializable(typeof(List<int>))]
[System.Text.Json.Serialization.JsonSerializable(typeof(List<string>))]
[System.Text.Json.Serialization.JsonSerializable(typeof(int))]
[System.Text.Json.Serialization.JsonSerializable(typeof(float))]
[System.Text.Json.Serialization.JsonSerializable(typeof(string))]
internal sealed partial class LevelJson : System.Text.Json.Serialization.JsonSerializerContext { }
