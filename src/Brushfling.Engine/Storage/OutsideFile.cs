namespace Brushfling.Engine;

/// <summary>
/// Reads a file that came from outside the game (the data folder, the cloud folder, settings,
/// pictures): a regular file only, never through a symbolic link, never waiting on a pipe, and
/// no larger than the caller's limit. Whatever else is there is refused with an
/// <see cref="IOException"/> that says what it is (<see cref="NotARegularFileException"/> for
/// links, folders and special files), for the caller to log and carry on.
/// </summary>
public static class OutsideFile
{
    /// <summary>The file's bytes; none when nothing is there.</summary>
    public static byte[]? Read(string path, long limit)
    {
        using var handle = FileNodes.OpenForReading(path, out var length);
        if (handle is null) return null;
        if (length > limit) throw TooLarge(path, limit);
        var bytes = ReadAtMost(handle, length, limit);
        if (bytes.Length > limit) throw TooLarge(path, limit);
        return bytes;
    }

    /// <summary>
    /// The bytes of an open file from its start, one byte past <paramref name="limit"/> at most: the
    /// length can change under us (a file still being written), so it is read to its end.
    /// </summary>
    internal static byte[] ReadAtMost(Microsoft.Win32.SafeHandles.SafeFileHandle handle, long length, long limit)
    {
        var buffer = new byte[Math.Min(length, limit) + 1];
        var filled = 0;
        while (filled < buffer.Length)
        {
            var read = RandomAccess.Read(handle, buffer.AsSpan(filled), filled);
            if (read == 0) break;
            filled += read;
        }
        return buffer[..filled];
    }

    /// <summary>
    /// The first <paramref name="count"/> bytes of the file at most, with its whole length, under the
    /// same refusals as <see cref="Read"/> but for the size (a picture's header says what it is before
    /// the rest is read); none when nothing is there.
    /// </summary>
    public static byte[]? ReadStart(string path, int count, out long length)
    {
        using var handle = FileNodes.OpenForReading(path, out length);
        if (handle is null) return null;
        var buffer = new byte[(int)Math.Min(count, length)];
        var filled = 0;
        int read;
        while (filled < buffer.Length && (read = RandomAccess.Read(handle, buffer.AsSpan(filled), filled)) > 0) filled += read;
        return buffer[..filled];
    }

    /// <summary>The file's text as UTF-8 (a leading byte-order mark dropped); none when nothing is there.</summary>
    public static string? ReadText(string path, long limit) =>
        Read(path, limit) is { } bytes ? System.Text.Encoding.UTF8.GetString(WithoutByteOrderMark(bytes)) : null;

    /// <summary>The bytes without a leading UTF-8 byte-order mark, which many editors add.</summary>
    public static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;

    /// <summary>
    /// Opens a file to add to its end, making it when nothing is there; the same refusals as
    /// <see cref="Read"/>. The stream is at the end; <paramref name="endsWithLineBreak"/> tells
    /// whether the file is empty or ends with a line break (a torn last line does not).
    /// </summary>
    public static FileStream OpenForAppending(string path, out bool endsWithLineBreak)
    {
        var handle = FileNodes.OpenForAppending(path, out var length);
        try
        {
            Span<byte> last = stackalloc byte[1];
            endsWithLineBreak = length == 0 || (RandomAccess.Read(handle, last, length - 1) == 1 && last[0] == (byte)'\n');
            var stream = new FileStream(handle, FileAccess.ReadWrite);
            stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens for appending like <see cref="OpenForAppending(string, out bool)"/>, but first moves a file that
    /// <paramref name="incoming"/> more bytes would take past <paramref name="rotateAt"/> aside to
    /// "NAME.1" (replacing the one before), so a file the game appends to for years stays small.
    /// </summary>
    public static FileStream OpenForAppending(string path, long rotateAt, long incoming, out bool endsWithLineBreak)
    {
        var stream = OpenForAppending(path, out endsWithLineBreak);
        if (stream.Length == 0 || stream.Length + incoming <= rotateAt) return stream;
        stream.Dispose();
        File.Move(path, path + ".1", overwrite: true);
        return OpenForAppending(path, out endsWithLineBreak);
    }

    private static IOException TooLarge(string path, long limit) =>
        new($"{path} is larger than {limit / 1024} KB, far more than the game ever writes there; it is left alone");
}
