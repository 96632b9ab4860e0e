/*
 * Measures turning a large photo into a stencil, from the encoded bytes and again from a source
 * that is already read. Setup draws and encodes the photo once, outside the timings, and keeps one
 * open source that Reshape uses until Cleanup disposes it. PhotoToStencil opens and disposes a
 * source of its own on each call, so its figure includes the reading.
 */
using BenchmarkDotNet.Attributes;
using Brushfling.LevelKit;
using SkiaSharp;

namespace Brushfling.Bench;

/// <summary>
/// The picture path before the lab: a 12-megapixel photo-like JPEG (4000 x 3000, a shape on a noisy
/// sky) read to a stencil at the canvas's size, the stencil made again at another threshold (what the
/// preview's slider asks). Next to decoding the same JPEG whole with Skia alone.
/// </summary>
[MemoryDiagnoser]
public class PictureBenchmarks
{
    private const int Canvas = 1024;
    private readonly StencilRasterizer rasterizer = new(Canvas, StencilRules.ShapeSpan);
    private byte[] photo = [];
    private PictureSource source = null!;
    private bool low;

    [GlobalSetup]
    public void Setup()
    {
        photo = Photo(4000, 3000);
        source = PictureSource.Read(photo);
    }

    [GlobalCleanup]
    public void Cleanup() => source.Dispose();

    [Benchmark(Baseline = true, Description = "decode a 4000 x 3000 JPEG whole, Skia alone")]
    public int DecodeWhole()
    {
        using var bitmap = SKBitmap.Decode(photo);
        return bitmap.Width;
    }

    [Benchmark(Description = "4000 x 3000 JPEG to a stencil: read, shape by colour, fit")]
    public double PhotoToStencil()
    {
        using var read = PictureSource.Read(photo);
        return read.Stencil(rasterizer, ShapeKind.Colour, read.SuggestedThreshold(ShapeKind.Colour)).PaintableShare;
    }

    [Benchmark(Description = "the stencil again at another threshold")]
    public double Reshape()
    {
        // Flipping first makes the calls alternate between 0.2 and 0.3, starting with 0.2, so no
        // two calls in a row ask for the same threshold.
        low = !low;
        return source.Stencil(rasterizer, ShapeKind.Colour, low ? 0.2f : 0.3f).PaintableShare;
    }

    private static byte[] Photo(int width, int height)
    {
        // The fixed seed repeats the same noise, so runs on the same runtime draw the same pixels.
        var random = new Random(3);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var pixels = bitmap.GetPixelSpan().ToArray();
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            // An ellipse around the centre: at 4000 x 3000 it reaches 1200 pixels to each side and
            // 990 up and down.
            var inside = Math.Pow((x - width / 2.0) / (width * 0.3), 2) + Math.Pow((y - height / 2.0) / (height * 0.33), 2) <= 1;
            // The sky brightens downwards by integer steps: at 3000 rows red goes from 140 to 189
            // and green from 170 to 212.
            var (r, g, b) = inside ? (70, 110, 40) : (140 + y / 60, 170 + y / 70, 225);
            var i = (x + y * width) * 4;
            // The upper bound of Next is exclusive, so the noise runs from -12 to 12.
            pixels[i] = (byte)Math.Clamp(r + random.Next(-12, 13), 0, 255);
            pixels[i + 1] = (byte)Math.Clamp(g + random.Next(-12, 13), 0, 255);
            pixels[i + 2] = (byte)Math.Clamp(b + random.Next(-12, 13), 0, 255);
            pixels[i + 3] = 255;
        }
        // The loop filled a copy of the pixels, so they must go back into the bitmap before it is
        // encoded.
        System.Runtime.InteropServices.Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, 88);
        return data.ToArray();
    }
}
