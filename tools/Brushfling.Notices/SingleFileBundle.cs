using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Brushfling.Notices;

/// <summary>
/// The files a single-file .NET executable carries inside it (the same layout on Windows, macOS and
/// Linux): the host keeps the place of the bundle's header right before a fixed 32-byte marker, and
/// the header lists every file with its place, size and kind.
/// </summary>
public sealed class SingleFileBundle
{
    public enum Kind : byte
    {
        Unknown = 0,
        Assembly = 1,
        NativeBinary = 2,
        DepsJson = 3,
        RuntimeConfigJson = 4,
        Symbols = 5,
    }

    public sealed record Entry(string Path, Kind Kind, long Offset, long Size, long CompressedSize);

    // The host's marker of a bundle: SHA-256 of ".net core bundle".
    private static readonly byte[] Marker =
    [
        0x8b, 0x12, 0x02, 0xb9, 0x6a, 0x61, 0x20, 0x38, 0x72, 0x7b, 0x93, 0x02, 0x14, 0xd7, 0xa0, 0x32,
        0x13, 0xf5, 0xb9, 0xe6, 0xef, 0xae, 0x33, 0x18, 0xee, 0x3b, 0x2d, 0xce, 0x24, 0xb3, 0x6a, 0xae,
    ];

    private readonly byte[] file;

    private SingleFileBundle(byte[] file, IReadOnlyList<Entry> entries)
    {
        this.file = file;
        Entries = entries;
    }

    public IReadOnlyList<Entry> Entries { get; }

    /// <summary>The bundle in an executable; none when it is not a single-file executable.</summary>
    public static SingleFileBundle? Read(string path)
    {
        var file = File.ReadAllBytes(path);
        var marker = file.AsSpan().IndexOf(Marker);
        if (marker < 8) return null;
        var header = BinaryPrimitives.ReadInt64LittleEndian(file.AsSpan(marker - 8));
        if (header <= 0 || header >= file.Length) return null;
        var at = (int)header;
        var major = ReadInt32(file, ref at);
        ReadInt32(file, ref at); // minor version
        var count = ReadInt32(file, ref at);
        ReadString(file, ref at); // the bundle's id
        if (major >= 2) at += 4 * 8 + 8; // deps.json and runtimeconfig.json places, flags: also listed as entries
        var entries = new List<Entry>(count);
        for (var i = 0; i < count; i++)
        {
            var offset = ReadInt64(file, ref at);
            var size = ReadInt64(file, ref at);
            var compressed = major >= 6 ? ReadInt64(file, ref at) : 0;
            var kind = (Kind)file[at++];
            entries.Add(new Entry(ReadString(file, ref at).Replace('\\', '/'), kind, offset, size, compressed));
        }
        return new SingleFileBundle(file, entries);
    }

    /// <summary>The content of one bundled file, unpacked if it was stored compressed.</summary>
    public byte[] Content(Entry entry)
    {
        if (entry.CompressedSize == 0) return file.AsSpan((int)entry.Offset, (int)entry.Size).ToArray();
        using var packed = new MemoryStream(file, (int)entry.Offset, (int)entry.CompressedSize);
        using var inflate = new ZLibStream(packed, CompressionMode.Decompress);
        var content = new byte[entry.Size];
        inflate.ReadExactly(content);
        return content;
    }

    /// <summary>The text of the bundled deps.json, which names the package of every bundled file; none when it carries none.</summary>
    public string? DepsJson() =>
        Entries.FirstOrDefault(entry => entry.Kind == Kind.DepsJson) is { } deps ? Encoding.UTF8.GetString(Content(deps)) : null;

    private static int ReadInt32(byte[] file, ref int at)
    {
        var value = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at));
        at += 4;
        return value;
    }

    private static long ReadInt64(byte[] file, ref int at)
    {
        var value = BinaryPrimitives.ReadInt64LittleEndian(file.AsSpan(at));
        at += 8;
        return value;
    }

    /// <summary>A string as .NET's binary writer stores it: its UTF-8 length in 7-bit groups, then the bytes.</summary>
    private static string ReadString(byte[] file, ref int at)
    {
        var length = 0;
        for (var shift = 0; ; shift += 7)
        {
            var part = file[at++];
            length |= (part & 0x7F) << shift;
            if (part < 0x80) break;
        }
        var text = Encoding.UTF8.GetString(file, at, length);
        at += length;
        return text;
    }
}
