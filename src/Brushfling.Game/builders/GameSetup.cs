using Brushfling.Game.Content;
using Brushfling.Game.Core;
using Brushfling.Game.Flow;
using Brushfling.Game.Progress;
using Brushfling.Game.Services;

namespace Brushfling.Game.Builders;

/// <summary>Readies a host for the game: reads the level catalog and registers the scenes by build index.</summary>
public static class GameSetup
{
    public static LevelCatalog Prepare(Host host, GameSettings? settings = null, ServiceSettings? services = null)
    {
        settings ??= new GameSettings();
        Begin(host, settings);
        host.Scenes.Register(StartupScene.BuildIndex, new StartupScene(services ?? new ServiceSettings()).Definition);
        return RegisterContent(host, LevelCatalog.Load(host), settings);
    }

    /// <summary>
    /// A launch that does not keep the first frames waiting: the start-up scene opens at once (it
    /// needs nothing of the catalog), the level catalog is read off the main thread, and once it is
    /// in, the scenes it makes are registered (the start-up opens none of them before) and
    /// <paramref name="loaded"/> is called with it on the main thread. A catalog that cannot be read
    /// calls <paramref name="failed"/> instead, with the reason.
    /// </summary>
    public static void Launch(Host host, GameSettings settings, ServiceSettings services, Action<LevelCatalog> loaded, Action<Exception> failed)
    {
        Begin(host, settings);
        host.Scenes.Register(StartupScene.BuildIndex, new StartupScene(services).Definition);
        LevelCatalog.Reading? reading = null;
        Exception? problem = null;
        host.Work.Run("the level catalog", () =>
        {
            try { reading = LevelCatalog.Read(host); }
            catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException or UnauthorizedAccessException) { problem = e; }
        }, () =>
        {
            if (problem is not null || reading is null) failed(problem ?? new InvalidDataException("The level catalog was not read."));
            else loaded(RegisterContent(host, LevelCatalog.Assemble(host, reading), settings));
        });
        host.Scenes.LoadNow(StartupScene.BuildIndex);
    }

    /// <summary>What the start-up needs first: the language, the focus ring's colour, and the player's pictures, read before the start-up begins so their cloud copy is watched for from the sign-in on.</summary>
    private static void Begin(Host host, GameSettings settings)
    {
        host.Language = ChosenLanguage(host, settings);
        host.UIFocus.ringColor = Palette.Focus;
        KeepsFailing.Watch(host);
        PictureStore.Load(host.Folders.DataPath, writesRefused: host.Store.WritesRefused);
        PictureCloud.Start();
    }

    /// <summary>The language of the run: the command line's, else the player's choice in the options, else the system's closest.</summary>
    public static Language ChosenLanguage(Host host, GameSettings settings)
    {
        LanguageCatalog languages;
        try
        {
            languages = LanguageCatalog.In(host.Folders.ContentPath);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Error($"The game's languages cannot be read ({e.Message}): it shows its texts in English.");
            return Language.AsWritten;
        }
        var tag = settings.Language ?? languages.Match(PlayerSettings.Current.Language) ?? languages.Closest(settings.SystemLanguages);
        return languages.Load(tag);
    }

    /// <summary>The scenes made from the catalog, registered by build index.</summary>
    private static LevelCatalog RegisterContent(Host host, LevelCatalog catalog, GameSettings settings)
    {
        PictureStore.CanvasSize = catalog.CanvasSize;
        host.Scenes.Register(TutorialScene.BuildIndex, new TutorialScene(catalog, settings).Definition);
        host.Scenes.Register(MenuScene.BuildIndex, new MenuScene(catalog, settings).Definition);
        host.Scenes.Register(GameplayScene.BuildIndex, new GameplayScene(catalog, settings).Definition);
        return catalog;
    }

    /// <summary>Makes the level the start-up opens in place of the tutorial or the menu; false (with a log line) when the catalog has no such level.</summary>
    public static bool OpenAtStart(LevelCatalog catalog, int levelNum)
    {
        if (Playable(catalog, levelNum) is not { } level) return false;
        LevelSelect.startLevel = level;
        return true;
    }

    /// <summary>
    /// Opens the start-up scene, as every launch does. With a level number the start-up then opens
    /// that level in place of the tutorial or the menu; false (with a log line) when the catalog has no such level.
    /// </summary>
    public static bool Launch(Host host, LevelCatalog catalog, int? levelNum = null)
    {
        if (levelNum is { } asked && !OpenAtStart(catalog, asked)) return false;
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
