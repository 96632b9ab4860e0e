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
    /// <summary>Progress as read: the game-wide flags, the count as stored, and one record per level (at most 136).</summary>
    public sealed record Progress(int SettingFlags, int LevelsCompleted, SaveLoad.LevelStruct[] Levels);

    /// <summary>
    /// What reading a saved text gave: the progress (none when the text is no saved form at all)
    /// and, when something in it was wrong, what, so the caller can keep the original aside.
    /// </summary>
    public readonly record struct Reading(Progress? Data, string? Problem);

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

    public static string Write(Progress progress) => Write(progress.SettingFlags, progress.LevelsCompleted, progress.Levels);

    /// <summary>
    /// Reads a saved text, record by record: text that is not a JSON object of the saved form gives
    /// no progress; otherwise a level record that is not the saved form (a number out of range,
    /// nesting beyond reason, not a string at all) becomes a record of a level never won, and the
    /// other records keep their progress. A list of more than 136 records keeps the first 136. A
    /// leading byte-order mark is taken as the editor's, not as damage.
    /// </summary>
    public static Reading Read(string text)
    {
        if (text.StartsWith('\uFEFF')) text = text[1..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            return new Reading(null, $"is not the saved form ({e.Message})");
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object ||
                !(root.TryGetProperty("settingFlags", out _) || root.TryGetProperty("levelsCompleted", out _) || root.TryGetProperty("levelStructs", out _)))
                return new Reading(null, "is JSON of another shape");
            var problems = new List<string>();
            var settingFlags = Number(root, "settingFlags", problems);
            var levelsCompleted = Number(root, "levelsCompleted", problems);
            var levels = Levels(root, problems);
            return new Reading(new Progress(settingFlags, levelsCompleted, levels), problems.Count == 0 ? null : string.Join("; ", problems));
        }
    }

    /// <summary>One level record's text; a record that is not the saved form reads as a level never won.</summary>
    public static SaveLoad.LevelStruct ReadLevel(string record) => TryReadLevel(record, out var level) ? level : Empty();

    private static bool TryReadLevel(string record, out SaveLoad.LevelStruct level)
    {
        try
        {
            level = JsonUtility.FromJson<SaveLoad.LevelStruct>(record);
            level.canvasPositions ??= [];
            return true;
        }
        catch (JsonException)
        {
            level = Empty();
            return false;
        }
    }

    private static SaveLoad.LevelStruct Empty() => new() { canvasPositions = [] };

    private static int Number(JsonElement root, string name, List<string> problems)
    {
        if (!root.TryGetProperty(name, out var value)) return 0;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)) return number;
        problems.Add($"has a \"{name}\" that is not a whole number, taken as 0");
        return 0;
    }

    private static SaveLoad.LevelStruct[] Levels(JsonElement root, List<string> problems)
    {
        if (!root.TryGetProperty("levelStructs", out var list) || list.ValueKind == JsonValueKind.Null) return [];
        if (list.ValueKind != JsonValueKind.Array)
        {
            problems.Add("has a \"levelStructs\" that is not a list; every level was reset");
            return [];
        }
        var count = list.GetArrayLength();
        var levels = new SaveLoad.LevelStruct[Math.Min(count, SaveLoad.levelQuantity)];
        var reset = new List<int>();
        var index = 0;
        foreach (var entry in list.EnumerateArray())
        {
            if (index == levels.Length) break;
            if (entry.ValueKind != JsonValueKind.String || !TryReadLevel(entry.GetString()!, out levels[index]))
            {
                levels[index] = Empty();
                reset.Add(index);
            }
            index++;
        }
        if (reset.Count > 0) problems.Add($"holds level records that are not the saved form; level{(reset.Count > 1 ? "s" : "")} {string.Join(", ", reset)} {(reset.Count > 1 ? "were" : "was")} reset to never won");
        if (count > SaveLoad.levelQuantity) problems.Add($"holds {count} level records; the first {SaveLoad.levelQuantity} were kept");
        return levels;
    }
}
