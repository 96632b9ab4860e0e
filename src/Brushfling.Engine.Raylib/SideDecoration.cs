using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GpuTexture = Raylib_cs.Texture2D;
using RaylibColor = Raylib_cs.Color;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// Dresses the window beside a letterboxed play area: the wall's colour a shade darker, a soft dotted
/// wallpaper over it, and a faint shadow along the play area's edges, so a landscape monitor shows
/// a room around a portrait picture rather than black bars.
/// </summary>
internal sealed class SideDecoration : IDisposable
{
    private const int Tile = 96;
    private const int ShadowWidth = 28;
    private GpuTexture? pattern;

    public void Draw(ScreenSize window, PlayArea area, Color wall)
    {
        var wallpaper = pattern ??= MakePattern();
        ClearBackground(ColorMath.ToRaylib(Shade(wall, 0.9f)));
        DrawTextureRec(wallpaper, new Rectangle(0, 0, window.Width, window.Height), Vector2.Zero, ColorMath.ToRaylib(Shade(wall, 0.97f)));
        var shadow = new RaylibColor(40, 25, 15, 70);
        var none = new RaylibColor(40, 25, 15, 0);
        DrawRectangleGradientH(area.X - ShadowWidth, area.Y, ShadowWidth, area.Height, none, shadow);
        DrawRectangleGradientH(area.X + area.Width, area.Y, ShadowWidth, area.Height, shadow, none);
    }

    public void Dispose()
    {
        if (pattern is { } texture) UnloadTexture(texture);
    }

    private static Color Shade(Color c, float by) => new(Math.Min(1f, c.r * by), Math.Min(1f, c.g * by), Math.Min(1f, c.b * by), 1f);

    /// <summary>White dots on a diagonal grid, soft at the rim, on nothing; tinted when drawn.</summary>
    private static GpuTexture MakePattern()
    {
        var pixels = new byte[Tile * Tile * 4];
        ReadOnlySpan<Vector2> dots = [new(Tile * 0.25f, Tile * 0.25f), new(Tile * 0.75f, Tile * 0.75f)];
        const float radius = Tile * 0.11f;
        for (var y = 0; y < Tile; y++)
        {
            for (var x = 0; x < Tile; x++)
            {
                var nearest = float.MaxValue;
                foreach (var dot in dots) nearest = Math.Min(nearest, Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), dot));
                var edge = Math.Clamp((radius - nearest) / (radius * 0.6f), 0f, 1f);
                var i = (x + y * Tile) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(edge * edge * (3f - 2f * edge) * 200f);
            }
        }
        var blank = GenImageColor(Tile, Tile, RaylibColor.Blank);
        var texture = LoadTextureFromImage(blank);
        UnloadImage(blank);
        UpdateTexture(texture, pixels);
        SetTextureWrap(texture, TextureWrap.Repeat);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
