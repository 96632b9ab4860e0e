using Brushfling.Game.Core;
using Brushfling.Game.Flow;
using Brushfling.Game.Progress;
using Brushfling.Game.Services;

namespace Brushfling.Game.Content;

/// <summary>Readies a host for the game: reads the level catalog and registers the scenes by build index.</summary>
public static class GameSetup
{
    public static LevelCatalog Prepare(Host host, GameSettings? settings = null, ServiceSettings? services = null)
    {
        var catalog = LevelCatalog.Load(host);
        PictureStore.Load(host.Folders.DataPath);
        PictureCloud.Start();
        settings ??= new GameSettings();
        host.UIFocus.ringColor = Palette.Focus;
        host.Scenes.Register(StartupScene.BuildIndex, new StartupScene(services ?? new ServiceSettings()).Definition);
        host.Scenes.Register(TutorialScene.BuildIndex, new TutorialScene(catalog, settings).Definition);
        host.Scenes.Register(MenuScene.BuildIndex, new MenuScene(catalog, settings).Definition);
        host.Scenes.Register(GameplayScene.BuildIndex, new GameplayScene(catalog, settings).Definition);
        return catalog;
    }

    /// <summary>
    /// Opens the start-up scene, as every launch does. With a level number the start-up then opens
    /// that level in place of the tutorial or the menu; false (with a log line) when the catalog has no such level.
    /// </summary>
    public static bool Launch(Host host, LevelCatalog catalog, int? levelNum = null)
    {
        if (levelNum is { } asked)
        {
            if (Playable(catalog, asked) is not { } level) return false;
            LevelSelect.startLevel = level;
        }
        host.Scenes.LoadNow(StartupScene.BuildIndex);
        return true;
    }

    /// <summary>Opens the gameplay scene on a level at once; false (with a log line) when the catalog has no such level.</summary>
    public static bool StartLevel(Host host, LevelCatalog catalog, int levelNum)
    {
        if (Playable(catalog, levelNum) is not { } level) return false;
        StartLevel(host, level);
        return true;
    }

    /// <summary>Opens the gameplay scene on any level, a player's picture too.</summary>
    public static void StartLevel(Host host, SO_LevelInfo level)
    {
        SaveLoad.SetLeveInfo(level);
        host.Scenes.LoadNow(GameplayScene.BuildIndex);
    }

    private static SO_LevelInfo? Playable(LevelCatalog catalog, int levelNum)
    {
        var level = catalog.Level(levelNum);
        if (level is null) Log.Error($"There is no playable level {levelNum}.");
        return level;
    }
}
