using SkiaSharp;

namespace Brushfling.LevelKit;

/// <summary>
/// A PNG, JPEG, BMP, GIF (its first frame) or WebP picture, decoded at no more than a working size.
/// The header is read first: a picture too small to be one, or so large that decoding it would take
/// more memory than a game should, is refused before a single pixel is decoded. A JPEG or WebP is
/// decoded straight at a fraction of its size where that is enough; a cut-off file is refused, never
/// half used. Pixels are RGBA, premultiplied, rows top to bottom, turned upright as the camera said.
/// </summary>
public sealed class RasterPicture : IDisposable
{
    public const int MinSide = 32;
    public const int MaxSide = 20_000;

    /// <summary>Pixels decoded at most: 25 million (a 100 MB bitmap), beyond any camera's JPEG once scaled.</summary>
    public const long MaxDecodedPixels = 25_000_000;

    private static readonly SKEncodedImageFormat[] Readable =
        [SKEncodedImageFormat.Png, SKEncodedImageFormat.Jpeg, SKEncodedImageFormat.Bmp, SKEncodedImageFormat.Gif, SKEncodedImageFormat.Webp];

    private RasterPicture(SKBitmap bitmap) => Bitmap = bitmap;

    /// <summary>RGBA, premultiplied, top row first.</summary>
    public SKBitmap Bitmap { get; }

    public int Width => Bitmap.Width;
    public int Height => Bitmap.Height;

    /// <summary>Decodes the picture with its longer side at most <paramref name="workingSide"/>; refuses with <see cref="PictureRefusedException"/>.</summary>
    public static RasterPicture Decode(byte[] bytes, int workingSide)
    {
        if (PictureHeader.Read(bytes) is not { } header)
            throw new PictureRefusedException("is not a picture the game can read (PNG, JPEG, BMP, GIF, WebP or SVG)");
        CheckSize(header.Width, header.Height);
        var stream = new SKMemoryStream(bytes);
        var codec = SKCodec.Create(stream, out var opened);
        if (codec is null)
        {
            stream.Dispose();
            throw new PictureRefusedException(opened == SKCodecResult.IncompleteInput ? "is cut off" : "is not a picture the game can read (PNG, JPEG, BMP, GIF, WebP or SVG)");
        }
        using (codec)
        {
            if (!Readable.Contains(codec.EncodedFormat))
                throw new PictureRefusedException("is a {format} picture; the game reads PNG, JPEG, BMP, GIF, WebP and SVG", ("format", codec.EncodedFormat.ToString()));
            var (width, height) = (codec.Info.Width, codec.Info.Height);
            CheckSize(width, height);

            var size = DecodeSize(codec, workingSide);
            if ((long)size.Width * size.Height > MaxDecodedPixels)
                throw new PictureRefusedException("is {width} x {height} pixels, more than the {millions} million the game decodes", ("width", width), ("height", height), ("millions", MaxDecodedPixels / 1_000_000));
            var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            var decoded = new SKBitmap(info);
            var result = codec.GetPixels(info, decoded.GetPixels());
            if (result is not SKCodecResult.Success)
            {
                decoded.Dispose();
                throw new PictureRefusedException(result == SKCodecResult.IncompleteInput ? new Refusal("is cut off") : new Refusal("cannot be decoded ({why})", ("why", result.ToString())));
            }
            return new RasterPicture(Fit(Upright(decoded, codec.EncodedOrigin), workingSide));
        }
    }

    public void Dispose() => Bitmap.Dispose();

    private static void CheckSize(int width, int height)
    {
        if (width < MinSide || height < MinSide)
            throw new PictureRefusedException("is {width} x {height} pixels, too small to paint (at least {least} x {least})", ("width", width), ("height", height), ("least", MinSide));
        if (width > MaxSide || height > MaxSide)
            throw new PictureRefusedException("is {width} x {height} pixels, larger than the game reads (at most {most} on a side)", ("width", width), ("height", height), ("most", MaxSide));
    }

    // The smallest size the codec decodes to directly (JPEG and WebP scale while decoding) that is still at least the working size.
    private static SKSizeI DecodeSize(SKCodec codec, int workingSide)
    {
        var best = codec.Info.Size;
        foreach (var scale in new[] { 0.5f, 0.25f, 0.125f })
        {
            var scaled = codec.GetScaledDimensions(scale);
            if (Math.Max(scaled.Width, scaled.Height) < workingSide || scaled.Width < MinSide || scaled.Height < MinSide) break;
            best = scaled;
        }
        return best;
    }

    private static SKBitmap Upright(SKBitmap bitmap, SKEncodedOrigin origin)
    {
        if (origin is SKEncodedOrigin.TopLeft or SKEncodedOrigin.Default) return bitmap;
        var turned = origin is SKEncodedOrigin.LeftTop or SKEncodedOrigin.RightTop or SKEncodedOrigin.RightBottom or SKEncodedOrigin.LeftBottom;
        var (w, h) = turned ? (bitmap.Height, bitmap.Width) : (bitmap.Width, bitmap.Height);
        var upright = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(upright))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.SetMatrix(OriginMatrix(origin, bitmap.Width, bitmap.Height));
            using var image = SKImage.FromBitmap(bitmap);
            canvas.DrawImage(image, 0, 0, SKSamplingOptions.Default);
        }
        bitmap.Dispose();
        return upright;
    }

    // Maps the stored pixels to the picture as it should be seen (the EXIF orientations).
    private static SKMatrix OriginMatrix(SKEncodedOrigin origin, int w, int h) => origin switch
    {
        SKEncodedOrigin.TopRight => new SKMatrix(-1, 0, w, 0, 1, 0, 0, 0, 1),
        SKEncodedOrigin.BottomRight => new SKMatrix(-1, 0, w, 0, -1, h, 0, 0, 1),
        SKEncodedOrigin.BottomLeft => new SKMatrix(1, 0, 0, 0, -1, h, 0, 0, 1),
        SKEncodedOrigin.LeftTop => new SKMatrix(0, 1, 0, 1, 0, 0, 0, 0, 1),
        SKEncodedOrigin.RightTop => new SKMatrix(0, -1, h, 1, 0, 0, 0, 0, 1),
        SKEncodedOrigin.RightBottom => new SKMatrix(0, -1, h, -1, 0, w, 0, 0, 1),
        SKEncodedOrigin.LeftBottom => new SKMatrix(0, 1, 0, -1, 0, w, 0, 0, 1),
        _ => SKMatrix.Identity,
    };

    private static SKBitmap Fit(SKBitmap bitmap, int workingSide)
    {
        var longer = Math.Max(bitmap.Width, bitmap.Height);
        if (longer <= workingSide) return bitmap;
        var scale = workingSide / (double)longer;
        var info = new SKImageInfo(Math.Max(1, (int)Math.Round(bitmap.Width * scale)), Math.Max(1, (int)Math.Round(bitmap.Height * scale)), SKColorType.Rgba8888, SKAlphaType.Premul);
        var fitted = bitmap.Resize(info, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        bitmap.Dispose();
        return fitted;
    }
}
