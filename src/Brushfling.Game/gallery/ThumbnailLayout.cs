using Brushfling.Game.Core;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Gallery;

/// <summary>One splat of a thumbnail: the part of its shape on the canvas, its brush's colour, and where it lies in the picture (0 to 1 on each axis, y upward).</summary>
public readonly record struct ThumbnailSplat(Sprite Sprite, Color Color, Vector2 Min, Vector2 Max);

/// <summary>
/// Where a level's last saved play put its splats, for its thumbnail: splat i has brush i's colour
/// and size class, the shape the saved seed chose for it, and its centre at saved position i
/// (x = index mod width, y = index div width, row 0 at the bottom). Only as many splats as there
/// are both saved centres and brushes are laid; each is cut to the picture.
/// </summary>
public static class ThumbnailLayout
{
    public static List<ThumbnailSplat> Splats(SO_LevelInfo level, int canvasWidth, int canvasHeight)
    {
        var brushes = level.GetBrushList(0);
        var sprites = level.GetSpritesArr();
        var positions = SaveLoad.GetCanvasPositions(level.levelNum) ?? [];
        var count = Math.Min(positions.Length, Math.Min(brushes.Length, sprites.Length));
        var splats = new List<ThumbnailSplat>(count);
        var canvas = new Vector2(canvasWidth, canvasHeight);
        for (var i = 0; i < count; i++)
        {
            if (sprites[i] is not { } sprite) continue;
            var paint = brushes[i].BrushController;
            var size = BrushController.GetSize(paint.GetTextureSize());
            var centre = new Vector2(positions[i] % canvasWidth, positions[i] / canvasWidth);
            if (Clipped(sprite, centre, size, canvas) is { } clipped) splats.Add(clipped with { Color = paint.GetColor() });
        }
        return splats;
    }

    /// <summary>
    /// The part of a splat of <paramref name="size"/> canvas pixels centred at <paramref name="centre"/>
    /// that lies on the canvas, as the matching part of its sprite and its place in the picture; none when nothing is left.
    /// </summary>
    private static ThumbnailSplat? Clipped(Sprite sprite, Vector2 centre, int size, Vector2 canvas)
    {
        var min = centre - new Vector2(size * 0.5f);
        var max = centre + new Vector2(size * 0.5f);
        var source = sprite.Rect;
        var perPixel = new Vector2(source.Width, source.Height) / size;
        var cutMin = Vector2.Max(-min, Vector2.Zero) * perPixel;
        var cutMax = Vector2.Max(max - canvas, Vector2.Zero) * perPixel;
        var x = (int)MathF.Round(cutMin.X);
        var y = (int)MathF.Round(cutMin.Y);
        var width = source.Width - x - (int)MathF.Round(cutMax.X);
        var height = source.Height - y - (int)MathF.Round(cutMax.Y);
        if (width <= 0 || height <= 0) return null;
        var kept = width == source.Width && height == source.Height
            ? sprite
            : new Sprite(sprite.Texture, new RectInt(source.X + x, source.Y + y, width, height), new Vector2(0.5f, 0.5f), sprite.PixelsPerUnit);
        var start = min + new Vector2(x, y) / perPixel;
        var end = start + new Vector2(width, height) / perPixel;
        return new ThumbnailSplat(kept, Color.White, start / canvas, end / canvas);
    }
}
