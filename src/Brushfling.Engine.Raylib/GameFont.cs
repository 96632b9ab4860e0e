using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// The user interface's font, rasterised once at a large size and scaled down with bilinear
/// filtering, so one atlas serves every text size. Widths are measured with the same font and
/// the same spacing the texts are drawn with. It is loaded when a text first needs it, not with the
/// window: the first frames (a title card whose words fade in) show none.
/// </summary>
internal sealed class GameFont(string? path) : IFontMetrics, IDisposable
{
    private const float Spacing = 0f;

    /// <summary>How far a text's rim reaches beyond its letters, as a share of the line height.</summary>
    public const float OutlineShare = 0.06f;
    private Font font;
    private FontAdvances? advances;
    private bool tried, loaded;

    /// <summary>The raylib font itself, for drawing its glyphs where raylib has no text call (texts in the 3D scene).</summary>
    public Font Font
    {
        get
        {
            if (!tried) Load();
            return font;
        }
    }

    /// <summary>The font's own widths; raylib's built-in font, where the game's could not be loaded, is measured by raylib.</summary>
    public float MeasureWidth(string text, float size)
    {
        if (text.Length == 0) return 0f;
        if (!tried) Load();
        return advances?.MeasureWidth(text, size) ?? MeasureTextEx(font, text, size, Spacing).X;
    }

    /// <summary>
    /// Draws each line aligned across <paramref name="rect"/> and the block of lines centred in its
    /// height; with an <paramref name="outline"/> colour, first a rim of it round every letter.
    /// </summary>
    public void Draw(string text, Rect rect, float size, TextAlignment alignment, Color color, Color outline, int screenHeight)
    {
        // A text faded out shows nothing, and needs no font yet.
        if (color.a <= 0f) return;
        if (outline.a > 0f)
        {
            // The rim: the text in the rim's colour, moved a little in eight directions.
            var reach = Math.Max(1f, size * OutlineShare);
            for (var k = 0; k < 8; k++)
            {
                var angle = k * MathF.PI / 4f;
                var offset = new Rect(rect.X + MathF.Cos(angle) * reach, rect.Y + MathF.Sin(angle) * reach, rect.Width, rect.Height);
                DrawLines(text, offset, size, alignment, outline, screenHeight);
            }
        }
        DrawLines(text, rect, size, alignment, color, screenHeight);
    }

    private void DrawLines(string text, Rect rect, float size, TextAlignment alignment, Color color, int screenHeight)
    {
        var lines = TextLines.Of(text);
        var top = rect.Y + rect.Height / 2f + lines.Length * size / 2f;
        var tint = ColorMath.ToRaylib(color);
        for (var i = 0; i < lines.Length; i++)
        {
            var width = MeasureWidth(lines[i], size);
            var x = alignment switch
            {
                TextAlignment.Left => rect.X,
                TextAlignment.Right => rect.X + rect.Width - width,
                _ => rect.X + (rect.Width - width) / 2f,
            };
            // raylib places a line by its top-left corner, y downward.
            var y = screenHeight - (top - i * size);
            DrawTextEx(Font, lines[i], new Vector2(x, y), size, Spacing, tint);
        }
    }

    public void Dispose()
    {
        if (loaded) UnloadFont(font);
    }

    private void Load()
    {
        tried = true;
        if (path is not null && File.Exists(path))
        {
            var codepoints = FontAdvances.Codepoints();
            font = LoadFontEx(path, FontAdvances.BaseSize, codepoints, codepoints.Length);
            loaded = IsFontValid(font);
        }
        if (!loaded)
        {
            Log.Warning(path is null ? "No font given: texts use raylib's built-in font." : $"The font {path} cannot be loaded: texts use raylib's built-in font.");
            font = GetFontDefault();
            return;
        }
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        unsafe
        {
            advances = FontAdvances.From(font.Glyphs, font.GlyphCount);
        }
    }
}
