/*
 * Draws check images with SkiaSharp and saves them as PNG files. Both public methods paint onto a
 * bitmap filled with the same ground colour and hand it to Save, and the stencil sheet builds each
 * tile through Thumbnail. The font file is needed only for the sheet's labels.
 */
using Brushfling.LevelKit;
using SkiaSharp;

namespace Brushfling.ContentBaker;

/// <summary>
/// Contact sheets for eyeballing the bake: every stencil as a small tile with its name, and the splat
/// atlases on a dark ground. These are for the person running the baker and never ship.
/// </summary>
public sealed class PreviewWriter(string fontPath)
{
    private const int Tile = 128;
    private const int LabelHeight = 22;
    private static readonly SKColor Ground = new(40, 44, 52);
    private static readonly SKColor Paintable = new(250, 214, 120);

    public void WriteStencilSheet(string path, IReadOnlyList<(string Label, StencilMask Mask)> stencils, int columns = 12)
    {
        // Rounds up so that a part-filled last row gets space: 136 stencils in 12 columns give 147
        // / 12 = 12 rows.
        var rows = (stencils.Count + columns - 1) / columns;
        using var bitmap = new SKBitmap(columns * Tile, rows * (Tile + LabelHeight));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(Ground);
        using var typeface = SKTypeface.FromFile(fontPath);
        using var font = new SKFont(typeface, 12);
        using var textPaint = new SKPaint { Color = SKColors.White, IsAntialias = true };

        for (var i = 0; i < stencils.Count; i++)
        {
            var (label, mask) = stencils[i];
            var left = i % columns * Tile;
            var top = i / columns * (Tile + LabelHeight);
            using var thumbBitmap = Thumbnail(mask);
            using var thumb = SKImage.FromBitmap(thumbBitmap);
            canvas.DrawImage(thumb, left, top, SKSamplingOptions.Default);
            canvas.DrawText(label, left + Tile / 2f, top + Tile + 15, SKTextAlign.Center, font, textPaint);
        }
        Save(bitmap, path);
    }

    public void WriteAtlasPreview(string path, SplatAtlas atlas)
    {
        using var bitmap = new SKBitmap(atlas.Width, atlas.Height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(Ground);
        using var paint = new SKPaint { Color = new SKColor(90, 96, 110), Style = SKPaintStyle.Stroke };
        for (var i = 0; i < atlas.CellCount; i++)
        {
            // The outline is one pixel short of the cell, so neighbouring cells do not share a
            // line. The splats are drawn afterwards and lie over the grid.
            var (x, y) = atlas.CellOrigin(i);
            canvas.DrawRect(x, y, atlas.CellSize - 1, atlas.CellSize - 1, paint);
        }
        using var splatBitmap = atlas.ToBitmap();
        using var splats = SKImage.FromBitmap(splatBitmap);
        canvas.DrawImage(splats, 0, 0, SKSamplingOptions.Default);
        Save(bitmap, path);
    }

    // Nearest-pixel shrink: the tile shows the hard edges the game will get.
    private static SKBitmap Thumbnail(StencilMask mask)
    {
        var thumb = new SKBitmap(Tile, Tile);
        // A 1024 px mask gives a step of 8, and adding half a step samples the middle of each
        // block: pixels 4, 12 and so on up to 1020.
        var step = mask.Size / Tile;
        for (var y = 0; y < Tile; y++)
        for (var x = 0; x < Tile; x++)
            thumb.SetPixel(x, y, mask.IsPaintable(x * step + step / 2, y * step + step / 2) ? Paintable : Ground);
        return thumb;
    }

    private static void Save(SKBitmap bitmap, string path)
    {
        // GetFullPath gives even a bare file name a parent folder, and creating it here means
        // callers need not prepare the preview folder.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
