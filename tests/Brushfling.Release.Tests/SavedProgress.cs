using System.Text.Json;

namespace Brushfling.Release.Tests;

/// <summary>Reads the progress a game left in its store file.</summary>
public static class SavedProgress
{
    /// <summary>A store file with the tutorial done and the first <paramref name="count"/> levels won.</summary>
    public static string WithLevelsWon(int count)
    {
        var levels = new Brushfling.Game.Progress.SaveLoad.LevelStruct[Brushfling.Game.Progress.SaveLoad.levelQuantity];
        for (var i = 0; i < levels.Length; i++) levels[i] = new() { flags = i < count ? 1 : 0, seed = 5, canvasPositions = i < count ? [7] : [] };
        var saved = Brushfling.Game.Progress.SavedForm.Write((int)Brushfling.Game.Progress.SaveLoad.SettingFlags.TUTORIAL_COMPLETED, count, levels);
        return JsonSerializer.Serialize(new Dictionary<string, string> { ["savedGame"] = saved });
    }

    public static int LevelsCompleted(string store)
    {
        using var file = JsonDocument.Parse(File.ReadAllText(store));
        using var saved = JsonDocument.Parse(file.RootElement.GetProperty("savedGame").GetString()!);
        return saved.RootElement.GetProperty("levelsCompleted").GetInt32();
    }
}
