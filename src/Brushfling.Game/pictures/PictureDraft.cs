using System.Security.Cryptography;
using Brushfling.LevelKit;

namespace Brushfling.Game.Pictures;

/// <summary>
/// A picture the player is adding, before it becomes a level: its name, how its shape is found, and
/// the stencil made from it at the canvas's size, with why it cannot be played when it cannot. The
/// player may change the kind and the threshold and see the stencil again before it is added.
/// </summary>
public sealed class PictureDraft : IDisposable
{
    /// <summary>The largest picture file read: far beyond any photo a player would paint.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    public const int MaxNameLength = 40;

    /// <summary>
    /// The longest one picture's reading or reshaping may take before it is refused: many times what
    /// the largest picture takes on a busy machine. The limits of each format keep every step short,
    /// so this only stops what no limit foresaw.
    /// </summary>
    public static readonly TimeSpan MaxWork = TimeSpan.FromSeconds(30);

    private readonly PictureSource source;
    private readonly StencilRasterizer rasterizer;
    private readonly CancellationToken cancel;

    private PictureDraft(string name, PictureSource source, int canvasSize, CancellationToken cancel)
    {
        Name = name;
        this.source = source;
        this.cancel = cancel;
        rasterizer = new StencilRasterizer(canvasSize, StencilRules.ShapeSpan);
        Id = "p" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
        Kind = source.Kind;
        Threshold = source.SuggestedThreshold(Kind);
        Reshape();
    }

    /// <summary>The name for its file names and the cloud: "p" and 16 hexadecimal digits, whatever the picture was called.</summary>
    public string Id { get; }

    /// <summary>The name the player sees, from the file's name.</summary>
    public string Name { get; }

    public ShapeKind Kind { get; private set; }
    public float Threshold { get; private set; }

    /// <summary>True when the player can move a threshold (an opaque picture).</summary>
    public bool HasThreshold => source.HasThreshold;

    /// <summary>The stencil as it is now; none when no shape was found.</summary>
    public StencilMask? Mask { get; private set; }

    /// <summary>Why the picture cannot be played as it is now, finishing "The picture ..."; none when it can.</summary>
    public Refusal? Refusal { get; private set; }

    /// <summary>The refusal in English, for the log and the command line.</summary>
    public string? Problem => Refusal?.Text;

    /// <summary>
    /// Reads a picture file; refuses (<see cref="PictureRefusedException"/>) one that is no picture the
    /// game reads, or whose reading takes longer than <see cref="MaxWork"/>. <paramref name="cancel"/>
    /// (the player's Cancel) stops this and every later reshaping of the draft with an <see cref="OperationCanceledException"/>.
    /// </summary>
    public static PictureDraft Read(string path, int canvasSize, CancellationToken cancel = default)
    {
        var bytes = ReadFile(path);
        var source = Bounded(limit => PictureSource.Read(bytes, limit), cancel);
        try
        {
            return new PictureDraft(NameOf(path), source, canvasSize, cancel);
        }
        catch
        {
            source.Dispose();
            throw;
        }
    }

    /// <summary>Finds the shape again another way or with another threshold.</summary>
    public void Shape(ShapeKind kind, float threshold)
    {
        Kind = kind;
        Threshold = Math.Clamp(threshold, ShapeFinder.LowestThreshold, ShapeFinder.HighestThreshold);
        Reshape();
    }

    /// <summary>The threshold that best splits the picture in two for that kind.</summary>
    public float SuggestedThreshold(ShapeKind kind) => source.SuggestedThreshold(kind);

    public void Dispose() => source.Dispose();

    private void Reshape()
    {
        try
        {
            Mask = Bounded(limit => source.Stencil(rasterizer, Kind, Threshold, limit), cancel);
            Refusal = StencilRules.Problem(Mask);
        }
        catch (PictureRefusedException e)
        {
            Mask = null;
            Refusal = e.Refusal;
        }
    }

    // One step of work within the time limit: past it the picture is refused; the player's cancel stops it as it is.
    private static T Bounded<T>(Func<CancellationToken, T> step, CancellationToken cancel)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(MaxWork);
        try
        {
            return step(limit.Token);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            throw new PictureRefusedException("takes longer than {seconds} seconds to read", ("seconds", (int)MaxWork.TotalSeconds));
        }
    }

    // A regular file within the size, never through a link, never waiting on a pipe or a device.
    private static byte[] ReadFile(string path)
    {
        byte[]? bytes;
        try
        {
            bytes = OutsideFile.Read(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new PictureRefusedException("cannot be read ({why})", ("why", e.Message));
        }
        return bytes ?? throw new PictureRefusedException("is not there");
    }

    /// <summary>The file's name without its extension, with no control characters, at most <see cref="MaxNameLength"/> letters.</summary>
    public static string NameOf(string path)
    {
        var name = new string(Path.GetFileNameWithoutExtension(path).Where(c => !char.IsControl(c) && !char.IsSurrogate(c)).ToArray()).Trim();
        name = string.Join(' ', name.Split([' ', '_'], StringSplitOptions.RemoveEmptyEntries));
        if (name.Length > MaxNameLength) name = name[..MaxNameLength].TrimEnd();
        return name.Length == 0 ? "My picture" : name;
    }
}
