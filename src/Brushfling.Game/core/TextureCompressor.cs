using System.Buffers.Binary;
using Brushfling.LevelKit;

namespace Brushfling.Game.Core;

/// <summary>
/// Packs the alpha mask of a texture (a level stencil) into a small run-length file and rebuilds
/// a texture from one. The file is big-endian 32-bit integers: width, height, the count of opaque
/// runs (alpha above 0) and their (start index, pixel count) pairs in pixel order, then the count
/// of transparent runs and their pairs. There is no header; the length is exactly
/// 16 + 8 × (runs). A rebuilt texture is white, opaque in the opaque runs and clear elsewhere.
/// </summary>
public sealed class TextureCompressor : Component
{
    /// <summary>The resource folder of the packs: one folder name, written with the backslash the packs were authored with.</summary>
    public static readonly string texturesPath = "myTextures\\";

    /// <summary>Largest picture a pack may describe; a file claiming more is refused before anything is allocated.</summary>
    public const int MaxPixels = 4096 * 4096;

    public TextureToCompress[] textures = [];

    public record struct TextureToCompress(string name, Texture2D texture);

    public record struct BlockInfo(int startIndex, int pixelsQuant);

    public record struct FileInfo(int sizeX, int sizeY, BlockInfo[] maxAlphaBlocks, BlockInfo[] minAlphaBlocks);

    protected override void BeforeFirstFrame()
    {
        foreach (var entry in textures) Compress(entry.texture, entry.name);
    }

    /// <summary>Packs the texture into "myTextures/&lt;name&gt;.bytes" in the data folder, creating or replacing the file.</summary>
    public static void Compress(Texture2D texture, string name)
    {
        var folder = Path.Combine(Host.Current.Folders.DataPath, texturesPath.TrimEnd('\\', '/'));
        var bytes = Pack(texture);
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, name + ".bytes"), bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The stencil pack {name} cannot be written: {e.Message}");
        }
    }

    /// <summary>The pack file's bytes for the texture's alpha mask, written by the one pack writer the baker and the player's pictures use too.</summary>
    public static byte[] Pack(Texture2D texture)
    {
        var pixels = texture.Pixels32;
        var opaque = new bool[pixels.Length];
        for (var i = 0; i < pixels.Length; i++) opaque[i] = pixels[i].a > 0;
        return StencilPack.Write(texture.Width, texture.Height, opaque);
    }

    /// <summary>Rebuilds the texture of the pack resource "myTextures/&lt;name&gt;"; none when it is missing or does not describe a picture.</summary>
    public static Texture2D? Decompress(string name) => ReadPack(name) is { } info ? Rebuild(info, name) : null;

    /// <summary>
    /// Writes the picture of the pack resource "myTextures/&lt;name&gt;" into a texture of its size, with no
    /// texture of its own; false when the pack is missing, does not describe a picture, or is of another size.
    /// </summary>
    public static bool DecompressInto(string name, Texture2D target)
    {
        if (ReadPack(name) is not { } info) return false;
        if (info.sizeX != target.Width || info.sizeY != target.Height) return false;
        // A pixel no run covers is clear, as in a texture of its own, whatever the target held before.
        target.Fill(default, 0, info.sizeX * info.sizeY);
        WriteRuns(info, target);
        return true;
    }

    public static Texture2D Rebuild(FileInfo info, string name = "")
    {
        var texture = new Texture2D(info.sizeX, info.sizeY, name);
        WriteRuns(info, texture);
        return texture;
    }

    private static FileInfo? ReadPack(string name)
    {
        var bytes = Host.Current.Resources.LoadBytes(texturesPath + name);
        if (bytes is null) return null;
        if (TryRead(bytes, out var info, out var problem)) return info;
        Log.Warning($"The stencil pack {name} is damaged: {problem}.");
        return null;
    }

    private static void WriteRuns(FileInfo info, Texture2D texture)
    {
        var white = new Color32(255, 255, 255, 255);
        var clear = new Color32(255, 255, 255, 0);
        foreach (var run in info.maxAlphaBlocks) texture.Fill(white, run.startIndex, run.pixelsQuant);
        foreach (var run in info.minAlphaBlocks) texture.Fill(clear, run.startIndex, run.pixelsQuant);
        texture.Apply();
    }

    /// <summary>
    /// Reads a pack. Refuses, with the reason, a file whose size is not a picture (a side of 0 or
    /// less, or more pixels than <see cref="MaxPixels"/>), whose counts are negative or do not match
    /// its length, or whose runs leave the picture.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, out FileInfo info, out string problem)
    {
        info = default;
        if (bytes.Length < 16) { problem = $"{bytes.Length} bytes is shorter than any pack"; return false; }
        var at = IntReader(bytes, out var width, 0);
        at = IntReader(bytes, out var height, at);
        if (width <= 0 || height <= 0) { problem = $"the size {width} x {height} is not a picture"; return false; }
        if ((long)width * height > MaxPixels) { problem = $"the size {width} x {height} is beyond {MaxPixels} pixels"; return false; }
        var pixelCount = width * height;
        if (!ReadRuns(bytes, ref at, pixelCount, out var opaque, out problem)) return false;
        if (!ReadRuns(bytes, ref at, pixelCount, out var clear, out problem)) return false;
        if (at != bytes.Length) { problem = $"{bytes.Length - at} bytes follow the last run"; return false; }
        info = new FileInfo(width, height, opaque, clear);
        return true;
    }

    public static int IntWritter(byte[] bytes, int value, int startIndex) => StencilPack.WriteInt(bytes, value, startIndex);

    public static int IntReader(ReadOnlySpan<byte> bytes, out int value, int startIndex)
    {
        value = BinaryPrimitives.ReadInt32BigEndian(bytes.Slice(startIndex, 4));
        return startIndex + 4;
    }

    private static bool ReadRuns(ReadOnlySpan<byte> bytes, ref int at, int pixelCount, out BlockInfo[] runs, out string problem)
    {
        runs = [];
        if (bytes.Length - at < 4) { problem = "the file ends before a run count"; return false; }
        at = IntReader(bytes, out var count, at);
        if (count < 0) { problem = $"a run count of {count}"; return false; }
        if (count > (bytes.Length - at) / 8) { problem = $"{count} runs do not fit in the {bytes.Length} bytes"; return false; }
        runs = new BlockInfo[count];
        for (var i = 0; i < count; i++)
        {
            at = IntReader(bytes, out var start, at);
            at = IntReader(bytes, out var length, at);
            if (start < 0 || length < 0 || start > pixelCount - length)
            {
                problem = $"the run ({start}, {length}) lies outside the {pixelCount} pixels";
                return false;
            }
            runs[i] = new BlockInfo(start, length);
        }
        problem = "";
        return true;
    }
}
