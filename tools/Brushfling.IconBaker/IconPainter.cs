using SkiaSharp;

namespace Brushfling.IconBaker;

/// <summary>
/// The icon: a canvas in the golden frame a level earns, splashed with the game's own splats in
/// its paint colours. Drawn on a 1024-unit square and scaled to the size asked for.
/// </summary>
public sealed class IconPainter(SKBitmap splatAtlas)
{
    private const float Design = 1024f;
    private const int AtlasCell = 256;

    // The golden frame and the canvas as the painting stage shows them.
    private static readonly SKColor GoldLight = new(255, 218, 102);
    private static readonly SKColor GoldDeep = new(222, 150, 38);
    private static readonly SKColor FrameWood = new(140, 87, 51);
    private static readonly SKColor Canvas = new(252, 249, 240);

    /// <summary>Atlas cell, paint colour (the brush palette's coral, sky, sunflower and leaf), centre and side in design units.</summary>
    private static readonly (int Cell, SKColor Colour, float X, float Y, float Side)[] Splats =
    [
        (0, new SKColor(242, 92, 84), 420, 560, 560),
        (5, new SKColor(77, 166, 242), 640, 380, 420),
        (10, new SKColor(255, 204, 51), 660, 690, 360),
        (3, new SKColor(102, 191, 77), 330, 330, 260),
    ];

    public byte[] Png(int size)
    {
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(size / Design);
        Draw(canvas);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    private void Draw(SKCanvas canvas)
    {
        var frame = new SKRoundRect(new SKRect(72, 64, 952, 944), 88);
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 18) })
        {
            canvas.Save();
            canvas.Translate(0, 20);
            canvas.DrawRoundRect(frame, shadow);
            canvas.Restore();
        }
        using (var gold = new SKPaint { IsAntialias = true })
        {
            gold.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 64), new SKPoint(0, 944), [GoldLight, GoldDeep], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(frame, gold);
        }
        using (var wood = new SKPaint { IsAntialias = true, Color = FrameWood })
            canvas.DrawRoundRect(new SKRoundRect(new SKRect(160, 152, 864, 856), 28), wood);
        var paper = new SKRoundRect(new SKRect(196, 188, 828, 820), 14);
        using (var blank = new SKPaint { IsAntialias = true, Color = Canvas })
            canvas.DrawRoundRect(paper, blank);

        canvas.Save();
        canvas.ClipRoundRect(paper, antialias: true);
        foreach (var (cell, colour, x, y, side) in Splats) DrawSplat(canvas, cell, colour, x, y, side);
        canvas.Restore();
    }

    /// <summary>One atlas cell (white paint with its alpha) tinted with a paint colour.</summary>
    private void DrawSplat(SKCanvas canvas, int cell, SKColor colour, float x, float y, float side)
    {
        var perRow = splatAtlas.Width / AtlasCell;
        var source = SKRect.Create(cell % perRow * AtlasCell, cell / perRow * AtlasCell, AtlasCell, AtlasCell);
        var target = SKRect.Create(x - side / 2, y - side / 2, side, side);
        using var tint = new SKPaint { IsAntialias = true, ColorFilter = SKColorFilter.CreateBlendMode(colour, SKBlendMode.SrcIn) };
        using var image = SKImage.FromBitmap(splatAtlas);
        canvas.DrawImage(image, source, target, new SKSamplingOptions(SKCubicResampler.Mitchell), tint);
    }
}
