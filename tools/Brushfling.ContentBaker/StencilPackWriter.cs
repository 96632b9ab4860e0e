using Brushfling.Engine;
using Brushfling.Game.Core;

namespace Brushfling.ContentBaker;

/// <summary>
/// Packs a stencil with the game's own encoder, so the baked files always match what the game decodes.
/// The stencil is opaque where the picture is covered and fully transparent where the player paints.
/// </summary>
public static class StencilPackWriter
{
    private static readonly Color32 Covered = new(255, 255, 255, 255);
    private static readonly Color32 Open = new(255, 255, 255, 0);

    public static byte[] Pack(StencilMask mask)
    {
        var size = mask.Size;
        var pixels = new Color32[size * size];
        // Game textures keep the bottom row of the picture first; the mask is top row first.
        for (var row = 0; row < size; row++)
        {
            var maskRow = size - 1 - row;
            for (var x = 0; x < size; x++)
                pixels[x + row * size] = mask.IsPaintable(x, maskRow) ? Open : Covered;
        }

        var texture = new Texture2D(size, size);
        texture.SetPixels32(pixels);
        return TextureCompressor.Pack(texture);
    }
}
