/*
 * Builds a PNG from raw pixels: the signature, then the IHDR, IDAT and IEND chunks in the order
 * the format demands. Write prepares each chunk's data, and WriteChunk frames it with its length
 * and a checksum from the table made once at type initialization.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brushfling.Lab;

/// <summary>Writes an 8-bit RGB picture as a PNG file: one IDAT chunk of unfiltered rows, deflated.</summary>
internal static class PngFile
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <param name="rgb">Three bytes per pixel, the top row first.</param>
    public static void Write(string path, int width, int height, byte[] rgb)
    {
        using var file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bit depth 8 and colour type 2 mean RGB; the last three bytes stay 0 for deflate, the
        // standard filter method and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 2;
        WriteChunk(file, "IHDR", header);

        using var pixels = new MemoryStream();
        // The inner using must end before ToArray, because disposing the stream writes the last
        // compressed block and the checksum.
        using (var deflate = new ZLibStream(pixels, CompressionLevel.Optimal, leaveOpen: true))
            for (var y = 0; y < height; y++)
            {
                // Each row starts with its filter type, 0 for none.
                deflate.WriteByte(0);
                deflate.Write(rgb, y * width * 3, width * 3);
            }
        WriteChunk(file, "IDAT", pixels.ToArray());
        WriteChunk(file, "IEND", []);
    }

    private static void WriteChunk(Stream file, string type, byte[] data)
    {
        // The checksum covers type and data together, while the length counts the data alone.
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typed));
        file.Write(number);
    }

    private static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            // For n = 128, seven shifts bring the bit down to 1 and the eighth step yields
            // 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
