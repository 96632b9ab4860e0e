using System.Text.Json;

namespace Brushfling.Game.Services;

/// <summary>
/// Our stand-in for the install-attribution SDK: initialised with the developer key, it records
/// the app's first launch once, in "install-attribution.json" in the data folder, and counts as
/// initialised from the next frame; nothing waits for it. Turned off (no analytics), it stays uninitialised and records nothing.
/// </summary>
public static class InstallAttribution
{
    public const string FileName = "install-attribution.json";

    /// <summary>Whether the player allows install attribution; set before the start-up.</summary>
    public static bool Enabled { get => Run.Enabled; set => Run.Enabled = value; }

    public static string? DeveloperKey { get => Run.DeveloperKey; private set => Run.DeveloperKey = value; }
    public static string? AppId { get => Run.AppId; private set => Run.AppId = value; }
    public static bool IsInitialized { get => Run.IsInitialized; private set => Run.IsInitialized = value; }

    /// <summary>The first launch as recorded: what the file holds.</summary>
    public sealed record FirstLaunch(string time, string appId, string developerKey);

    public static void SetDeveloperKey(string key) => DeveloperKey = key;

    public static void SetAppId(string appId) => AppId = appId;

    public static void Init(string developerKey)
    {
        if (!Enabled || developerKey.Length == 0 || !Host.HasCurrent) return;
        var host = Host.Current;
        var path = Path.Combine(host.Folders.DataPath, FileName);
        var launch = new FirstLaunch(DateTime.UtcNow.ToString("O"), AppId ?? "", developerKey);
        // The file work (a first launch writes and flushes a file) is no reason to hold up the start's first frames.
        string? problem = null;
        host.Work.Run("the install record", () => problem = RecordOnce(path, launch), () =>
        {
            if (problem is not null) Log.Warning(problem);
            IsInitialized = true;
        });
    }

    /// <summary>Writes the first launch unless one is recorded; a problem to log, or none.</summary>
    private static string? RecordOnce(string path, FirstLaunch launch)
    {
        try
        {
            if (!File.Exists(path)) AtomicFile.Create(path, JsonSerializer.SerializeToUtf8Bytes(launch));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The first launch was not recorded: {path} cannot be written ({e.Message}).";
        }
    }

    /// <summary>What the statics above keep for the run, one per host (see <see cref="GameRun"/>).</summary>
    private sealed class RunState
    {
        public bool Enabled = true;
        public string? DeveloperKey;
        public string? AppId;
        public bool IsInitialized;
    }

    private static RunState Run => GameRun.Current.Part<RunState>();
}
