using Brushfling.Game.Core;

namespace Brushfling.Game.Gallery;

/// <summary>
/// Paints a played level's thumbnail into a texture of the size the tile shows it at: the used
/// canvas, the splats of its last saved play over it, then its stencil over them, one blend after
/// the other. The picture is opaque, so the texture's filtering between its pixels (a tile between
/// two screen pixels while the wall scrolls) never mixes in the colour of a clear pixel. Each output pixel averages what falls in it: the stencil exactly, pixel by
/// pixel of the stencil, and a splat's shape by up to 4 x 4 samples, so the shapes keep their soft
/// edges at any size. Its buffers (and a stencil of the canvas's size to unpack into) are kept from
/// one thumbnail to the next.
/// </summary>
internal sealed class ThumbnailPainter
{
    private const int MostSamples = 4;

    private Vector4[] work = [];
    private Color32[] pixels = [];
    private int[] sums = [];
    private int[] counts = [];
    private int[] columns = [];
    private int[] columnSamples = [];
    private int[] rowSamples = [];
    private Texture2D? stencilScratch;

    public void Paint(Texture2D target, Color32 canvas, IReadOnlyList<ThumbnailSplat> splats, SO_LevelInfo level, Color stencilColor, int canvasWidth, int canvasHeight)
    {
        var (width, height) = (target.Width, target.Height);
        var area = width * height;
        if (work.Length < area) (work, pixels, sums, counts) = (new Vector4[area], new Color32[area], new int[area], new int[area]);
        Array.Fill(work, new Vector4(canvas.r / 255f, canvas.g / 255f, canvas.b / 255f, 1f), 0, area);
        for (var i = 0; i < splats.Count; i++) Stamp(splats[i], width, height);
        if (StencilOf(level, canvasWidth, canvasHeight) is { } stencil) Lay(stencil, stencilColor, width, height);
        for (var i = 0; i < area; i++) pixels[i] = Straight(work[i]);
        target.SetPixels32(pixels.AsSpan(0, area));
        target.Apply();
    }

    /// <summary>The level's stencil unpacked into the kept texture of the canvas's size, or (a stencil of another size) the level's own.</summary>
    private Texture2D? StencilOf(SO_LevelInfo level, int canvasWidth, int canvasHeight)
    {
        if (stencilScratch is null || stencilScratch.Width != canvasWidth || stencilScratch.Height != canvasHeight)
            stencilScratch = new Texture2D(canvasWidth, canvasHeight, "thumbnail stencil");
        return level.WriteStencil(stencilScratch) ? stencilScratch : level.Stencil?.Texture;
    }

    /// <summary>A splat's shape in its brush's colour over the picture, each pixel the mean of a grid of samples.</summary>
    private void Stamp(in ThumbnailSplat splat, int width, int height)
    {
        var (x0, x1) = (splat.Min.X * width, splat.Max.X * width);
        var (y0, y1) = (splat.Min.Y * height, splat.Max.Y * height);
        if (x1 <= x0 || y1 <= y0) return;
        var source = splat.Sprite.Rect;
        var across = Math.Clamp((int)MathF.Ceiling(source.Width / (x1 - x0)), 1, MostSamples);
        var up = Math.Clamp((int)MathF.Ceiling(source.Height / (y1 - y0)), 1, MostSamples);
        var (left, right) = (Math.Max(0, (int)MathF.Floor(x0)), Math.Min(width, (int)MathF.Ceiling(x1)));
        var (bottom, top) = (Math.Max(0, (int)MathF.Floor(y0)), Math.Min(height, (int)MathF.Ceiling(y1)));
        if (right <= left || top <= bottom) return;
        // Which texel each sample reads (-1: the sample falls outside the splat), worked out once a column and a row.
        var sampleColumns = SampleTable(ref columnSamples, left, right, across, x0, x1, source.X, source.Width);
        var sampleRows = SampleTable(ref rowSamples, bottom, top, up, y0, y1, source.Y, source.Height);
        var texels = splat.Sprite.Texture.Pixels32;
        var textureWidth = splat.Sprite.Texture.Width;
        var tint = splat.Color;
        // Sums of 0..255 texel values: a pixel's premultiplied colour is a tint times their mean.
        var scale = tint.a / (255f * 255f * across * up);
        var colour = new Vector4(tint.r * scale, tint.g * scale, tint.b * scale, tint.a / (255f * across * up));
        for (var py = bottom; py < top; py++)
        {
            for (var px = left; px < right; px++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (var j = 0; j < up; j++)
                {
                    var row = sampleRows[(py - bottom) * up + j];
                    if (row < 0) continue;
                    var rowStart = row * textureWidth;
                    for (var i = 0; i < across; i++)
                    {
                        var column = sampleColumns[(px - left) * across + i];
                        if (column < 0) continue;
                        var texel = texels[rowStart + column];
                        r += texel.r * texel.a;
                        g += texel.g * texel.a;
                        b += texel.b * texel.a;
                        a += texel.a;
                    }
                }
                if (a > 0) Over(px + py * width, new Vector4(r * colour.X, g * colour.Y, b * colour.Z, a * colour.W));
            }
        }
    }

