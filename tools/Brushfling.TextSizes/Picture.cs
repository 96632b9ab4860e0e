using StbImageSharp;

namespace Brushfling.TextSizes;

/// <summary>A screenshot as RGB pixels, top row first.</summary>
public sealed class Picture(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;
    public int Height { get; } = height;

    public static Picture Read(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        return new Picture(image.Width, image.Height, image.Data);
    }

    /// <summary>How far the pixel's colour is from the given one: the sum of the three channels' differences, 0 to 765.</summary>
    public int Distance(int x, int y, (int R, int G, int B) colour) => Distance(At(x, y), colour);

    public static int Distance((int R, int G, int B) a, (int R, int G, int B) b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    /// <summary>The colour seen most often in the box (to the nearest 8 on each channel).</summary>
    public (int R, int G, int B) Commonest(int x0, int y0, int x1, int y1)
    {
        var counts = new Dictionary<(int, int, int), int>();
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = At(x, y);
                var key = (r / 8 * 8 + 4, g / 8 * 8 + 4, b / 8 * 8 + 4);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        return counts.MaxBy(c => c.Value).Key;
    }

    private (int R, int G, int B) At(int x, int y)
    {
        var i = (x + y * Width) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }
}
