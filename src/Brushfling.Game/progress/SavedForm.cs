using System.Text.Json;

namespace Brushfling.Game.Progress;

/// <summary>
/// The saved form of the progress: compact JSON with "settingFlags", "levelsCompleted" and
/// "levelStructs", the last an array of strings each holding the compact JSON of one level record
/// ("flags", "seed", "canvasPositions"). The same text goes to the key-value store and, as UTF-8,
/// to the cloud saved game.
/// </summary>
public static class SavedForm
{
    /// <summary>What reading a saved text gave: the progress (none when unusable) and, when something was wrong, what.</summary>
    public readonly record struct Reading(SaveLoad.SaveData? Data, string? Problem);

    public static string Write(int settingFlags, int levelsCompleted, SaveLoad.LevelStruct[] levels)
    {
        var records = new string[levels.Length];
        for (var i = 0; i < levels.Length; i++)
        {
            var level = levels[i];
            level.canvasPositions ??= [];
            records[i] = JsonUtility.ToJson(level);
        }
        return JsonUtility.ToJson(new SaveLoad.SaveData { settingFlags = settingFlags, levelsCompleted = levelsCompleted, levelStructs = records });
    }

    /// <summary>
    /// Reads a saved text. Text that is not JSON of the saved form, or a level record that is not,
    /// gives no progress; a list of more than 136 records keeps the first 136. Either way the
    /// problem is named so the caller can keep the original aside.
    /// </summary>
    public static Reading Read(string text)
    {
        SaveLoad.SaveData data;
        try
        {
            using (var document = JsonDocument.Parse(text))
            {
                var root = document.RootElement;
                if (root.ValueKind != JsonValueKind.Object ||
                    !(root.TryGetProperty("settingFlags", out _) || root.TryGetProperty("levelsCompleted", out _) || root.TryGetProperty("levelStructs", out _)))
                    return new Reading(null, "is JSON of another shape");
            }
            data = JsonUtility.FromJson<SaveLoad.SaveData>(text);
            data.levelStructs ??= [];
            foreach (var record in data.levelStructs)
            {
                if (record is null) return new Reading(null, "holds a level record that is null");
                JsonUtility.FromJson<SaveLoad.LevelStruct>(record);
            }
        }
        catch (JsonException e)
        {
            return new Reading(null, $"is not the saved form ({e.Message})");
        }
        if (data.levelStructs.Length <= SaveLoad.levelQuantity) return new Reading(data, null);
        var count = data.levelStructs.Length;
        data.levelStructs = data.levelStructs[..SaveLoad.levelQuantity];
        return new Reading(data, $"holds {count} level records; the first {SaveLoad.levelQuantity} were kept");
    }

    /// <summary>One level record of a text that <see cref="Read"/> accepted.</summary>
    public static SaveLoad.LevelStruct ReadLevel(string record)
    {
        var level = JsonUtility.FromJson<SaveLoad.LevelStruct>(record);
        level.canvasPositions ??= [];
        return level;
    }
}
