namespace Brushfling.Engine;

/// <summary>
/// A picture kept on the CPU as 8-bit RGBA pixels, index x + y × width, row 0 being the first
/// stored row: the bottom of the picture as shown. Writes change only the CPU copy; the backend
/// uploads the pixels when <see cref="Apply()"/> was called since its last upload, only the block
/// of rows and columns applied since then. Only a texture marked <see cref="Mipmaps"/> is also kept
/// at smaller sizes, made again at each upload.
/// </summary>
public sealed class Texture2D
{
    private readonly Color32[] pixels;

    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs at least one pixel.");
        Width = width;
        Height = height;
        Name = name;
        pixels = new Color32[checked(width * height)];
    }

    public int Width { get; }
    public int Height { get; }
    public string Name { get; set; }

    /// <summary>
    /// Drawn small as well as at its size (a stencil on a gallery tile): the backend keeps smaller
    /// copies and blends between them, so its edges stay smooth at any size. For pictures that are
    /// made once; a texture written often (the painter's canvas) goes without.
    /// </summary>
    public bool Mipmaps { get; set; }

    /// <summary>Grows at every <see cref="Apply()"/>; the backend uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }

    /// <summary>The rows applied since the backend last took them: the only rows an upload has to send.</summary>
    public (int First, int Count) RowsToUpload { get; private set; }

    /// <summary>The columns of those rows that were applied: an upload sends only this part of each row.</summary>
    public (int First, int Count) ColumnsToUpload { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The CPU pixels, for the backend's upload and fast readers. Writers go through the Set methods.</summary>
    public ReadOnlySpan<Color32> Pixels32 => pixels;

    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    public Color[] GetPixels()
    {
        var result = new Color[pixels.Length];
        for (var i = 0; i < pixels.Length; i++) result[i] = pixels[i];
        return result;
    }

    public Color GetPixel(int x, int y) => pixels[x + y * Width];

    public void SetPixels32(ReadOnlySpan<Color32> source)
    {
        if (source.Length != pixels.Length) throw new ArgumentException($"Expected {pixels.Length} pixels, got {source.Length}.");
        source.CopyTo(pixels);
    }

    public void SetPixels(ReadOnlySpan<Color> source)
    {
        if (source.Length != pixels.Length) throw new ArgumentException($"Expected {pixels.Length} pixels, got {source.Length}.");
        PixelConversion.ToColor32(source, pixels);
    }

    /// <summary>Writes <paramref name="count"/> pixels of one colour from index <paramref name="start"/> on.</summary>
    public void Fill(Color32 color, int start, int count) => pixels.AsSpan(start, count).Fill(color);

    /// <summary>Writes a block of <paramref name="blockWidth"/> × <paramref name="blockHeight"/> pixels, given row after row, at (x, y).</summary>
    public void SetPixels(int x, int y, int blockWidth, int blockHeight, ReadOnlySpan<Color> source)
    {
        CheckBlock(x, y, blockWidth, blockHeight, source.Length);
        if (blockWidth == Width)
        {
            PixelConversion.ToColor32(source[..(blockWidth * blockHeight)], pixels.AsSpan(y * Width, blockWidth * blockHeight));
            return;
        }
        for (var row = 0; row < blockHeight; row++)
            PixelConversion.ToColor32(source.Slice(row * blockWidth, blockWidth), pixels.AsSpan(x + (y + row) * Width, blockWidth));
    }

    /// <summary>The 8-bit form of <see cref="SetPixels(int, int, int, int, ReadOnlySpan{Color})"/>: the pixels are copied as they are.</summary>
    public void SetPixels32(int x, int y, int blockWidth, int blockHeight, ReadOnlySpan<Color32> source)
    {
        CheckBlock(x, y, blockWidth, blockHeight, source.Length);
        for (var row = 0; row < blockHeight; row++)
            source.Slice(row * blockWidth, blockWidth).CopyTo(pixels.AsSpan(x + (y + row) * Width, blockWidth));
    }

    public void SetPixel(int x, int y, Color color) => pixels[x + y * Width] = (Color32)color;

    /// <summary>Asks for an upload of the current pixels at the next draw.</summary>
    public void Apply() => Apply(0, Height);

    /// <summary>Asks for an upload at the next draw of the rows <paramref name="firstRow"/> to <paramref name="firstRow"/> + <paramref name="rowCount"/> − 1, the only ones written since the last call.</summary>
    public void Apply(int firstRow, int rowCount) => Apply(0, firstRow, Width, rowCount);

    /// <summary>
    /// Asks for an upload at the next draw of the block of <paramref name="width"/> × <paramref name="rowCount"/>
    /// pixels at (<paramref name="x"/>, <paramref name="firstRow"/>), the only pixels written since the last call.
    /// Blocks applied between two uploads go up as the one block that holds them all.
    /// </summary>
    public void Apply(int x, int firstRow, int width, int rowCount)
    {
        var rows = Clamped(firstRow, rowCount, Height);
        var columns = Clamped(x, width, Width);
        if (rows.Count > 0 && columns.Count > 0)
            (RowsToUpload, ColumnsToUpload) = (Union(RowsToUpload, rows), Union(ColumnsToUpload, columns));
        Version++;
    }

    /// <summary>The backend has sent the block to upload.</summary>
    public void Uploaded() => (RowsToUpload, ColumnsToUpload) = ((0, 0), (0, 0));

    private static (int First, int Count) Clamped(int first, int count, int size)
    {
        var start = Math.Clamp(first, 0, size);
        var end = (int)Math.Clamp((long)first + count, start, size);
        return (start, end - start);
    }

    private static (int First, int Count) Union((int First, int Count) held, (int First, int Count) added)
    {
        if (held.Count == 0) return added;
        var first = Math.Min(held.First, added.First);
        return (first, Math.Max(held.First + held.Count, added.First + added.Count) - first);
    }

    /// <summary>Frees the picture on the graphics side; the texture must not be shown afterwards.</summary>
    public void Destroy() => IsDestroyed = true;

    private void CheckBlock(int x, int y, int blockWidth, int blockHeight, int sourceLength)
    {
        if (x < 0 || y < 0 || blockWidth < 0 || blockHeight < 0 || x + blockWidth > Width || y + blockHeight > Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Block {x},{y} {blockWidth}x{blockHeight} is outside {Width}x{Height}.");
        if (sourceLength < blockWidth * blockHeight) throw new ArgumentException("Too few pixels for the block.");
    }

    /// <summary>A copy with its pixels flipped top to bottom: for pictures stored top row first (PNG files).</summary>
    public static Texture2D FromTopDownRgba(int width, int height, ReadOnlySpan<byte> rgba, string name = "")
    {
        var texture = new Texture2D(width, height, name);
        var rowBytes = width * 4;
        for (var y = 0; y < height; y++)
        {
            var src = rgba.Slice((height - 1 - y) * rowBytes, rowBytes);
            for (var x = 0; x < width; x++)
                texture.pixels[x + y * width] = new Color32(src[x * 4], src[x * 4 + 1], src[x * 4 + 2], src[x * 4 + 3]);
        }
        return texture;
    }
}
