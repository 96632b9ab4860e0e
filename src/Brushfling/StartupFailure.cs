using Brushfling.Engine;
using Brushfling.Game.Content;

namespace Brushfling;

/// <summary>
/// Says why the game cannot start, once, where the player sees it: the line on standard error and
/// in the log as an error, and in a message box too on Windows when the game has no console. The
/// data folder is let go as it was found, with no store, no settings and no lock file of this game's.
/// </summary>
internal static class StartupFailure
{
    public static int Report(string line, int exitCode, DataFolderLock folderLock)
    {
        Log.Error(line);
        DesktopPlatform.Current.ShowMessage(line);
        folderLock.Abandon();
        Log.CloseFile();
        return exitCode;
    }

    /// <summary>Why the content folder cannot serve the game at all (it or its level catalog is not there), or none.</summary>
    public static string? MissingContent(string contentDir)
    {
        var catalog = Path.Combine(contentDir, LevelCatalog.FileName);
        if (File.Exists(catalog)) return null;
        var missing = Directory.Exists(contentDir) ? catalog : contentDir;
        return $"The game's content is missing ({missing} is not there); unpack the whole archive again, keeping the content folder beside Brushfling";
    }

    /// <summary>The line for content that is there but cannot be read.</summary>
    public static string DamagedContent(Exception problem) =>
        $"The game's content cannot be read ({problem.Message}); unpack the whole archive again, keeping the content folder beside Brushfling";
}
