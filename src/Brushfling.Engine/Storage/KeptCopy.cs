namespace Brushfling.Engine;

/// <summary>Keeps data the game could not use beside its file, so nothing the player had is thrown away.</summary>
public static class KeptCopy
{
    /// <summary>Writes the bytes next to <paramref name="path"/> under a new name with the time; returns that name (or a note when even that failed).</summary>
    public static string Keep(string path, ReadOnlySpan<byte> bytes)
    {
        var copy = $"{path}.kept-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(copy))!);
            File.WriteAllBytes(copy, bytes.ToArray());
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"(no copy: {e.Message})";
        }
    }
}
