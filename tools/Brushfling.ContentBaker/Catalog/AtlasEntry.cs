namespace Brushfling.ContentBaker.Catalog;

/// <summary>
/// A splat atlas image. QuantInRow is the number of grid rows (cells down the image's height) and
/// QuantInCol the number of cells in each row (across its width).
/// </summary>
public sealed record AtlasEntry(string Name, int Size, string Image, int QuantInRow, int QuantInCol);
