using System.Buffers.Binary;

namespace Brushfling.Release.Tests;

/// <summary>What macOS checks of a binary before it runs it: for each architecture in it, the oldest macOS it is built for and whether it carries a code signature.</summary>
public static class MachO
{
    public const int Arm64 = 0x0100000C;
    public const int X64 = 0x01000007;

    public sealed record Slice(int Cpu, Version? MinimumMacOS, bool Signed);

    /// <summary>The slices of a Mach-O file (one for a thin binary, several for a universal one); none when it is not Mach-O.</summary>
    public static IReadOnlyList<Slice> Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 32) return [];
        if (BinaryPrimitives.ReadUInt32BigEndian(bytes) == 0xCAFEBABE)
        {
            var count = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(4));
            return Enumerable.Range(0, count)
                .Select(i => BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(8 + 20 * i + 8)))
                .Select(offset => Thin(bytes.AsSpan(offset)))
                .OfType<Slice>()
                .ToList();
        }
        return Thin(bytes) is { } slice ? [slice] : [];
    }

    private static Slice? Thin(ReadOnlySpan<byte> file)
    {
        if (BinaryPrimitives.ReadUInt32LittleEndian(file) != 0xFEEDFACF) return null;
        var cpu = BinaryPrimitives.ReadInt32LittleEndian(file[4..]);
        var commands = BinaryPrimitives.ReadInt32LittleEndian(file[16..]);
        Version? minimum = null;
        var signed = false;
        for (int i = 0, at = 32; i < commands; i++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(file[at..]);
            if (command == 0x32) minimum = Decode(BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 12)..])); // LC_BUILD_VERSION
            if (command == 0x24) minimum = Decode(BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 8)..])); // LC_VERSION_MIN_MACOSX
            if (command == 0x1D) signed = true; // LC_CODE_SIGNATURE
            at += BinaryPrimitives.ReadInt32LittleEndian(file[(at + 4)..]);
        }
        return new Slice(cpu, minimum, signed);
    }

    private static Version Decode(uint packed) => new((int)(packed >> 16), (int)(packed >> 8 & 0xFF));
}
