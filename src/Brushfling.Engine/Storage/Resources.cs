namespace Brushfling.Engine;

/// <summary>
/// Bytes shipped with the game, by resource path. A path uses '/' or '\' between folders
/// ("myTextures\\cat" and "myTextures/cat" are the same) and names a file with the ".bytes"
/// extension under the content folder; names are case-sensitive. Paths that leave the content
/// folder name nothing.
/// </summary>
public sealed class Resources(string contentPath)
{
    public string ContentPath { get; } = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentPath));

    public byte[]? LoadBytes(string resourcePath)
    {
        var file = Locate(resourcePath, ".bytes");
        if (file is null || !File.Exists(file)) return null;
        try { return File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The resource {resourcePath} cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The full path of a shipped file (with its own extension), or null when it would lie outside the content folder.</summary>
    public string? Locate(string relativePath, string extension = "")
    {
        var parts = relativePath.Split(['/', '\\'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || parts.Any(p => p is "." or "..")) return null;
        var full = Path.GetFullPath(Path.Combine([ContentPath, .. parts]) + extension);
        return full.StartsWith(ContentPath + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }
}
