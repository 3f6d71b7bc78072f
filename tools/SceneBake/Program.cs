using System.Text.Encodings.Web;
using System.Text.Json;
using SceneBake;

// Writes the scenes, templates, animations and level data under the content folder given
// (default: ./content). Run it after changing anything here and commit what it writes.
var root = args.Length > 0 ? args[0] : "content";
var json = new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

void Write(string relative, object value)
{
    var file = Path.Combine(root, relative);
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    File.WriteAllText(file, JsonSerializer.Serialize(value, json) + "\n");
    Console.WriteLine("wrote " + file);
}

Write("scenes/menu.json", new Dictionary<string, object?> { ["objects"] = MenuScene.Build().Select(o => o.ToJson()).ToList() });
Write("scenes/level.json", new Dictionary<string, object?>
{
    ["objects"] = new List<Obj>
    {
        LevelWorld.Camera(), LevelWorld.LevelManager(), LevelWorld.Background(), LevelWorld.Lifts(), LevelWorld.Points(),
        LevelWorld.TapTargets(), LevelWorld.Nurse(), LevelWorld.Patients(), LevelCanvas.Build(),
    }.Select(o => o.ToJson()).ToList(),
});
foreach (var (name, obj) in Templates.All()) Write($"templates/{name}.json", obj.ToJson());
Write("anims/characters.json", new Dictionary<string, object?> { ["controllers"] = Anims.Characters() });
Write("anims/staff.json", new Dictionary<string, object?> { ["controllers"] = Anims.Staff() });
var (clips, controllers) = Anims.Screens();
Write("anims/screens.json", new Dictionary<string, object?> { ["clips"] = clips, ["controllers"] = controllers });
Write("levels.json", new Dictionary<string, object?> { ["levels"] = Levels.Build() });
