using SkiaSharp;
using Svg.Skia;

namespace Brushfling.ContentBaker;

/// <summary>
/// Turns an icon's SVG into a square stencil mask: the icon's filled shape, scaled so its larger side
/// spans a fixed share of the canvas and centred, becomes the paintable area.
/// </summary>
public sealed class StencilRasterizer(int canvasSize, double shapeSpan)
{
    // Alpha at or above this counts as inside the shape, so anti-aliased edges snap to a hard 0/255 mask.
    private const byte InsideAlpha = 128;

    public StencilMask Rasterize(string svgPath)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(svgPath) ?? throw new InvalidDataException($"cannot read {svgPath}");

        // The icons sit loosely in their view box, so measure the ink first and fit that, not the box.
        var view = picture.CullRect;
        var probeScale = canvasSize / Math.Max(view.Width, view.Height);
        var probe = Render(picture, SKMatrix.CreateScale(probeScale, probeScale));
        var ink = InkBounds(probe) ?? throw new InvalidDataException($"{svgPath} draws nothing");

        var inkLeft = ink.Left / probeScale;
        var inkTop = ink.Top / probeScale;
        var inkWidth = ink.Width / probeScale;
        var inkHeight = ink.Height / probeScale;
        var scale = (float)(canvasSize * shapeSpan / Math.Max(inkWidth, inkHeight));
        var offsetX = canvasSize / 2f - (inkLeft + inkWidth / 2f) * scale;
        var offsetY = canvasSize / 2f - (inkTop + inkHeight / 2f) * scale;

        var fitted = Render(picture, SKMatrix.CreateScaleTranslation(scale, scale, offsetX, offsetY));
        return new StencilMask(canvasSize, fitted.Select(a => a >= InsideAlpha).ToArray());
    }

    private byte[] Render(SKPicture picture, SKMatrix matrix)
    {
        var info = new SKImageInfo(canvasSize, canvasSize, SKColorType.Alpha8, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.SetMatrix(matrix);
            canvas.DrawPicture(picture);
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
