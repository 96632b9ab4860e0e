using System.Text.RegularExpressions;

namespace Brushfling.Game.Services;

/// <summary>
/// The name this data folder writes its cloud versions under: made once, kept in "device-id" beside
/// the store. The file is the player's to edit, so what it holds is used only when it is what a
/// version name can carry (1 to 64 letters, digits, dashes and underscores); anything else is
/// replaced by a new id, with one log line.
/// </summary>
public static partial class DeviceId
{
    public const string FileName = "device-id";

    public static string For(string dataDir, bool mayWrite = true)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            var kept = OutsideFile.ReadText(path, 4096)?.Trim();
            if (kept is not null && Form().IsMatch(kept)) return kept;
            var made = Guid.NewGuid().ToString("N")[..12];
            if (kept is not null) Log.Warning($"The device id in {path} is not 1 to 64 letters, digits, dashes or underscores; it was replaced by {made}.");
            if (mayWrite) AtomicFile.Write(path, System.Text.Encoding.UTF8.GetBytes(made));
            return made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var machine = new string(Environment.MachineName.Where(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-').Take(64).ToArray());
            if (machine.Length == 0) machine = "desktop";
            Log.Warning($"The device id cannot be kept in {path} ({e.Message}); this run writes under \"{machine}\".");
            return machine;
        }
    }

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$", RegexOptions.CultureInvariant)]
    private static partial Regex Form();
}
