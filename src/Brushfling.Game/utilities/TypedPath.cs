namespace Brushfling.Game.Utilities;

/// <summary>
/// A file's path as a player types or pastes it, made the path of the file they meant: without the
/// spaces and quotes around it that a copied path brings, a file manager's file:// address as the
/// file it names (its %20 and other escapes decoded), a terminal's escaped spaces as spaces (where
/// a backslash is no folder separator), ~ as their home folder, and a bare name found in
/// <c>folder</c> (their pictures). Nothing is opened here: the path is checked where it is read.
/// </summary>
public static class TypedPath
{
    /// <summary>
    /// The line of a paste that names the file: a file manager's copy can come as several lines (the
    /// kind of clipboard, "copy" or "cut", then the file's address); otherwise the first line.
    /// </summary>
    public static string FromPaste(string? pasted)
    {
        var lines = (pasted ?? "").Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        return lines.FirstOrDefault(l => l.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
               ?? lines.FirstOrDefault(l => !l.StartsWith("x-special/", StringComparison.Ordinal) && l is not ("copy" or "cut"))
               ?? "";
    }

    public static string Resolve(string typed, string folder)
    {
        var path = typed.Trim();
        if (path.Length >= 2 && path[0] == path[^1] && path[0] is '"' or '\'') path = path[1..^1].Trim();
        // This computer, named: the same as no name at all.
        if (path.StartsWith("file://localhost/", StringComparison.OrdinalIgnoreCase)) path = "file:///" + path["file://localhost/".Length..];
        if (path.StartsWith("file:", StringComparison.OrdinalIgnoreCase) && Uri.TryCreate(path, UriKind.Absolute, out var address) && address.IsFile)
            path = address.LocalPath;
        else if (Path.DirectorySeparatorChar == '/' && path.Contains('\\')) path = Unescaped(path);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if ((path == "~" || path.StartsWith("~/", StringComparison.Ordinal) || path.StartsWith("~\\", StringComparison.Ordinal)) && home.Length > 0)
            path = Path.Join(home, path[1..].TrimStart('/', '\\'));
        return Path.GetFullPath(path, folder);
    }

    /// <summary>A terminal's escapes undone: "My\ Pictures" is "My Pictures".</summary>
    private static string Unescaped(string path)
    {
        var plain = new System.Text.StringBuilder(path.Length);
        for (var i = 0; i < path.Length; i++)
        {
            if (path[i] == '\\' && i + 1 < path.Length) i++;
            plain.Append(path[i]);
        }
        return plain.ToString();
    }
}
