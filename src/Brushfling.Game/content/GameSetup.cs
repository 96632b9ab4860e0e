using Brushfling.Game.Progress;

namespace Brushfling.Game.Content;

/// <summary>Readies a host for the game: reads the level catalog and registers the scenes by build index.</summary>
public static class GameSetup
{
    public static LevelCatalog Prepare(Host host, GameSettings? settings = null)
    {
        var catalog = LevelCatalog.Load(host);
        settings ??= new GameSettings();
        host.Scenes.Register(MenuScene.BuildIndex, new MenuScene(catalog, settings).Definition);
        host.Scenes.Register(GameplayScene.BuildIndex, new GameplayScene(catalog, settings).Definition);
        return catalog;
    }

    /// <summary>Opens the gameplay scene on a level; false (with a log line) when the catalog has no such level.</summary>
    public static bool StartLevel(Host host, LevelCatalog catalog, int levelNum)
    {
        var level = catalog.Level(levelNum);
        if (level is null)
        {
            Log.Write($"There is no playable level {levelNum}.");
            return false;
        }
        SaveLoad.SetLeveInfo(level);
        host.Scenes.LoadNow(GameplayScene.BuildIndex);
        return true;
    }
}
