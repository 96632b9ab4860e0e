using SkiaSharp;

namespace Brushfling.LevelKit;

/// <summary>
/// Finds the shape in a raster picture, as coverage the stencil rasteriser fits to the canvas. A
/// picture with transparency is its opaque part. An opaque one (a photo) is taken against its
/// background, the typical colour of its edge: each pixel's distance from it, in colour or in
/// brightness, from 0 to 1, and a threshold, first set where it best splits the picture in two
/// (Otsu's method), which the player can move.
/// </summary>
public static class ShapeFinder
{
    /// <summary>Thresholds closer to the background than this would take camera noise for a shape.</summary>
    public const float LowestThreshold = 0.06f;
    public const float HighestThreshold = 0.9f;

    // Share of the pixels that must be see-through for a picture to count as having transparency.
    private const double TransparentShare = 0.01;

    public static bool HasTransparency(SKBitmap rgba)
    {
        var pixels = rgba.GetPixelSpan();
        var clear = 0;
        for (var i = 3; i < pixels.Length; i += 4)
            if (pixels[i] < 128) clear++;
        return clear >= TransparentShare * (pixels.Length / 4);
    }

    /// <summary>Each pixel's distance from the background, 0 to 1, in colour or brightness.</summary>
    public static float[] Distances(SKBitmap rgba, ShapeKind kind)
    {
        var pixels = rgba.GetPixelSpan();
        var background = EdgeColour(rgba);
        var distances = new float[rgba.Width * rgba.Height];
        var backLight = Lightness(background.R, background.G, background.B);
        for (var i = 0; i < distances.Length; i++)
        {
            float r = pixels[i * 4], g = pixels[i * 4 + 1], b = pixels[i * 4 + 2];
            distances[i] = kind == ShapeKind.Brightness
                ? Math.Abs(Lightness(r, g, b) - backLight)
                : MathF.Sqrt((r - background.R) * (r - background.R) + (g - background.G) * (g - background.G) + (b - background.B) * (b - background.B)) / (255f * MathF.Sqrt(3));
        }
        return distances;
    }

    /// <summary>The threshold that best splits the distances in two (Otsu's method), kept within the slider's range.</summary>
    public static float SuggestedThreshold(float[] distances)
    {
        const int bins = 256;
        var histogram = new long[bins];
        foreach (var d in distances) histogram[Math.Clamp((int)(d * (bins - 1)), 0, bins - 1)]++;
        double total = distances.Length, sumAll = 0;
        for (var i = 0; i < bins; i++) sumAll += i * (double)histogram[i];
        double below = 0, sumBelow = 0, bestSpread = -1;
        var best = 0;
        for (var i = 0; i < bins; i++)
        {
            below += histogram[i];
            if (below == 0) continue;
            var above = total - below;
            if (above == 0) break;
            sumBelow += i * (double)histogram[i];
            var meanBelow = sumBelow / below;
            var meanAbove = (sumAll - sumBelow) / above;
            var spread = below * above * (meanBelow - meanAbove) * (meanBelow - meanAbove);
            if (spread > bestSpread) (bestSpread, best) = (spread, i);
        }
        return Math.Clamp((best + 0.5f) / (bins - 1), LowestThreshold, HighestThreshold);
    }

    /// <summary>The shape as coverage (alpha 255 inside): the picture's alpha, or the pixels farther than the threshold from the background.</summary>
    public static SKImage Coverage(SKBitmap rgba, ShapeKind kind, float[]? distances, float threshold)
    {
        var alpha = new byte[rgba.Width * rgba.Height];
        if (kind == ShapeKind.Transparency)
        {
            var pixels = rgba.GetPixelSpan();
            for (var i = 0; i < alpha.Length; i++) alpha[i] = pixels[i * 4 + 3];
        }
        else
        {
            var limit = Math.Clamp(threshold, LowestThreshold, HighestThreshold);
            for (var i = 0; i < alpha.Length; i++) alpha[i] = distances![i] > limit ? (byte)255 : (byte)0;
        }
        var info = new SKImageInfo(rgba.Width, rgba.Height, SKColorType.Alpha8, SKAlphaType.Premul);
        using var data = SKData.CreateCopy(alpha);
        return SKImage.FromPixels(info, data, rgba.Width);
    }

    private static float Lightness(float r, float g, float b) => (0.299f * r + 0.587f * g + 0.114f * b) / 255f;

    // The typical colour of the picture's outer frame (2% of its smaller side), channel by channel.
    private static (float R, float G, float B) EdgeColour(SKBitmap rgba)
    {
        var pixels = rgba.GetPixelSpan();
        var (w, h) = (rgba.Width, rgba.Height);
        var frame = Math.Max(1, Math.Min(w, h) / 50);
        var reds = new List<byte>();
        var greens = new List<byte>();
        var blues = new List<byte>();
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            if (x >= frame && x < w - frame && y >= frame && y < h - frame) continue;
            var i = (x + y * w) * 4;
            reds.Add(pixels[i]);
            greens.Add(pixels[i + 1]);
            blues.Add(pixels[i + 2]);
        }
        return (Median(reds), Median(greens), Median(blues));
    }

    private static float Median(List<byte> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
