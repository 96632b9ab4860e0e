using System.Security.Cryptography;

namespace Brushfling.Engine;

/// <summary>
/// Writes a file in one step: the bytes go to a new temporary file beside it, are flushed to disk,
/// and the temporary file is renamed into place. A reader (or a crash) sees the old file or the new
/// one, never half of it. The temporary file has a name nobody can guess and is made exclusively
/// (the write fails rather than open anything already there), so a link planted in the folder is
/// never written through; the rename replaces a link at the target itself, never what it points to.
/// A write that fails leaves no temporary file behind. Errors are the caller's to catch
/// (IOException, UnauthorizedAccessException).
/// </summary>
public static partial class AtomicFile
{
    /// <summary>The suffix of the temporary files, which are hidden: ".&lt;name&gt;.&lt;random&gt;.tmp".</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Replaces the file at <paramref name="path"/> (or makes it). A folder or special file there is refused.
    /// With <paramref name="lastWriteUtc"/>, the file is dated so (before it is renamed into place) rather than by the wall clock.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, DateTime? lastWriteUtc = null) => Put(path, bytes, replace: true, lastWriteUtc);

    /// <summary>Makes a new file at <paramref name="path"/>; fails when anything is there already.</summary>
    public static void Create(string path, ReadOnlySpan<byte> bytes) => Put(path, bytes, null, replace: false, lastWriteUtc: null);

    /// <summary>Makes a new file at <paramref name="path"/> from what is left to read of <paramref name="source"/>; fails when anything is there already.</summary>
    public static void Create(string path, Stream source) => Put(path, [], source, replace: false, lastWriteUtc: null);

    private static void Put(string path, ReadOnlySpan<byte> bytes, bool replace, DateTime? lastWriteUtc) => Put(path, bytes, null, replace, lastWriteUtc);

    private static void Put(string path, ReadOnlySpan<byte> bytes, Stream? source, bool replace, DateTime? lastWriteUtc)
    {
        var target = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(folder);
        if (Directory.Exists(target)) throw new NotARegularFileException($"{target} is a folder; the game leaves it alone");
        var temporary = Path.Combine(folder, $".{Path.GetFileName(target)}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8))}{TemporarySuffix}");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                if (source is null) stream.Write(bytes);
                else source.CopyTo(stream);
                stream.Flush(flushToDisk: true);
                if (lastWriteUtc is { } date) File.SetLastWriteTimeUtc(stream.SafeFileHandle, date);
            }
            File.Move(temporary, target, overwrite: replace);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Removes the temporary files that writes cut short (a killed game) left in a folder: regular
    /// files of this writer's form only. Only the folder's owner may, while no write of its own is under way.
    /// </summary>
    public static void RemoveLeftovers(string folder)
    {
        try
        {
            foreach (var file in new DirectoryInfo(folder).EnumerateFiles("." + "*" + TemporarySuffix))
                if (file.LinkTarget is null && TemporaryName().IsMatch(file.Name)) TryDelete(file.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    [System.Text.RegularExpressions.GeneratedRegex(@"^\..+\.[0-9a-f]{16}\.tmp$", System.Text.RegularExpressions.RegexOptions.CultureInvariant)]
    private static partial System.Text.RegularExpressions.Regex TemporaryName();

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
