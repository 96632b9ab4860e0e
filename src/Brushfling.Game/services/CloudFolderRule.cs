using Brushfling.LevelKit;

namespace Brushfling.Game.Services;

/// <summary>
/// What may be a cloud folder. The folder is typed by the player (or comes from the command line,
/// the environment or the settings file) and the game writes its saved games into it, so a folder
/// that holds the player's whole file system, the game's own data or the system's files is
/// refused, with the reason: a name with a control character in it, the file system's root, the
/// home folder itself, the data folder or a folder inside it, and the system's own folders and
/// those inside them. A link is judged by where it leads as well as by its name.
/// </summary>
public static class CloudFolderRule
{
    /// <summary>The folder as the player gave it, resolved as the data folder is: a relative one against the working folder. One with a control character stays as it was given, for the rule to refuse.</summary>
    public static string Resolve(string folder) => HasControl(folder) ? folder : Path.GetFullPath(folder);

    /// <summary>Why <paramref name="folder"/> cannot be the cloud folder, finishing "it ..."; none when it can.</summary>
    public static Refusal? Problem(string folder, string dataFolder, DesktopPlatform platform)
    {
        if (HasControl(folder)) return new("has a control character in its name");
        var comparison = platform.NamesIgnoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        foreach (var path in new[] { Path.GetFullPath(folder), LeadsTo(folder) }.OfType<string>().Distinct())
        {
            var full = Path.TrimEndingDirectorySeparator(path);
            if (Path.GetPathRoot(path) is { } root && string.Equals(Path.TrimEndingDirectorySeparator(root), full, comparison) || full.Length == 0)
                return new("is the file system's root");
            if (platform.HomeFolder.Length > 0 && string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(platform.HomeFolder)), full, comparison))
                return new("is your home folder itself");
            if (Inside(full, Path.GetFullPath(dataFolder), comparison)) return new("is the game's data folder, or a folder inside it");
            if (platform.SystemFolders.FirstOrDefault(system => Inside(full, system, comparison)) is { } own) return new("is in the system's own folder {folder}", ("folder", own));
        }
        return null;
    }

    /// <summary>The folder's name with its control characters shown as marks, for the log and the screen.</summary>
    public static string Shown(string folder) => new(folder.Select(c => char.IsControl(c) ? '\uFFFD' : c).ToArray());

    private static bool HasControl(string folder) => folder.Any(char.IsControl);

    private static bool Inside(string path, string folder, StringComparison comparison)
    {
        var parent = Path.TrimEndingDirectorySeparator(folder);
        return string.Equals(path, parent, comparison) || path.StartsWith(parent + Path.DirectorySeparatorChar, comparison);
    }

    // Where a folder that is a link leads; none for one that is not.
    private static string? LeadsTo(string folder)
    {
        try
        {
            return new DirectoryInfo(folder).ResolveLinkTarget(returnFinalTarget: true)?.FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
