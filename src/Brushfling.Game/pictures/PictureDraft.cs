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

    private readonly PictureSource source;
    private readonly StencilRasterizer rasterizer;

    private PictureDraft(string name, PictureSource source, int canvasSize)
    {
        Name = name;
        this.source = source;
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

    /// <summary>Reads a picture file; refuses (<see cref="PictureRefusedException"/>) one that is no picture the game reads.</summary>
    public static PictureDraft Read(string path, int canvasSize)
    {
        var bytes = ReadFile(path);
        return new PictureDraft(NameOf(path), PictureSource.Read(bytes), canvasSize);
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
            Mask = source.Stencil(rasterizer, Kind, Threshold);
            Refusal = StencilRules.Problem(Mask);
        }
        catch (PictureRefusedException e)
        {
            Mask = null;
            Refusal = e.Refusal;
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
