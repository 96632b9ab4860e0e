using System.Text.Json;

namespace Brushfling.Engine;

/// <summary>
/// A file the game both reads and writes again (the store, the settings, the player's catalog of
/// pictures), read once as outside input. One rule for all of them: whatever the game refuses of
/// such a file (damage, a size past its limit, a bad value) is kept aside whole before anything is
/// written over it, and a file that cannot be read or kept aside is not written over at all this
/// run (<see cref="MayReplace"/>). A file past its limit is read only up to the limit, so what it
/// holds can still be salvaged from its start at a bounded cost (<see cref="Json"/>).
/// </summary>
public sealed class OwnFile
{
    private OwnFile(string path) => Path = path;

    public string Path { get; }

    /// <summary>The file's bytes, or its first bytes up to the limit when it is larger (<see cref="TooLarge"/>); none when nothing is there or it could not be read.</summary>
    public byte[]? Bytes { get; private init; }

    /// <summary>The file is larger than the limit; <see cref="Bytes"/> holds its start.</summary>
    public bool TooLarge { get; private init; }

    /// <summary>The path holds a link, a folder or a special file.</summary>
    public bool NotAFile { get; private init; }

    /// <summary>Why the file could not be read; none when it was read or nothing is there.</summary>
    public string? Unreadable { get; private init; }

    /// <summary>
    /// Whether the game may write over the file: false while a file that is there was refused and
    /// not kept aside (one past its limit until <see cref="KeepAside"/> copies it), and for one
    /// that could not be read or is not a file.
    /// </summary>
    public bool MayReplace { get; private set; }

    /// <summary>The file's JSON: its start up to the end of the first whole value when it is larger than the limit, else all of it; without a byte-order mark.</summary>
    public ReadOnlySpan<byte> Json
    {
        get
        {
            var bytes = OutsideFile.WithoutByteOrderMark(Bytes ?? []);
            return TooLarge ? bytes[..FirstValueLength(bytes)] : bytes;
        }
    }

    public static OwnFile Read(string path, long limit)
    {
        try
        {
            using var handle = FileNodes.OpenForReading(path, out var length);
            if (handle is null) return new OwnFile(path) { MayReplace = true };
            var bytes = OutsideFile.ReadAtMost(handle, length, limit);
            var tooLarge = bytes.Length > limit;
            return new OwnFile(path) { Bytes = tooLarge ? bytes[..(int)limit] : bytes, TooLarge = tooLarge, MayReplace = !tooLarge };
        }
        catch (NotARegularFileException e)
        {
            return new OwnFile(path) { NotAFile = true, Unreadable = e.Message };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No folder to hold the file (it is missing, or a file stands where it should be): there is no file to protect either.
            if (!Directory.Exists(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path)))) return new OwnFile(path) { MayReplace = true };
            return new OwnFile(path) { Unreadable = e.Message };
        }
    }

    /// <summary>
    /// Keeps the whole file beside it as "NAME.kept-&lt;time&gt;" (streamed from the disk when it is
    /// too large to have been read whole); returns the copy's name, or a note saying why there is
    /// none, and then the file is not to be written over (<see cref="MayReplace"/> is false).
    /// </summary>
    public string KeepAside()
    {
        var kept = TooLarge ? KeptCopy.TryKeepFile(Path, out var told) : KeptCopy.TryKeep(Path, Bytes ?? [], out told);
        MayReplace = kept;
        return kept ? told : $"{told}, so it is not written over this time";
    }

    /// <summary>What the log says of a file past its limit.</summary>
    public static string LargerThan(long limit) => $"is larger than {limit / 1024} KB, far more than the game ever writes there";

    // The first JSON value's length in bytes, or 0 when the start holds no whole value.
    private static int FirstValueLength(ReadOnlySpan<byte> bytes)
    {
        var reader = new Utf8JsonReader(bytes, isFinalBlock: false, state: default);
        try
        {
            return reader.Read() && reader.TrySkip() ? (int)reader.BytesConsumed : 0;
        }
        catch (JsonException)
        {
            return 0;
        }
    }
}
