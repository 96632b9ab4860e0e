using System.Buffers.Binary;
using System.Reflection.PortableExecutable;
using System.Text;

namespace Brushfling.Release.Tests;

/// <summary>
/// What Windows reads of an executable before and as it starts it: its subsystem (a console program gets a
/// console window, a windowed one none), its application manifest and its version information, read from
/// the file's resource tree as Windows does, so the built .exe is checked on any system.
/// </summary>
public sealed class WindowsResources
{
    private const int ManifestType = 24;
    private const int VersionType = 16;

    private WindowsResources(Subsystem subsystem, string? manifest, IReadOnlyDictionary<string, string> version)
    {
        Subsystem = subsystem;
        Manifest = manifest;
        Version = version;
    }

    public Subsystem Subsystem { get; }

    /// <summary>The application manifest's XML; none when the file carries none.</summary>
    public string? Manifest { get; }

    /// <summary>The version information's strings (ProductName, LegalCopyright, FileVersion, …) by name.</summary>
    public IReadOnlyDictionary<string, string> Version { get; }

    public static WindowsResources Read(string path)
    {
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        var header = pe.PEHeaders.PEHeader!;
        var table = header.ResourceTableDirectory;
        var resources = pe.GetSectionData(table.RelativeVirtualAddress).GetContent(0, table.Size).AsSpan().ToArray();
        byte[]? Data(int type)
        {
            // The tree is type, then name, then language; the first name and language of a type are the ones Windows takes.
            var entry = Find(resources, 0, type);
            for (var level = 0; entry is { } at && level < 2; level++) entry = FirstChild(resources, at);
            if (entry is not { } leaf) return null;
            var rva = BinaryPrimitives.ReadInt32LittleEndian(resources.AsSpan(leaf));
            var size = BinaryPrimitives.ReadInt32LittleEndian(resources.AsSpan(leaf + 4));
            return pe.GetSectionData(rva).GetContent(0, size).AsSpan().ToArray();
        }
        var manifest = Data(ManifestType) is { } xml ? Encoding.UTF8.GetString(xml).TrimStart('\uFEFF') : null;
        var version = new Dictionary<string, string>();
        if (Data(VersionType) is { } info) ReadVersionBlock(info, 0, version);
        return new WindowsResources(header.Subsystem, manifest, version);
    }

    /// <summary>The place of an entry's data or subfolder with the id <paramref name="id"/> in the folder at <paramref name="folder"/>.</summary>
    private static int? Find(byte[] resources, int folder, int id)
    {
        var named = BinaryPrimitives.ReadUInt16LittleEndian(resources.AsSpan(folder + 12));
        var numbered = BinaryPrimitives.ReadUInt16LittleEndian(resources.AsSpan(folder + 14));
        for (var i = 0; i < named + numbered; i++)
        {
            var entry = folder + 16 + 8 * i;
            if (BinaryPrimitives.ReadInt32LittleEndian(resources.AsSpan(entry)) == id) return Target(resources, entry);
        }
        return null;
    }

    private static int? FirstChild(byte[] resources, int folder)
    {
        var count = BinaryPrimitives.ReadUInt16LittleEndian(resources.AsSpan(folder + 12)) + BinaryPrimitives.ReadUInt16LittleEndian(resources.AsSpan(folder + 14));
        return count == 0 ? null : Target(resources, folder + 16);
    }

    private static int Target(byte[] resources, int entry) => BinaryPrimitives.ReadInt32LittleEndian(resources.AsSpan(entry + 4)) & 0x7FFFFFFF;

    /// <summary>
    /// One block of the version information (length, value length, type, key, value, child blocks, each on a 4-byte
    /// boundary): the strings of its StringTable blocks, found at any depth, go into <paramref name="strings"/>.
    /// </summary>
    private static int ReadVersionBlock(byte[] data, int at, Dictionary<string, string> strings)
    {
        var length = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at));
        var valueLength = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at + 2));
        var isText = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at + 4)) == 1;
        var keyEnd = at + 6;
        while (BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(keyEnd)) != 0) keyEnd += 2;
        var key = Encoding.Unicode.GetString(data, at + 6, keyEnd - at - 6);
        var value = Align(keyEnd + 2);
        var valueBytes = isText ? valueLength * 2 : valueLength;
        if (isText && valueLength > 0) strings[key] = Encoding.Unicode.GetString(data, value, valueBytes).TrimEnd('\0');
        for (var child = Align(value + valueBytes); child < at + length;) child = Align(ReadVersionBlock(data, child, strings));
        return at + length;
    }

    private static int Align(int at) => (at + 3) & ~3;
}
