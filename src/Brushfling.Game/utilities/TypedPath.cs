namespace Brushfling.Game.Utilities;

/// <summary>
/// A file's path as a player types or pastes it, made the path of the file they meant: without the
/// spaces and quotes around it that a copied path brings, a file manager's file:// address as the
/// file it names, ~ as their home folder, and a bare name found in <c>folder</c> (their pictures).
/// Nothing is opened here: the path is checked where it is read.
/// </summary>
public static class TypedPath
{
    public static string Resolve(string typed, string folder)
    {
        var path = typed.Trim();
        if (path.Length >= 2 && path[0] == path[^1] && path[0] is '"' or '\'') path = path[1..^1].Trim();
        if (path.StartsWith("file://", StringComparison.OrdinalIgnoreCase) && Uri.TryCreate(path, UriKind.Absolute, out var address) && address.IsFile)
            path = address.LocalPath;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if ((path == "~" || path.StartsWith("~/", StringComparison.Ordinal) || path.StartsWith("~\\", StringComparison.Ordinal)) && home.Length > 0)
            path = Path.Join(home, path[1..].TrimStart('/', '\\'));
        return Path.GetFullPath(path, folder);
    }
}
