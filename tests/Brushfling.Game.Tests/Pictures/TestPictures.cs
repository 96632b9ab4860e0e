using System.Text;
using SkiaSharp;

namespace Brushfling.Game.Tests.Pictures;

/// <summary>Small pictures made for the tests: a cut-out on transparency, a photo-like shot of a shape on a noisy sky, a star drawn in SVG.</summary>
internal static class TestPictures
{
    public static byte[] TransparentPng()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(400, 320, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { Color = new SKColor(224, 80, 48), IsAntialias = true };
            canvas.DrawOval(200, 180, 150, 120, paint);
            canvas.DrawCircle(110, 70, 50, paint);
            canvas.DrawCircle(290, 70, 50, paint);
        }
        return Encode(bitmap, SKEncodedImageFormat.Png);
    }

    /// <summary>A bush on a sky that darkens downward, with camera-like noise, as a JPEG.</summary>
    public static byte[] PhotoJpeg()
    {
        var random = new Random(7);
        using var bitmap = new SKBitmap(new SKImageInfo(640, 480, SKColorType.Rgba8888, SKAlphaType.Premul));
        for (var y = 0; y < bitmap.Height; y++)
        for (var x = 0; x < bitmap.Width; x++)
        {
            var inside = Math.Pow((x - 320) / 210.0, 2) + Math.Pow((y - 250) / 170.0, 2) <= 1;
            var (r, g, b) = inside ? (70, 110, 40) : (140 + y / 12, 170 + y / 14, 225);
            int Noise(int c) => Math.Clamp(c + random.Next(-12, 13), 0, 255);
            bitmap.SetPixel(x, y, new SKColor((byte)Noise(r), (byte)Noise(g), (byte)Noise(b)));
        }
        return Encode(bitmap, SKEncodedImageFormat.Jpeg);
    }

    public static byte[] StarSvg() => Svg("""<path d="M50 5 L61 38 L95 38 L67 58 L78 92 L50 72 L22 92 L33 58 L5 38 L39 38 Z" fill="#222"/>""");

    public static byte[] Svg(string body, string head = "") =>
        Encoding.UTF8.GetBytes($"""{head}<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" viewBox="0 0 100 100">{body}</svg>""");

    public static byte[] Solid(int width, int height, SKColor colour, SKEncodedImageFormat format = SKEncodedImageFormat.Png)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(colour);
        return Encode(bitmap, format);
    }

    /// <summary>Two small dark spots in opposite corners of white: the shape fitted to the canvas is mostly gaps.</summary>
    public static byte[] Spots() => Opaque(canvas =>
    {
        using var paint = new SKPaint { Color = SKColors.Black };
        canvas.DrawCircle(30, 30, 20, paint);
        canvas.DrawCircle(370, 370, 20, paint);
    });

    /// <summary>A dark square filling most of white: fitted to the canvas, nearly all of it is to paint.</summary>
    public static byte[] Square() => Opaque(canvas =>
    {
        using var paint = new SKPaint { Color = SKColors.Black };
        canvas.DrawRect(40, 40, 320, 320, paint);
    });

    private static byte[] Opaque(Action<SKCanvas> draw)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(400, 400, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.White);
            draw(canvas);
        }
        return Encode(bitmap, SKEncodedImageFormat.Png);
    }

    /// <summary>The start of a PNG that says it is <paramref name="width"/> x <paramref name="height"/>: a true header with no pixels after it.</summary>
    public static byte[] PngHeader(int width, int height)
    {
        var header = new List<byte> { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
        var chunk = new List<byte>("IHDR"u8.ToArray());
        chunk.AddRange(BigEndian(width));
        chunk.AddRange(BigEndian(height));
        chunk.AddRange(new byte[] { 8, 6, 0, 0, 0 });
        header.AddRange(BigEndian(13));
        header.AddRange(chunk);
        header.AddRange(BigEndian((int)Crc32(chunk.ToArray())));
        return header.ToArray();
    }

    private static byte[] BigEndian(int value) => [(byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value];

    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    private static byte[] Encode(SKBitmap bitmap, SKEncodedImageFormat format)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(format, 85);
        return data.ToArray();
    }
}
