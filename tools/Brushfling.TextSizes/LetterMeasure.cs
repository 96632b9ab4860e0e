namespace Brushfling.TextSizes;

/// <summary>
/// Measures a text's letters on a screenshot. The text's ink is its colour laid over the box's
/// background (the commonest colour there) at its opacity; the pixels nearer that ink than half
/// way to the background (and than a fixed reach) inside its box (grown a little, for letters that reach past the line) are split into connected shapes, one per
/// letter mostly; the line's baseline is where most shapes end. The tall height runs from the
/// baseline up to the top of the tallest shape standing on it (capitals, digits, ascenders); the
/// x-height is the middle height of the shapes standing on it that are clearly lower than that
/// (lower-case letters without ascenders), or the tall height when there are none.
/// </summary>
public static class LetterMeasure
{

    /// <summary>Heights in pixels: of the tall letters (capitals, digits, ascenders) and of the small lower-case ones.</summary>
    public readonly record struct Letters(int Tall, int XHeight);

    public static Letters? Of(Picture picture, TextLine text)
    {
        var margin = text.Size * 0.25f;
        var x0 = Math.Max(0, (int)MathF.Floor(text.Left - margin));
        var y0 = Math.Max(0, (int)MathF.Floor(text.Top - margin));
        var x1 = Math.Min(picture.Width, (int)MathF.Ceiling(text.Left + text.Width + margin));
        var y1 = Math.Min(picture.Height, (int)MathF.Ceiling(text.Top + text.Height + margin));
        if (x1 <= x0 || y1 <= y0) return null;

        var background = picture.Commonest(x0, y0, x1, y1);
        var a = text.Opacity;
        var ink = ((int)(background.R + (text.Colour.R - background.R) * a), (int)(background.G + (text.Colour.G - background.G) * a),
                   (int)(background.B + (text.Colour.B - background.B) * a));
        // Half way to the background, but never so far that a darker shape beside the text (a frame, a veil) joins its letters.
        var reach = Math.Min(Picture.Distance(ink, background) / 2, 100);
        if (reach < 20) return null;
        var shapes = Shapes(picture, ink, reach, x0, y0, x1, y1)
            // Shapes that touch the box's edge are the background showing the same colour, not letters.
            .Where(s => s.Top > y0 && s.Bottom < y1 - 1 && s.Left > x0 && s.Right < x1 - 1 && s.Height >= 2)
            .ToArray();
        if (shapes.Length == 0) return null;
        var baseline = shapes.GroupBy(s => s.Bottom).OrderByDescending(g => g.Count()).ThenByDescending(g => g.Key).First().Key;
        var standing = shapes.Where(s => Math.Abs(s.Bottom - baseline) <= 1).ToArray();
        var tall = standing.Max(s => baseline - s.Top + 1);
        var lower = standing.Select(s => baseline - s.Top + 1).Where(h => h <= tall * 0.82f && h >= tall * 0.4f).Order().ToArray();
        return new Letters(tall, lower.Length > 0 ? lower[lower.Length / 2] : tall);
    }

    private readonly record struct Shape(int Left, int Top, int Right, int Bottom)
    {
        public int Height => Bottom - Top + 1;
    }

    /// <summary>The connected shapes of ink in the box, by a flood fill over the four neighbours.</summary>
    private static List<Shape> Shapes(Picture picture, (int R, int G, int B) colour, int reach, int x0, int y0, int x1, int y1)
    {
        var width = x1 - x0;
        var seen = new bool[width * (y1 - y0)];
        var shapes = new List<Shape>();
        var stack = new Stack<(int X, int Y)>();
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                if (seen[x - x0 + (y - y0) * width] || picture.Distance(x, y, colour) > reach) continue;
                var shape = new Shape(x, y, x, y);
                stack.Push((x, y));
                seen[x - x0 + (y - y0) * width] = true;
                while (stack.Count > 0)
                {
                    var (px, py) = stack.Pop();
                    shape = new Shape(Math.Min(shape.Left, px), Math.Min(shape.Top, py), Math.Max(shape.Right, px), Math.Max(shape.Bottom, py));
                    foreach (var (nx, ny) in new[] { (px + 1, py), (px - 1, py), (px, py + 1), (px, py - 1) })
                    {
                        if (nx < x0 || ny < y0 || nx >= x1 || ny >= y1) continue;
                        var i = nx - x0 + (ny - y0) * width;
                        if (seen[i] || picture.Distance(nx, ny, colour) > reach) continue;
                        seen[i] = true;
                        stack.Push((nx, ny));
                    }
                }
                shapes.Add(shape);
            }
        return shapes;
    }
}
