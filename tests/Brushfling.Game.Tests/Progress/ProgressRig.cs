using System.Text.Json;
using Brushfling.Game.Core;
using Brushfling.Game.Outcome;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Tests.Progress;

/// <summary>
/// Plays levels against the save store without the painter: a bare gameplay scene (build index 2)
/// holding the save store and the end-of-level controller, and a bare menu scene (build index 1).
/// </summary>
internal static class ProgressRig
{
    /// <summary>A level record as the saved form stores it, for a level nobody has won.</summary>
    public const string ZeroRecord = """{\"flags\":0,\"seed\":0,\"canvasPositions\":[]}""";

    /// <summary>Opens the gameplay scene on the level; the store is loaded as the start-up scene would.</summary>
    public static SaveLoad EnterGameplay(GameFixture game, int levelNum)
    {
        SaveLoad.SetLeveInfo(new SO_LevelInfo { levelNum = levelNum, progressSettings = new(0.5f, 0.8f) });
        SaveLoad? saveLoad = null;
        game.Host.Scenes.Register(2, new SceneDefinition("gameplay", (_, _) =>
        {
            var controller = new SceneObject("GameController");
            saveLoad = controller.AddComponent<SaveLoad>();
            saveLoad.LoadLevelsInfo(false);
            controller.AddComponent<EndLevelController>();
        }));
        game.Host.Scenes.LoadNow(2);
        game.Step();
        return saveLoad!;
    }

    public static void EnterMenu(GameFixture game)
    {
        game.Host.Scenes.Register(1, new SceneDefinition("menu", (_, _) => new SceneObject("menu").AddComponent<SaveLoad>().LoadLevelsInfo(false)));
        game.Host.Scenes.LoadNow(1);
    }

    /// <summary>
    /// One play of the current level: the painter takes the play's seed, hands over its splat
    /// centres, and the player leaves with the status reached by the painted share.
    /// </summary>
    public static int PlayLevel(float percent, params int[] positions)
    {
        var seed = SaveLoad.GetSeedForLevel(SaveLoad.CurLevel);
        SaveLoad.SetCanvasPositions(SaveLoad.CurLevel, positions);
        var end = EndLevelController.instance!;
        end.PercentRecalc(percent);
        end.ExitLevel();
        return seed;
    }

    public static string? StoredText(GameFixture game)
    {
        var path = Path.Combine(game.DataDir, "store.json");
        if (!File.Exists(path)) return null;
        var store = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(path))!;
        return store.GetValueOrDefault(SaveLoad.saveDataName);
    }

    public static SaveLoad.LevelStruct StoredRecord(GameFixture game, int levelNum)
    {
        var data = JsonSerializer.Deserialize<JsonElement>(StoredText(game)!);
        var record = data.GetProperty("levelStructs")[levelNum].GetString()!;
        return JsonUtility.FromJson<SaveLoad.LevelStruct>(record);
    }

    /// <summary>The files the game left in the data folder beside the store and its temporary file.</summary>
    public static string[] KeptCopies(GameFixture game) =>
        Directory.GetFiles(game.DataDir).Where(f => Path.GetFileName(f) is not ("store.json" or "store.json.tmp")).ToArray();
}
