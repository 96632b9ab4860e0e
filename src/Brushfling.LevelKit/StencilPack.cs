using System.Buffers.Binary;

namespace Brushfling.LevelKit;

/// <summary>
/// Writes the game's stencil pack: a picture's alpha mask as runs, in big-endian 32-bit integers:
/// width, height, the count of opaque runs and their (start index, pixel count) pairs in pixel
/// order, then the count of transparent runs and their pairs. No header; the length is exactly
/// 16 + 8 × (runs). The game's reader and the baker's and the game's stencils all go through here,
/// so what is written is always what the game reads.
/// </summary>
public static class StencilPack
{
    /// <summary>The pack of a width x height picture whose pixel i (pixel-array order) is opaque when <paramref name="opaque"/>[i] is true.</summary>
    public static byte[] Write(int width, int height, ReadOnlySpan<bool> opaque)
    {
        var pixelCount = width * height;
        if (width <= 0 || height <= 0 || opaque.Length != pixelCount) throw new ArgumentException($"a {width} x {height} picture of {opaque.Length} pixels cannot be packed");
        var opaqueRuns = new List<(int Start, int Length)>();
        var clearRuns = new List<(int Start, int Length)>();
        var runStart = 0;
        var runOpaque = opaque[0];
        for (var i = 1; i < pixelCount; i++)
        {
            var isOpaque = opaque[i];
            if (isOpaque == runOpaque) continue;
            (runOpaque ? opaqueRuns : clearRuns).Add((runStart, i - runStart));
            runStart = i;
            runOpaque = isOpaque;
        }
        (runOpaque ? opaqueRuns : clearRuns).Add((runStart, pixelCount - runStart));

        var bytes = new byte[16 + 8 * (opaqueRuns.Count + clearRuns.Count)];
        var at = WriteInt(bytes, width, 0);
        at = WriteInt(bytes, height, at);
        at = WriteRuns(bytes, opaqueRuns, at);
        WriteRuns(bytes, clearRuns, at);
        return bytes;
    }

    /// <summary>
    /// The pack of a stencil: opaque where the picture is covered, fully transparent where the player
    /// paints. Game textures keep the bottom row of the picture first; the mask is top row first.
    /// </summary>
    public static byte[] Pack(StencilMask mask)
    {
        var size = mask.Size;
        var opaque = new bool[size * size];
        for (var row = 0; row < size; row++)
        for (var x = 0; x < size; x++)
            opaque[x + row * size] = !mask.IsPaintable(x, size - 1 - row);
        return Write(size, size, opaque);
    }

    /// <summary>Stores the value's 4 bytes, most significant first, at the index; returns the index after them.</summary>
    public static int WriteInt(byte[] bytes, int value, int startIndex)
    {
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(startIndex, 4), value);
        return startIndex + 4;
    }

    private static int WriteRuns(byte[] bytes, List<(int Start, int Length)> runs, int at)
    {
        at = WriteInt(bytes, runs.Count, at);
        foreach (var (start, length) in runs)
        {
            at = WriteInt(bytes, start, at);
            at = WriteInt(bytes, length, at);
        }
        return at;
    }
}
