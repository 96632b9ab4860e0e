using System.Buffers.Binary;
using System.Text;

namespace Brushfling.IconBaker;

/// <summary>A macOS icon set file: big-endian blocks, each a four-letter type, its length and a PNG.</summary>
public static class IcnsFile
{
    /// <summary>The PNG types macOS reads, with their pixel sizes (the "@2x" types are the Retina forms of half the size).</summary>
    public static readonly (string Code, int Size)[] Types =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    public static byte[] Write(IEnumerable<(string Code, byte[] Png)> images)
    {
        using var stream = new MemoryStream();
        var list = images.ToList();
        Block(stream, "icns", 8 + list.Sum(image => 8 + image.Png.Length));
        foreach (var (code, png) in list)
        {
            Block(stream, code, 8 + png.Length);
            stream.Write(png);
        }
        return stream.ToArray();
    }

    private static void Block(Stream stream, string code, int length)
    {
        stream.Write(Encoding.ASCII.GetBytes(code));
        Span<byte> size = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(size, length);
        stream.Write(size);
    }
}
