using SkiaSharp;

namespace Brushfling.Game.Builders;

/// <summary>
/// The interface's icons, drawn once in white on a clear square (tinted by the image that shows
/// them): a star, a paintbrush, an easel with its up and down arrows, a folder, a speaker struck
/// through, a pause sign and a play arrow. Drawn with smooth edges at 128 pixels, so they stay crisp at button sizes.
/// </summary>
internal static class UIIcons
{
    private const int Size = 128;

    /// <summary>A five-pointed star with slightly rounded points.</summary>
    public static Sprite Star() => Draw("star", canvas =>
    {
        using var path = Shape(builder =>
        {
            for (var i = 0; i < 10; i++)
            {
                var radius = i % 2 == 0 ? 60f : 26f;
                var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
                var point = new SKPoint(64f + radius * MathF.Cos(angle), 68f + radius * MathF.Sin(angle));
                if (i == 0) builder.MoveTo(point);
                else builder.LineTo(point);
            }
        });
        using var fill = Fill();
        using var round = Stroke(6f);
        round.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(path, fill);
        canvas.DrawPath(path, round);
    });

    /// <summary>A paintbrush lying from the lower left to the upper right: handle, metal band and a pointed tuft.</summary>
    public static Sprite Brush() => Draw("brush", canvas =>
    {
        canvas.Translate(64f, 64f);
        canvas.RotateDegrees(-45f);
        using var fill = Fill();
        canvas.DrawRoundRect(new SKRect(-58f, -8f, 6f, 8f), 8f, 8f, fill);
        canvas.DrawRect(new SKRect(8f, -13f, 24f, 13f), fill);
        using var tuft = Shape(builder =>
        {
            builder.MoveTo(26f, -14f);
            builder.CubicTo(46f, -16f, 56f, -6f, 62f, 0f);
            builder.CubicTo(56f, 6f, 46f, 16f, 26f, 14f);
        });
        canvas.DrawPath(tuft, fill);
    });

    /// <summary>An easel (two legs, a cross bar, a canvas on it) with an arrow up and an arrow down beside it.</summary>
    public static Sprite EaselUpDown() => Draw("easel", canvas =>
    {
        using var line = Stroke(8f);
        using var fill = Fill();
        canvas.DrawLine(18f, 118f, 42f, 20f, line);
        canvas.DrawLine(82f, 118f, 58f, 20f, line);
        canvas.DrawLine(24f, 90f, 76f, 90f, line);
        canvas.DrawRoundRect(new SKRect(20f, 28f, 80f, 76f), 5f, 5f, fill);
        using var arrow = Stroke(7f);
        canvas.DrawLine(108f, 22f, 108f, 106f, arrow);
        Head(canvas, fill, 108f, 10f, up: true);
        Head(canvas, fill, 108f, 118f, up: false);
    });

    /// <summary>A folder: its back with a tab on the upper left, and its front leaning a little open.</summary>
    public static Sprite Folder() => Draw("folder", canvas =>
    {
        using var fill = Fill();
        using var back = Shape(builder =>
        {
            builder.MoveTo(10f, 28f);
            builder.LineTo(48f, 28f);
            builder.LineTo(58f, 38f);
            builder.LineTo(118f, 38f);
            builder.LineTo(118f, 108f);
            builder.LineTo(10f, 108f);
            builder.Close();
        });
        canvas.DrawPath(back, fill);
        using var front = new SKPaint { Color = new SKColor(255, 255, 255, 170), IsAntialias = true };
        canvas.DrawRoundRect(new SKRect(10f, 52f, 118f, 108f), 6f, 6f, front);
    });

    /// <summary>A speaker with a cross where its sound would be: the sound is off.</summary>
    public static Sprite SoundOff() => Draw("sound off", canvas =>
    {
        using var fill = Fill();
        using var speaker = Polygon(new(14f, 46f), new(38f, 46f), new(68f, 20f), new(68f, 108f), new(38f, 82f), new(14f, 82f));
        using var round = Stroke(6f);
        round.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(speaker, fill);
        canvas.DrawPath(speaker, round);
        using var cross = Stroke(10f);
        canvas.DrawLine(84f, 46f, 116f, 82f, cross);
        canvas.DrawLine(116f, 46f, 84f, 82f, cross);
    });

    /// <summary>Two upright bars with round ends: pause.</summary>
    public static Sprite Pause() => Draw("pause", canvas =>
    {
        using var fill = Fill();
        canvas.DrawRoundRect(new SKRect(30f, 22f, 54f, 106f), 9f, 9f, fill);
        canvas.DrawRoundRect(new SKRect(74f, 22f, 98f, 106f), 9f, 9f, fill);
    });

    /// <summary>A play arrow pointing right.</summary>
    public static Sprite Play() => Draw("play", canvas =>
    {
        using var path = Polygon(new(36f, 22f), new(108f, 64f), new(36f, 106f));
        using var fill = Fill();
        using var round = Stroke(10f);
        round.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(path, fill);
        canvas.DrawPath(path, round);
    });

    private static void Head(SKCanvas canvas, SKPaint fill, float x, float tip, bool up)
    {
        var back = up ? tip + 22f : tip - 22f;
        using var head = Polygon(new(x, tip), new(x + 15f, back), new(x - 15f, back));
        canvas.DrawPath(head, fill);
    }

    private static SKPath Polygon(params SKPoint[] corners) => Shape(builder =>
    {
        builder.MoveTo(corners[0]);
        foreach (var corner in corners[1..]) builder.LineTo(corner);
    });

    /// <summary>A closed outline traced by <paramref name="trace"/>.</summary>
    private static SKPath Shape(Action<SKPathBuilder> trace)
    {
        using var builder = new SKPathBuilder();
        trace(builder);
        builder.Close();
        return builder.Detach();
    }

    private static SKPaint Fill() => new() { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill };

    private static SKPaint Stroke(float width) =>
        new() { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round };

    /// <summary>The icon's picture, drawn the first time it is asked for and shared by every scene after.</summary>
    private static Sprite Draw(string name, Action<SKCanvas> paint) => Sprite.Whole(ProceduralTextures.Once($"icon {name}", () =>
    {
        using var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            paint(canvas);
        }
        return Texture2D.FromTopDownRgba(Size, Size, bitmap.GetPixelSpan(), name + " icon");
    }));
}
