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
        var stamp = $"{path}.kept-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        // Two copies in the same millisecond (or a name someone took) get the next free name.
        for (var attempt = 1; ; attempt++)
        {
            var copy = attempt == 1 ? stamp : $"{stamp}-{attempt}";
            try
            {
                AtomicFile.Create(copy, bytes);
                return copy;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (attempt < 10 && (File.Exists(copy) || Directory.Exists(copy) || new FileInfo(copy).LinkTarget is not null)) continue;
                return $"(no copy could be made: {e.Message})";
            }
        }
    }
}
