namespace Brushfling.Engine;

/// <summary>
/// Where things are kept. The data folder holds what the player's play produces (store, log,
/// cloud folder, screenshots); the persistent folder is the same place; the content folder holds
/// what ships with the game, next to the binaries.
/// </summary>
public sealed class Folders(string dataPath, string contentPath)
{
    public string DataPath { get; } = dataPath;
    public string PersistentPath => DataPath;
    public string ContentPath { get; } = contentPath;

    /// <summary>The player's data folder: $XDG_DATA_HOME/brushfling, or ~/.local/share/brushfling.</summary>
    public static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "brushfling");
    }

    /// <summary>The shipped content beside the app's binaries, whatever the current directory.</summary>
    public static string DefaultContentPath() => Path.Combine(AppContext.BaseDirectory, "content");
}
