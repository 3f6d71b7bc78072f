using WardShift.Engine.App;
using WardShift.Engine.Content;
using WardShift.Engine.Core;
using WardShift.Engine.Store;
using WardShift.Game.session;

namespace WardShift.Game.boot;

/// <summary>Starts a run: the content with the game's scene list (menu, then one layout for the 70 levels), a fresh world, scene 0.</summary>
public static class GameBoot
{
    public const string MenuScene = "scenes/menu.json";
    public const string LevelScene = "scenes/level.json";

    /// <summary>Loads the content folder and its level data; bad content throws a <see cref="ContentException"/>.</summary>
    public static ContentLibrary LoadContent(string contentDir)
    {
        var content = new ContentLibrary(contentDir);
        content.RegisterComponents(typeof(GameBoot).Assembly);
        var levels = LevelData.Load(content);
        // The build settings are read when first used; a bad link is found now, not when it is clicked.
        if (File.Exists(content.PathOf(ads_sharing.BuildSettings.File))) ads_sharing.BuildSettings.Of(content);
        content.CheckTemplateNesting();
        var menu = ObjectReader.ReadScene(content.PathOf(MenuScene));
        var level = ObjectReader.ReadScene(content.PathOf(LevelScene));
        content.SceneCount = 1 + levels.Count;
        content.SceneSource = index =>
        {
            if (index == 0) return new SceneData { Index = 0, Source = MenuScene, Objects = menu };
            return new SceneData { Index = index, Source = LevelScene, Objects = level, Fill = levels[index - 1].PutInto };
        };
        return content;
    }

    /// <summary>A new run on the given content and store, with the menu scene loaded.</summary>
    public static World Start(ContentLibrary content, IKeyValueStore store, int seed, IPlatform? platform = null,
        Action<World>? beforeFirstScene = null)
    {
        NewRun();
        var world = new World(content, store, seed, platform);
        screens.KeyboardPlay.Bind(world);
        screens.EscapeKey.Bind(world);
        beforeFirstScene?.Invoke(world);
        world.LoadSceneNow(0);
        return world;
    }

    /// <summary>Forgets what a previous run in this process registered in static fields.</summary>
    public static void NewRun()
    {
        GameManager.gmInstance = null;
        ads_sharing.Loadads.ResetForNewRun();
    }
}
