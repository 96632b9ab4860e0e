namespace Brushfling.Engine;

/// <summary>Keeps data the game could not use beside its file, so nothing the player had is thrown away.</summary>
public static class KeptCopy
{
    /// <summary>
    /// Writes the bytes next to <paramref name="path"/> under a new name with the time, as a whole
    /// new file or not at all (a full disk leaves no part of one); returns that name, or a note
    /// saying why no copy was made.
    /// </summary>
    public static string Keep(string path, ReadOnlySpan<byte> bytes)
    {
        var copy = $"{path}.kept-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        try
        {
            AtomicFile.Create(copy, bytes);
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"(no copy could be made: {e.Message})";
        }
    }
}
