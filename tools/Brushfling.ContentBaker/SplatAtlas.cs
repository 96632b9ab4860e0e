using SkiaSharp;

namespace Brushfling.ContentBaker;

/// <summary>
/// A grid of splat shapes for one brush size class. Only alpha carries the shape; the game tints it with the
/// brush colour. Rows run top to bottom, as the PNG is stored.
/// </summary>
public sealed class SplatAtlas
{
    public SplatAtlas(int sizeClass, int cellsPerRow, int rows)
    {
        SizeClass = sizeClass;
        CellSize = Brushfling.ContentBaker.SizeClass.Pixels(sizeClass);
        CellsPerRow = cellsPerRow;
        Rows = rows;
        Alpha = new byte[Width * Height];
    }

    public int SizeClass { get; }

    public int CellSize { get; }

    public int CellsPerRow { get; }

    public int Rows { get; }

    public int Width => CellSize * CellsPerRow;

    public int Height => CellSize * Rows;

    public int CellCount => CellsPerRow * Rows;

    public string Name => $"splats_{CellSize}";

    public byte[] Alpha { get; }

    /// <summary>Top-left pixel of a cell; cells are numbered along each row, top row first.</summary>
    public (int X, int Y) CellOrigin(int cell) => (cell % CellsPerRow * CellSize, cell / CellsPerRow * CellSize);

    public byte CellAlpha(int cell, int x, int y)
    {
        var (left, top) = CellOrigin(cell);
        return Alpha[left + x + (top + y) * Width];
    }

    public void SetCellAlpha(int cell, int x, int y, byte alpha)
    {
        var (left, top) = CellOrigin(cell);
        Alpha[left + x + (top + y) * Width] = alpha;
    }

    /// <summary>White paint with the splat in alpha, unpremultiplied so the PNG keeps pure white edges.</summary>
    public SKBitmap ToBitmap()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var pixels = new byte[Width * Height * 4];
        for (var i = 0; i < Alpha.Length; i++)
        {
            pixels[i * 4] = 255;
            pixels[i * 4 + 1] = 255;
            pixels[i * 4 + 2] = 255;
            pixels[i * 4 + 3] = Alpha[i];
        }
        System.Runtime.InteropServices.Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
        return bitmap;
    }

    public void SavePng(string path)
    {
        using var bitmap = ToBitmap();
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
