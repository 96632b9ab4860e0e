using SkiaSharp;

namespace Brushfling.Game.Utilities;

/// <summary>
/// A painting as a picture file: the canvas pixel for pixel, with a frame round it <see cref="Border"/>
/// of the canvas's width wide, as PNG. The frame is a square frame texture with a clear middle
/// (its border the same share of its side), stretched over the picture's edge.
/// </summary>
public static class FramedPicture
{
    /// <summary>The frame's width as a share of the canvas's.</summary>
    public const float Border = 0.09f;

    public static byte[] Png(Texture2D canvas, Texture2D frame)
    {
        var border = (int)MathF.Round(canvas.Width * Border);
        var (width, height) = (canvas.Width + 2 * border, canvas.Height + 2 * border);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var rgba = bitmap.GetPixelSpan();
        var paint = canvas.Pixels32;
        var wood = frame.Pixels32;
        for (var row = 0; row < height; row++)
        {
            // Picture files run top row first; textures bottom row first.
            var y = height - 1 - row;
            for (var x = 0; x < width; x++)
            {
                var inside = x >= border && x < width - border && y >= border && y < height - border;
                var c = inside
                    ? paint[x - border + (y - border) * canvas.Width]
                    : wood[x * frame.Width / width + y * frame.Height / height * frame.Width];
                var i = (x + row * width) * 4;
                rgba[i] = c.r;
                rgba[i + 1] = c.g;
                rgba[i + 2] = c.b;
                rgba[i + 3] = 255;
            }
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