    /// <summary>For each pixel from <paramref name="first"/> to <paramref name="last"/> and each of its samples, the texel of the splat's span it reads, or -1.</summary>
    private static int[] SampleTable(ref int[] table, int first, int last, int samples, float start, float end, int texelStart, int texels)
    {
        var length = (last - first) * samples;
        if (table.Length < length) table = new int[length];
        for (var p = first; p < last; p++)
        {
            for (var k = 0; k < samples; k++)
            {
                var at = p + (k + 0.5f) / samples;
                table[(p - first) * samples + k] = at < start || at >= end ? -1 : texelStart + Math.Min(texels - 1, (int)((at - start) / (end - start) * texels));
            }
        }
        return table;
    }

    /// <summary>
    /// The stencil in its colour over the picture, each pixel covered as far as the stencil's pixels in
    /// it are opaque: all of them, or every other one each way where a pixel holds more than 8 x 8.
    /// </summary>
    private void Lay(Texture2D stencil, Color color, int width, int height)
    {
        var (sourceWidth, sourceHeight) = (stencil.Width, stencil.Height);
        var step = Math.Max(1, Math.Min(sourceWidth / (width * 4), sourceHeight / (height * 4)));
        if (columns.Length < sourceWidth) columns = new int[sourceWidth];
        for (var x = 0; x < sourceWidth; x += step) columns[x] = x * width / sourceWidth;
        var area = width * height;
        Array.Clear(sums, 0, area);
        Array.Clear(counts, 0, area);
        var texels = stencil.Pixels32;
        for (var y = 0; y < sourceHeight; y += step)
        {
            var rowStart = y * height / sourceHeight * width;
            var line = texels.Slice(y * sourceWidth, sourceWidth);
            for (var x = 0; x < sourceWidth; x += step)
            {
                var at = rowStart + columns[x];
                sums[at] += line[x].a;
                counts[at]++;
            }
        }
        var premultiplied = new Vector4(color.r * color.a, color.g * color.a, color.b * color.a, color.a);
        for (var i = 0; i < area; i++)
            if (sums[i] > 0) Over(i, premultiplied * (sums[i] / (255f * counts[i])));
    }

    /// <summary>A premultiplied colour laid over the pixel.</summary>
    private void Over(int at, Vector4 colour) => work[at] = colour + work[at] * (1f - colour.W);

    private static Color32 Straight(Vector4 premultiplied)
    {
        var alpha = premultiplied.W;
        if (alpha <= 0f) return default;
        var rgb = new Vector3(premultiplied.X, premultiplied.Y, premultiplied.Z) / alpha;
        return new Color32(Byte(rgb.X), Byte(rgb.Y), Byte(rgb.Z), Byte(alpha));
    }

    private static byte Byte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
