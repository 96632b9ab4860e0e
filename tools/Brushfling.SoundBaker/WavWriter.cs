/*
 * Builds the whole file in memory, a 44-byte header followed by the samples as little-endian
 * 16-bit integers, and writes it in one go. The count it returns lets SoundBake report clipping
 * and end with a failing exit code.
 */
using System.Buffers.Binary;

namespace Brushfling.SoundBaker;

/// <summary>Writes mono 16-bit PCM WAV files.</summary>
internal static class WavWriter
{
    private const int HeaderSize = 44;

    /// <summary>Writes the samples (-1 to 1; beyond is clamped) and returns how many had to be clamped.</summary>
    public static int Write(string path, ReadOnlySpan<float> samples, int sampleRate)
    {
        var bytes = new byte[HeaderSize + samples.Length * 2];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes: 100 samples make a 244-byte file and
        // store 236 here, 200 in the data size below.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], bytes.Length - 8);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);          // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);          // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);          // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);         // bits per sample
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], samples.Length * 2);

        var clamped = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var value = MathF.Round(samples[i] * short.MaxValue);
            // Tested after rounding, so an overshoot that still rounds to 32767 is not counted.
            // The range is symmetric, so -32768 is never written.
            if (value > short.MaxValue || value < -short.MaxValue) clamped++;
            var sample = (short)Math.Clamp(value, -short.MaxValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], sample);
        }
        // Replaces an existing file; the folder must already exist, which SoundBake.Run ensures.
        File.WriteAllBytes(path, bytes);
        return clamped;
    }
}
