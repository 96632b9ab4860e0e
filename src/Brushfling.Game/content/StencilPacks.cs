using System.Buffers.Binary;
using Brushfling.Game.Core;

namespace Brushfling.Game.Content;

/// <summary>Looks at a shipped stencil pack without decoding it.</summary>
internal static class StencilPacks
{
    /// <summary>The width and height a pack declares, or (-1, -1) when it is missing or too short to say.</summary>
    public static (int Width, int Height) ReadSize(Resources resources, string name)
    {
        var path = resources.Locate(TextureCompressor.texturesPath + name, ".bytes");
        if (path is null || !File.Exists(path)) return (-1, -1);
        Span<byte> header = stackalloc byte[8];
        try
        {
            using var stream = File.OpenRead(path);
            if (stream.ReadAtLeast(header, 8, throwOnEndOfStream: false) < 8) return (-1, -1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (-1, -1);
        }
        return (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header[4..]));
    }
}
