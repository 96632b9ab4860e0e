using Brushfling.Game.Content;
using Brushfling.Game.Core;
using Brushfling.Game.Pictures;
using Brushfling.Game.Progress;
using Brushfling.LevelKit;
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

    /// <summary>A dark disc on white, 96 x 96, as the pixels of the picture (rows top first, 0 white, 1 dark).</summary>
    public static byte[] DiscPixels()
    {
        var pixels = new byte[96 * 96];
        for (var y = 0; y < 96; y++)
        for (var x = 0; x < 96; x++)
            pixels[x + y * 96] = (byte)((x - 48) * (x - 48) + (y - 44) * (y - 44) < 34 * 34 ? 1 : 0);
        return pixels;
    }

    /// <summary>The disc in a format, encoded by Skia (PNG, JPEG, lossless WebP) or written here (BMP, and a GIF whose second frame is a full square).</summary>
    public static byte[] Disc(string format)
    {
        var pixels = DiscPixels();
        if (format == "bmp") return Bmp(pixels);
        if (format == "gif") return Gif(pixels, Enumerable.Repeat((byte)1, pixels.Length).ToArray());
        using var bitmap = new SKBitmap(new SKImageInfo(96, 96, SKColorType.Rgba8888, SKAlphaType.Premul));
        for (var i = 0; i < pixels.Length; i++) bitmap.SetPixel(i % 96, i / 96, pixels[i] == 1 ? new SKColor(30, 30, 40) : SKColors.White);
        if (format == "webp")
        {
            using var lossless = bitmap.PeekPixels()!.Encode(new SKWebpEncoderOptions(SKWebpEncoderCompression.Lossless, 100));
            return lossless!.ToArray();
        }
        return Encode(bitmap, format == "jpeg" ? SKEncodedImageFormat.Jpeg : SKEncodedImageFormat.Png);
    }

    // An uncompressed 24-bit BMP, rows bottom first, each padded to 4 bytes.
    private static byte[] Bmp(byte[] pixels)
    {
        const int side = 96, row = side * 3;
        var bytes = new byte[54 + row * side];
        "BM"u8.CopyTo(bytes);
        BitConverter.GetBytes(bytes.Length).CopyTo(bytes, 2);
        BitConverter.GetBytes(54).CopyTo(bytes, 10);
        BitConverter.GetBytes(40).CopyTo(bytes, 14);
        BitConverter.GetBytes(side).CopyTo(bytes, 18);
        BitConverter.GetBytes(side).CopyTo(bytes, 22);
        BitConverter.GetBytes((short)1).CopyTo(bytes, 26);
        BitConverter.GetBytes((short)24).CopyTo(bytes, 28);
        for (var y = 0; y < side; y++)
        for (var x = 0; x < side; x++)
        {
            var at = 54 + (side - 1 - y) * row + x * 3;
            var value = pixels[x + y * side] == 1 ? (byte)35 : (byte)255;
            bytes[at] = bytes[at + 1] = bytes[at + 2] = value;
        }
        return bytes;
    }

    // A GIF of two frames, white and dark: LZW codes of 3 bits, a clear code after every two pixels so the code size never grows.
    private static byte[] Gif(params byte[][] frames)
    {
        var gif = new List<byte>("GIF89a"u8.ToArray());
        gif.AddRange([96, 0, 96, 0, 0xF0, 0, 0]);
        gif.AddRange([255, 255, 255, 30, 30, 40]);
        foreach (var frame in frames)
        {
            gif.AddRange([0x21, 0xF9, 4, 0, 10, 0, 0, 0]);
            gif.AddRange([0x2C, 0, 0, 0, 0, 96, 0, 96, 0, 0, 2]);
            var bits = new List<bool>();
            void Code(int code) { for (var b = 0; b < 3; b++) bits.Add((code >> b & 1) == 1); }
            for (var i = 0; i < frame.Length; i++)
            {
                if (i % 2 == 0) Code(4);
                Code(frame[i]);
            }
            Code(5);
            var data = new byte[(bits.Count + 7) / 8];
            for (var i = 0; i < bits.Count; i++) if (bits[i]) data[i / 8] |= (byte)(1 << (i % 8));
            foreach (var block in data.Chunk(255))
            {
                gif.Add((byte)block.Length);
                gif.AddRange(block);
            }
            gif.Add(0);
        }
        gif.Add(0x3B);
        return gif.ToArray();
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

    /// <summary>A round stencil at the canvas's size, a picture a player could have added.</summary>
    public static StencilMask DiscMask()
    {
        const int size = 1024;
        var paintable = new bool[size * size];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
            paintable[x + y * size] = (x - 512) * (x - 512) + (y - 512) * (y - 512) < 350 * 350;
        return new StencilMask(size, paintable);
    }

    /// <summary>Puts <see cref="DiscEntry"/> on the player's wall, as the lab's add would.</summary>
    public static PictureEntry AddDisc(LevelCatalog catalog)
    {
        var entry = DiscEntry(catalog);
        Assert.True(PictureStore.Add(entry, StencilPack.Pack(DiscMask())));
        return entry;
    }

    /// <summary>A player's picture of <see cref="DiscMask"/>, tuned as the lab would tune it, to put on the wall without the lab.</summary>
    public static PictureEntry DiscEntry(LevelCatalog catalog, string id = "p0123456789abcdef")
    {
        var (brushes, atlases) = PicturePlan.Brushes(catalog, 0.37, id);
        return new PictureEntry
        {
            id = id,
            level = new CatalogFile.LevelEntry { levelName = "Disc", stencil = id, brushesNumber = 10, brushList = brushes, atlases = atlases, progressToComplete = 0.7f, progressToGold = 0.9f },
        };
    }
}
