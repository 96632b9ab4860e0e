namespace Brushfling.LevelKit;

/// <summary>
/// A picture read for a stencil: an SVG drawing or a decoded raster picture. Its shape comes from
/// transparency where it has any (an SVG always does), else from colour or brightness against its
/// background with a threshold; the stencil is made at the canvas's size by the stencil rasteriser.
/// </summary>
public sealed class PictureSource : IDisposable
{
    /// <summary>Pictures are worked on at most this large on their longer side: the canvas's size, enough to fit a shape from, and quick to reshape.</summary>
    public const int WorkingSide = 1024;

    /// <summary>Specks and pinholes below this share of the canvas are smoothed away in a shape found by colour or brightness.</summary>
    private const double SpeckShare = 0.001;

    private readonly SvgDrawing? drawing;
    private readonly RasterPicture? raster;
    private readonly Dictionary<ShapeKind, float[]> distances = new();

    private PictureSource(SvgDrawing? drawing, RasterPicture? raster)
    {
        this.drawing = drawing;
        this.raster = raster;
        Kind = raster is null || ShapeFinder.HasTransparency(raster.Bitmap) ? ShapeKind.Transparency : ShapeKind.Colour;
    }

    /// <summary>How the shape is found unless the player says otherwise.</summary>
    public ShapeKind Kind { get; }

    /// <summary>True when the player can move a threshold: an opaque raster picture.</summary>
    public bool HasThreshold => Kind != ShapeKind.Transparency;

    /// <summary>
    /// Reads a picture's bytes; refuses (<see cref="PictureRefusedException"/>) what is no picture the
    /// game reads. <paramref name="cancel"/> stops the work between its steps (each bounded by the
    /// picture's limits) with an <see cref="OperationCanceledException"/>.
    /// </summary>
    public static PictureSource Read(byte[] bytes, CancellationToken cancel = default)
    {
        if (bytes.Length == 0) throw new PictureRefusedException("is an empty file");
        cancel.ThrowIfCancellationRequested();
        return Guarded(() => LooksLikeText(bytes) ? new PictureSource(SvgDrawing.Load(bytes, cancel), null) : new PictureSource(null, RasterPicture.Decode(bytes, WorkingSide)));
    }

    /// <summary>The threshold that best splits the picture in two, for a shape found by colour or brightness.</summary>
    public float SuggestedThreshold(ShapeKind kind) => kind == ShapeKind.Transparency || raster is null ? 0 : ShapeFinder.SuggestedThreshold(DistancesFor(kind));

    /// <summary>The stencil; refuses a picture in which no shape is found. <paramref name="cancel"/> stops the work between its steps.</summary>
    public StencilMask Stencil(StencilRasterizer rasterizer, ShapeKind kind, float threshold, CancellationToken cancel = default) => Guarded(() =>
    {
        cancel.ThrowIfCancellationRequested();
        if (drawing is not null) return rasterizer.Rasterize(drawing.Picture, cancel);
        var effective = Kind == ShapeKind.Transparency ? ShapeKind.Transparency : kind == ShapeKind.Transparency ? Kind : kind;
        using var coverage = ShapeFinder.Coverage(raster!.Bitmap, effective, effective == ShapeKind.Transparency ? null : DistancesFor(effective), threshold);
        cancel.ThrowIfCancellationRequested();
        var mask = rasterizer.Rasterize(coverage, cancel);
        cancel.ThrowIfCancellationRequested();
        return effective == ShapeKind.Transparency ? mask : mask.WithoutSpecks((int)(SpeckShare * mask.Size * mask.Size));
    });

    /// <summary>
    /// Runs a step of reading a picture nobody vouches for: a decoder or drawing library that fails on
    /// input it was not made for refuses the picture (marked <see cref="PictureRefusedException.Unexpected"/>,
    /// so a fuzzer reports it) rather than stopping the game.
    /// </summary>
    private static T Guarded<T>(Func<T> step)
    {
        try
        {
            return step();
        }
        catch (Exception e) when (e is not (PictureRefusedException or OperationCanceledException or OutOfMemoryException))
        {
            throw new PictureRefusedException("cannot be read ({why})", ("why", e.Message)) { Unexpected = e };
        }
    }

    public void Dispose()
    {
        drawing?.Dispose();
        raster?.Dispose();
    }

    private float[] DistancesFor(ShapeKind kind)
    {
        if (!distances.TryGetValue(kind, out var found)) distances[kind] = found = ShapeFinder.Distances(raster!.Bitmap, kind);
        return found;
    }

    /// <summary>Whether the bytes (a file's start will do) are an SVG's: text beginning with '&lt;' after a byte-order mark and white space; every raster format starts otherwise.</summary>
    public static bool LooksLikeText(ReadOnlySpan<byte> bytes)
    {
        var at = bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
        while (at < bytes.Length && bytes[at] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') at++;
        return at < bytes.Length && bytes[at] == '<';
    }
}
