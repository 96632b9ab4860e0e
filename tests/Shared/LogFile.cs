using Brushfling.Engine;

namespace Brushfling.Tests;

/// <summary>Reads the game's log file back: each entry's level and text (the time dropped; the lines of a many-line entry kept together).</summary>
public static class LogFile
{
    /// <summary>More than the log ever holds before it is moved aside.</summary>
    private const long Limit = 2 * Log.RotateAt;

    /// <summary>The entries of the log at this path; none when what is there is no log (nothing, or a link, pipe or folder a test planted there).</summary>
    public static IReadOnlyList<(LogLevel Level, string Text)> Entries(string path)
    {
        string? text;
        try
        {
            text = OutsideFile.ReadText(path, Limit);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
        var entries = new List<(LogLevel Level, string Text)>();
        foreach (var line in (text ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split(' ', 3);
            LogLevel? level = parts.Length == 3 && parts[0].EndsWith('Z') ? parts[1] switch
            {
                "info" => LogLevel.Info,
                "warning" => LogLevel.Warning,
                "error" => LogLevel.Error,
                _ => null,
            } : null;
            if (level is { } known) entries.Add((known, parts[2]));
            else if (entries.Count > 0) entries[^1] = (entries[^1].Level, entries[^1].Text + "\n" + line);
        }
        return entries;
    }
}
