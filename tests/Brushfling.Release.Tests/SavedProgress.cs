using System.Text.Json;

namespace Brushfling.Release.Tests;

/// <summary>Reads the progress a game left in its store file.</summary>
public static class SavedProgress
{
    public static int LevelsCompleted(string store)
    {
        using var file = JsonDocument.Parse(File.ReadAllText(store));
        using var saved = JsonDocument.Parse(file.RootElement.GetProperty("savedGame").GetString()!);
        return saved.RootElement.GetProperty("levelsCompleted").GetInt32();
    }
}
