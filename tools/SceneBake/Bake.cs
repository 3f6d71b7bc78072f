/*
 * Gathers what the scene, template, animation and level builders return and turns it into JSON
 * files. Files yields pairs of relative path and text without touching the disk, and WriteAll
 * walks that sequence and writes each pair. Because the sequence is lazy, each text is built just
 * before it is written, so a builder that throws leaves the earlier files already on disk.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace SceneBake;

/// <summary>Writes the scenes, templates, animations and level data into a content folder.</summary>
public static class Bake
{
    /// <summary>
    /// The relaxed encoder keeps characters such as + and ' readable: the label "+0" stays as it
    /// is, where the default encoder would write an escape for the plus sign.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Every file the bake writes, relative to the content folder, with its text.</summary>
    public static IEnumerable<(string relative, string text)> Files()
    {
        yield return ("scenes/menu.json", Text(new Dictionary<string, object?> { ["objects"] = MenuScene.Build().Select(o => o.ToJson()).ToList() }));
        yield return ("scenes/level.json", Text(new Dictionary<string, object?>
        {
            ["objects"] = new List<Obj>
            {
                LevelWorld.Camera(), LevelWorld.LevelManager(), LevelWorld.Background(), LevelWorld.Lifts(), LevelWorld.Points(),
                LevelWorld.TapTargets(), LevelWorld.Nurse(), LevelWorld.Patients(), LevelCanvas.Build(),
            }.Select(o => o.ToJson()).ToList(),
        }));
        foreach (var (name, obj) in Templates.All()) yield return ($"templates/{name}.json", Text(obj.ToJson()));
        yield return ("anims/characters.json", Text(new Dictionary<string, object?> { ["controllers"] = Anims.Characters() }));
        yield return ("anims/staff.json", Text(new Dictionary<string, object?> { ["controllers"] = Anims.Staff() }));
        var (clips, controllers) = Anims.Screens();
        yield return ("anims/screens.json", Text(new Dictionary<string, object?> { ["clips"] = clips, ["controllers"] = controllers }));
        yield return ("levels.json", Text(new Dictionary<string, object?> { ["levels"] = Levels.Build() }));
    }

    /// <summary>Writes every file under root, naming each on log.</summary>
    public static void WriteAll(string root, TextWriter log)
    {
        // Existing files are overwritten, but none are deleted, so the file of a template that was
        // renamed or dropped stays in the folder.
        foreach (var (relative, text) in Files())
        {
            var file = Path.Combine(root, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
            log.WriteLine("wrote " + file);
        }
    }

    /// <summary>
    /// With the parameter typed as object, the serializer goes by the runtime type, which lets
    /// nested dictionaries, arrays and numbers mix freely.
    /// </summary>
    private static string Text(object value) => JsonSerializer.Serialize(value, Json) + "\n";
}
