using System.Buffers.Binary;

namespace Brushfling.Engine;

/// <summary>Reads the length of a RIFF WAV file from its "fmt " and "data" chunks, without reading the samples.</summary>
internal static class WavHeader
{
    private const int ChunkHeaderSize = 8;

    /// <summary>Seconds of sound in the file; 0 when the file is missing or is not a WAV file.</summary>
    public static float Length(string path)
    {
        try
        {
            // Unbuffered: the header is a few small reads, and every scene reads its sounds' headers again.
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            return Length(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0f;
        }
    }

    private static float Length(Stream file)
    {
        Span<byte> header = stackalloc byte[12];
        if (file.Read(header) != header.Length || !header[..4].SequenceEqual("RIFF"u8) || !header[8..].SequenceEqual("WAVE"u8))
            return 0f;

        int sampleRate = 0, blockAlign = 0;
        Span<byte> chunk = stackalloc byte[ChunkHeaderSize];
        Span<byte> format = stackalloc byte[16];
        while (file.Read(chunk) == ChunkHeaderSize)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8) && size >= format.Length)
            {
                if (file.Read(format) != format.Length) return 0f;
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(format[12..]);
                file.Seek(size - format.Length + (size & 1), SeekOrigin.Current);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (sampleRate <= 0 || blockAlign <= 0) return 0f;
                var available = Math.Min(size, file.Length - file.Position);
                return (float)((double)(available / blockAlign) / sampleRate);
            }
            else
            {
                // Chunks are padded to an even size.
                file.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        return 0f;
    }
}
