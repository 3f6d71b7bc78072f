using WardShift.Tests.Headless;

namespace WardShift.Tests.Content;

/// <summary>
/// What the content tools write is committed under content/; a hand edit of a baked file, or a tool
/// change whose output was not baked and committed, shows up here as a file that differs.
/// </summary>
public sealed class BakedContentTests
{
    // The folders the scene bake owns outright: nothing else may sit in them.
    private static readonly string[] SceneBakeFolders = ["scenes", "templates", "anims"];

    [Fact]
    public void A_fresh_scene_bake_equals_the_committed_scenes_templates_animations_and_levels()
    {
        using var fresh = new ScratchFolder();
        SceneBake.Bake.WriteAll(fresh.Root, TextWriter.Null);

        var baked = Files(fresh.Root);
        Assert.Contains("levels.json", baked);
        AssertSameBytes(fresh.Root, HeadlessFixture.RealContent, baked);
        // A file left behind in a baked folder (a renamed template, say) is not what the bake makes.
        var committed = SceneBakeFolders.SelectMany(f => Files(Path.Combine(HeadlessFixture.RealContent, f)).Select(r => f + "/" + r));
        Assert.Empty(committed.Except(baked));
    }

    [Fact]
    public void A_fresh_sound_synthesis_equals_the_committed_audio()
    {
        using var fresh = new ScratchFolder();
        WardShift.Tools.SoundSynth.Synth.WriteAll(fresh.Root, TextWriter.Null);

        var audio = Path.Combine(HeadlessFixture.RealContent, "audio");
        var made = Files(fresh.Root);
        Assert.Equal(Files(audio), made);
        AssertSameBytes(fresh.Root, audio, made);
    }

    private static void AssertSameBytes(string freshRoot, string committedRoot, IEnumerable<string> files)
    {
        foreach (var relative in files)
        {
            var committed = Path.Combine(committedRoot, relative);
            Assert.True(File.Exists(committed), $"{relative} is baked but not committed");
            Assert.True(File.ReadAllBytes(Path.Combine(freshRoot, relative)).AsSpan().SequenceEqual(File.ReadAllBytes(committed)),
                $"content/{relative} differs from a fresh bake: change the tool that writes it and bake again, not the file");
        }
    }

    private static List<string> Files(string root) =>
        Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
}
