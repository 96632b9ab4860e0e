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
        TryKeep(path, bytes, out var told);
        return told;
    }

    /// <summary>As <see cref="Keep"/>; true when the copy was made (<paramref name="told"/> is its name, else why not).</summary>
    public static bool TryKeep(string path, ReadOnlySpan<byte> bytes, out string told)
    {
        var copied = bytes.ToArray();
        return TryMake(path, copy => AtomicFile.Create(copy, copied), out told);
    }

    /// <summary>
    /// Copies the whole file at <paramref name="path"/> beside it under a new name with the time,
    /// streamed from the disk (for a file too large to read at once), never through a link; true
    /// when the copy was made (<paramref name="told"/> is its name, else why not).
    /// </summary>
    public static bool TryKeepFile(string path, out string told) => TryMake(path, copy =>
    {
        using var handle = FileNodes.OpenForReading(path, out _) ?? throw new FileNotFoundException($"{path} is gone");
        using var source = new FileStream(handle, FileAccess.Read);
        AtomicFile.Create(copy, source);
    }, out told);

    private static bool TryMake(string path, Action<string> create, out string told)
    {
        var stamp = $"{path}.kept-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        // Two copies in the same millisecond (or a name someone took) get the next free name.
        for (var attempt = 1; ; attempt++)
        {
            var copy = attempt == 1 ? stamp : $"{stamp}-{attempt}";
            try
            {
                create(copy);
                told = copy;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (attempt < 10 && (File.Exists(copy) || Directory.Exists(copy) || new FileInfo(copy).LinkTarget is not null)) continue;
                told = $"(no copy could be made: {e.Message})";
                return false;
            }
        }
    }
}
