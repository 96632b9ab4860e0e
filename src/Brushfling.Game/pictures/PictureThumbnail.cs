using System.Runtime.InteropServices;
using Brushfling.LevelKit;
using SkiaSharp;

namespace Brushfling.Game.Pictures;

/// <summary>
/// A small picture of a picture file for the picture browser, read off the main thread under the
/// rules an added picture is read by: a regular file within <see cref="PictureDraft.MaxFileBytes"/>,
/// its header read first, so a file that announces too large or too small a picture (or none) is
/// marked with the reason and never read further, let alone decoded; only then is it decoded, small.
/// An SVG is drawn as the add draws it, touching nothing outside itself.
/// </summary>
public static class PictureThumbnail
{
    /// <summary>Enough of the file's start for every header the game reads (a JPEG's frame header comes after its camera data).</summary>
    private const int HeadBytes = 256 * 1024;

    /// <summary>Straight RGBA, top row first, at most the asked side long; or, for a file passed over, why, in a few words.</summary>
    public readonly record struct Read(int Width, int Height, byte[]? Rgba, string? Mark);

    public static Read Of(string path, int side)
    {
        try
        {
            var head = OutsideFile.ReadStart(path, HeadBytes, out var length);
            if (head is null) return Marked("gone");
            if (length > PictureDraft.MaxFileBytes) return Marked("too large a file");
            if (PictureSource.LooksLikeText(head)) return Drawn(Whole(path), side);
            if (PictureHeader.Read(head) is not { } header) return length > head.Length ? Decoded(Whole(path), side) : Marked("not a picture");
            if (header.Width > RasterPicture.MaxSide || header.Height > RasterPicture.MaxSide) return Marked("too large");
            if (header.Width < RasterPicture.MinSide || header.Height < RasterPicture.MinSide) return Marked("too small");
            return Decoded(length > head.Length ? Whole(path) : head, side);
        }
        catch (PictureRefusedException e)
        {
            return Marked(e.Message.StartsWith("is ", StringComparison.Ordinal) && e.Message.Contains("pixels") ? "too large" : "cannot be read");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Marked(e is NotARegularFileException ? "not a file" : "cannot be read");
        }
    }

    private static Read Marked(string why) => new(0, 0, null, why);

    private static byte[] Whole(string path) => OutsideFile.Read(path, PictureDraft.MaxFileBytes) ?? throw new FileNotFoundException(path);

    private static Read Decoded(byte[] bytes, int side)
    {
        using var picture = RasterPicture.Decode(bytes, side);
        return Straight(picture.Bitmap);
    }

    private static Read Drawn(byte[] bytes, int side)
    {
        using var drawing = SvgDrawing.Load(bytes);
        var bounds = drawing.Picture.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0) return Marked("empty");
        var scale = side / Math.Max(bounds.Width, bounds.Height);
        using var bitmap = new SKBitmap(new SKImageInfo(Math.Max(1, (int)(bounds.Width * scale)), Math.Max(1, (int)(bounds.Height * scale)), SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(drawing.Picture);
        }
        return Straight(bitmap);
    }

    private static Read Straight(SKBitmap bitmap)
    {
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rgba = new byte[info.BytesSize];
        var pinned = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            using var pixels = bitmap.PeekPixels();
            pixels.ReadPixels(info, pinned.AddrOfPinnedObject(), info.RowBytes, 0, 0);
        }
        finally
        {
            pinned.Free();
        }
        return new(info.Width, info.Height, rgba, null);
    }
}
