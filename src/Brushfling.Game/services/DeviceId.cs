namespace Brushfling.Game.Services;

/// <summary>The name this data folder writes its cloud versions under: made once, kept in "device-id" beside the store.</summary>
public static class DeviceId
{
    public static string For(string dataDir)
    {
        var path = Path.Combine(dataDir, "device-id");
        try
        {
            if (File.Exists(path) && Clean(File.ReadAllText(path)) is { Length: > 0 } kept) return kept;
            var made = Guid.NewGuid().ToString("N")[..12];
            AtomicFile.Write(path, System.Text.Encoding.UTF8.GetBytes(made));
            return made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The device id cannot be kept in {path} ({e.Message}); this run writes under \"{Environment.MachineName}\".");
            return Clean(Environment.MachineName) is { Length: > 0 } machine ? machine : "desktop";
        }
    }

    private static string Clean(string text) => new(text.Trim().Where(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-').ToArray());
}
