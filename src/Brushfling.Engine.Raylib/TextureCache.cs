using Raylib_cs;
using static Raylib_cs.Raylib;
using GpuTexture = Raylib_cs.Texture2D;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// The GPU copies of the engine's textures, keyed by the texture object itself. A copy is made on
/// first use; when the texture was applied since, the block it applied is sent again (a splat
/// changes a block of the canvas, not all of it). A copy is freed when the texture is destroyed. Pixels go up exactly as stored, without conversion: row 0 of the array
/// becomes t = 0, which is what mesh texture coordinates expect (v = 0 is the bottom of the
/// picture). Only a texture marked for mipmaps gets its smaller copies, made again whenever it is
/// sent, so none is ever seen through a stale smaller copy.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>Frames a texture may go undrawn before its GPU copy is freed (it is sent again if it comes back).</summary>
    private const int UnusedFrames = 300;

    private readonly Dictionary<Texture2D, (GpuTexture Gpu, int Version, long LastUsed)> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> destroyed = new();
    private long frame;

    /// <summary>The GPU copy with the texture's latest applied pixels; null for a destroyed texture.</summary>
    public GpuTexture? Current(Texture2D texture)
    {
        if (texture.IsDestroyed) return null;
        if (!uploaded.TryGetValue(texture, out var entry))
        {
            entry = (Create(texture), texture.Version, -1);
        }
        else if (entry.Version != texture.Version)
        {
            Send(entry.Gpu, texture);
            entry = entry with { Version = texture.Version, LastUsed = -1 };
        }
        if (entry.LastUsed != frame) uploaded[texture] = entry with { LastUsed = frame };
        return entry.Gpu;
    }

    /// <summary>Once a frame: frees the copies of destroyed textures and of ones no frame drew for a while, so a texture no scene shows is not kept alive here.</summary>
    public void ReleaseDestroyed()
    {
        frame++;
        foreach (var (texture, entry) in uploaded)
            if (texture.IsDestroyed || frame - entry.LastUsed > UnusedFrames) destroyed.Add(texture);
        foreach (var texture in destroyed)
        {
            UnloadTexture(uploaded[texture].Gpu);
            uploaded.Remove(texture);
        }
        destroyed.Clear();
    }

    public void Dispose()
    {
        foreach (var (gpu, _, _) in uploaded.Values) UnloadTexture(gpu);
        uploaded.Clear();
    }

    private static unsafe GpuTexture Create(Texture2D texture)
    {
        uint id;
        fixed (Color32* pixels = texture.Pixels32)
            id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        texture.Uploaded();
        var gpu = new GpuTexture
        {
            Id = id,
            Width = texture.Width,
            Height = texture.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        if (texture.Mipmaps)
        {
            GenTextureMipmaps(ref gpu);
            SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else
        {
            SetTextureFilter(gpu, TextureFilter.Bilinear);
        }
        SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    private static unsafe void Send(GpuTexture gpu, Texture2D texture)
    {
        var (first, count) = texture.RowsToUpload;
        var (left, width) = texture.ColumnsToUpload;
        // Part of each row (a splat's block) is read straight out of the whole rows, where the driver allows.
        if (width < texture.Width && !GlFunctions.SetUnpackRowLength(texture.Width)) (left, width) = (0, texture.Width);
        if (count > 0 && width > 0)
        {
            fixed (Color32* pixels = texture.Pixels32[(first * texture.Width + left)..])
                UpdateTextureRec(gpu, new Rectangle(left, first, width, count), pixels);
        }
        if (width < texture.Width) GlFunctions.SetUnpackRowLength(0);
        texture.Uploaded();
        if (texture.Mipmaps) GenTextureMipmaps(ref gpu);
    }
}
