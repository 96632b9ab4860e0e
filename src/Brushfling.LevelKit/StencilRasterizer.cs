using SkiaSharp;

namespace Brushfling.LevelKit;

/// <summary>
/// Turns a drawn shape (an icon's SVG, or a picture's shape as coverage) into a square stencil mask:
/// the shape, scaled so its larger side spans a fixed share of the canvas and centred, becomes the
/// paintable area. The shipped stencils and the player's pictures both come out of here.
/// </summary>
public sealed class StencilRasterizer(int canvasSize, double shapeSpan)
{
    // Alpha at or above this counts as inside the shape, so anti-aliased edges snap to a hard 0/255 mask.
    private const byte InsideAlpha = 128;

    public int CanvasSize => canvasSize;

    /// <summary>An SVG drawing, its ink fitted to the canvas; <paramref name="cancel"/> stops it between its two drawings.</summary>
    public StencilMask Rasterize(SKPicture picture, CancellationToken cancel = default) => Rasterize(picture.CullRect, canvas => canvas.DrawPicture(picture), cancel);

    /// <summary>A picture's shape given as coverage (alpha) no larger than about the canvas, its ink fitted to the canvas.</summary>
    public StencilMask Rasterize(SKImage coverage, CancellationToken cancel = default)
    {
        // Coverage comes at about the canvas's size, so it is scaled by little and needs no mipmaps.
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        return Rasterize(new SKRect(0, 0, coverage.Width, coverage.Height), canvas => canvas.DrawImage(coverage, 0, 0, sampling), cancel);
    }

    private StencilMask Rasterize(SKRect view, Action<SKCanvas> draw, CancellationToken cancel)
    {
        // Shapes sit loosely in their view box, so measure the ink first and fit that, not the box.
        var probeScale = canvasSize / Math.Max(view.Width, view.Height);
        var probe = Render(draw, SKMatrix.CreateScale(probeScale, probeScale));
        cancel.ThrowIfCancellationRequested();
        var ink = InkBounds(probe) ?? throw new PictureRefusedException("has no shape the game can find");

        var inkLeft = ink.Left / probeScale;
        var inkTop = ink.Top / probeScale;
        var inkWidth = ink.Width / probeScale;
        var inkHeight = ink.Height / probeScale;
        var scale = (float)(canvasSize * shapeSpan / Math.Max(inkWidth, inkHeight));
        var offsetX = canvasSize / 2f - (inkLeft + inkWidth / 2f) * scale;
        var offsetY = canvasSize / 2f - (inkTop + inkHeight / 2f) * scale;

        var fitted = Render(draw, SKMatrix.CreateScaleTranslation(scale, scale, offsetX, offsetY));
        return new StencilMask(canvasSize, fitted.Select(a => a >= InsideAlpha).ToArray());
    }

    private byte[] Render(Action<SKCanvas> draw, SKMatrix matrix)
    {
        var info = new SKImageInfo(canvasSize, canvasSize, SKColorType.Alpha8, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.SetMatrix(matrix);
            draw(canvas);
        }
        return bitmap.Bytes;
    }

    // Pixel bounds of everything drawn, as a half-open rectangle; null for an empty picture.
    private SKRectI? InkBounds(byte[] alpha)
    {
        int left = canvasSize, top = canvasSize, right = -1, bottom = -1;
        for (var y = 0; y < canvasSize; y++)
        for (var x = 0; x < canvasSize; x++)
        {
            if (alpha[x + y * canvasSize] < InsideAlpha) continue;
            left = Math.Min(left, x);
            right = Math.Max(right, x);
            top = Math.Min(top, y);
            bottom = Math.Max(bottom, y);
        }
        return right < 0 ? null : new SKRectI(left, top, right + 1, bottom + 1);
    }
}
