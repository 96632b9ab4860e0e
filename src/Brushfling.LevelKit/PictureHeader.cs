using System.Buffers.Binary;

namespace Brushfling.LevelKit;

/// <summary>
/// The format and size a raster picture's first bytes announce, read by hand so that no decoder has
/// been handed the file yet when a picture is refused for its size (a PNG of 30000 x 30000 would want
/// 3.6 GB decoded). PNG, GIF, BMP and WebP keep the size at a fixed place; a JPEG gives it in its first
/// frame header, found by walking the markers before it. Every size is read as it stands and
/// checked by the caller before any arithmetic is done with it.
/// </summary>
public static class PictureHeader
{
    public readonly record struct Announced(string Format, int Width, int Height);

    /// <summary>What the bytes announce; none when they start no picture of the five formats the game reads.</summary>
    public static Announced? Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length >= 24 && bytes.StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]) && bytes[12..16].SequenceEqual("IHDR"u8))
            return new("PNG", BinaryPrimitives.ReadInt32BigEndian(bytes[16..]), BinaryPrimitives.ReadInt32BigEndian(bytes[20..]));
        if (bytes.Length >= 10 && (bytes.StartsWith("GIF87a"u8) || bytes.StartsWith("GIF89a"u8)))
            return new("GIF", BinaryPrimitives.ReadUInt16LittleEndian(bytes[6..]), BinaryPrimitives.ReadUInt16LittleEndian(bytes[8..]));
        if (bytes.Length >= 26 && bytes.StartsWith("BM"u8))
            return new("BMP", Side(BinaryPrimitives.ReadInt32LittleEndian(bytes[18..])), Side(BinaryPrimitives.ReadInt32LittleEndian(bytes[22..])));
        if (bytes.Length >= 30 && bytes.StartsWith("RIFF"u8) && bytes[8..12].SequenceEqual("WEBP"u8))
            return WebP(bytes);
        if (bytes.Length >= 4 && bytes[0] == 0xFF && bytes[1] == 0xD8)
            return Jpeg(bytes);
        return null;
    }

    // A BMP's height is negative for rows stored top first; the most negative number has no positive
    // twin in 32 bits, and is far past any side the game reads anyway.
    private static int Side(int stored) => stored == int.MinValue ? int.MaxValue : Math.Abs(stored);

    private static Announced? WebP(ReadOnlySpan<byte> bytes)
    {
        var chunk = bytes[12..16];
        if (chunk.SequenceEqual("VP8X"u8))
            return new("WebP", 1 + (bytes[24] | bytes[25] << 8 | bytes[26] << 16), 1 + (bytes[27] | bytes[28] << 8 | bytes[29] << 16));
        if (chunk.SequenceEqual("VP8L"u8) && bytes[20] == 0x2F)
        {
            var bits = BinaryPrimitives.ReadUInt32LittleEndian(bytes[21..]);
            return new("WebP", 1 + (int)(bits & 0x3FFF), 1 + (int)((bits >> 14) & 0x3FFF));
        }
        if (chunk.SequenceEqual("VP8 "u8) && bytes[23] == 0x9D && bytes[24] == 0x01 && bytes[25] == 0x2A)
            return new("WebP", BinaryPrimitives.ReadUInt16LittleEndian(bytes[26..]) & 0x3FFF, BinaryPrimitives.ReadUInt16LittleEndian(bytes[28..]) & 0x3FFF);
        return null;
    }

    // Markers from the start of image to the first frame header (SOF0 to SOF15, less DHT, JPG and DAC).
    private static Announced? Jpeg(ReadOnlySpan<byte> bytes)
    {
        var at = 2;
        while (at + 4 <= bytes.Length)
        {
            if (bytes[at] != 0xFF) return null;
            var marker = bytes[at + 1];
            if (marker == 0xFF) { at++; continue; }
            if (marker is 0xD8 or 0x01 || marker is >= 0xD0 and <= 0xD7) { at += 2; continue; }
            var length = BinaryPrimitives.ReadUInt16BigEndian(bytes[(at + 2)..]);
            if (length < 2) return null;
            if (marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC))
                return at + 9 <= bytes.Length ? new("JPEG", BinaryPrimitives.ReadUInt16BigEndian(bytes[(at + 7)..]), BinaryPrimitives.ReadUInt16BigEndian(bytes[(at + 5)..])) : null;
            if (marker == 0xDA) return null;
            at += 2 + length;
        }
        return null;
    }
}
