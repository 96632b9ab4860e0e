using System.Buffers.Binary;
using System.IO.Compression;
using System.Text.Json;
using Brushfling.Game.Pictures;

namespace Brushfling.Game.Progress;

/// <summary>
/// A version of the player's pictures read from the cloud folder, where others write: each picture,
/// pack and removed id is read on its own (<see cref="PictureRecords"/>), and damage of one is damage
/// of that entry only. A pack is unpacked only when its picture comes in, and never past the largest
/// stencil the game makes (every pixel of the canvas a run of its own), nor past
/// <see cref="MaxUnpackedBytes"/> for the whole version: both are checked against the size the pack
/// announces before it is inflated, and again while it is.
/// </summary>
public sealed class PictureVersion
{
    /// <summary>What all the packs of one version may unpack to together: many times what a thousand real pictures take.</summary>
    public const long MaxUnpackedBytes = 64L * 1024 * 1024;

    private readonly Dictionary<string, PictureCloud.PackData> packs;
    private long unpacked;

    private PictureVersion(List<PictureEntry> pictures, Dictionary<string, PictureCloud.PackData> packs, List<string> removed, List<string> damage)
    {
        Pictures = pictures;
        this.packs = packs;
        Removed = removed;
        Damage = damage;
    }

    public List<PictureEntry> Pictures { get; }
    public List<string> Removed { get; }

    /// <summary>What could not be read, entry by entry; empty for a sound version.</summary>
    public List<string> Damage { get; }

    /// <summary>The largest pack the game makes for a stencil of the canvas's size.</summary>
    public static long LargestPack(int canvasSize) => 16 + 8L * canvasSize * canvasSize;

    /// <summary>Reads a version's bytes; one that is no JSON object at all has nothing but its damage.</summary>
    public static PictureVersion Read(byte[] data)
    {
        var damage = new List<string>();
        try
        {
            using var document = JsonDocument.Parse(OutsideFile.WithoutByteOrderMark(data).ToArray());
            var root = PictureRecords.Root(document);
            var pictures = PictureRecords.List<PictureEntry>(root, "pictures", PictureRecords.Problem, damage);
            var packs = PictureRecords.List<PictureCloud.PackData>(root, "packs",
                pack => PictureRecords.IsId(pack.id) && pack.gzip is { Length: > 0 } ? null : "it is no stencil of a picture", damage);
            var removed = PictureRecords.Ids(root, "removed", damage);
            return new PictureVersion(pictures, packs.DistinctBy(p => p.id).ToDictionary(p => p.id), removed, damage);
        }
        catch (JsonException e)
        {
            damage.Add(e.Message);
            return new PictureVersion([], [], [], damage);
        }
    }

    /// <summary>The pack of a picture as the version holds it (compressed), to write back as it came.</summary>
    public PictureCloud.PackData? Packed(string id) => packs.GetValueOrDefault(id);

    /// <summary>The unpacked pack of a picture; none, with one line, when it has none, or it is damaged or unpacks past the bounds.</summary>
    public byte[]? PackOf(string id)
    {
        if (!packs.TryGetValue(id, out var pack)) return null;
        try
        {
            var bytes = Unpack(Convert.FromBase64String(pack.gzip));
            unpacked += bytes.Length;
            return bytes;
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or IOException)
        {
            Log.Warning($"A stencil of the player's pictures in the cloud folder is damaged and is left out ({id}: {e.Message}).");
            return null;
        }
    }

    private byte[] Unpack(byte[] gzip)
    {
        var limit = Math.Min(LargestPack(PictureStore.CanvasSize), MaxUnpackedBytes - unpacked);
        // A gzip member ends with its unpacked size (modulo 4 GB): a pack that says it is larger is refused before it is inflated.
        if (gzip.Length < 18) throw new InvalidDataException("it is too short to be a compressed stencil");
        var announced = BinaryPrimitives.ReadUInt32LittleEndian(gzip.AsSpan(gzip.Length - 4));
        if (announced > limit) throw new InvalidDataException(TooLarge(limit));
        using var zip = new GZipStream(new MemoryStream(gzip), CompressionMode.Decompress);
        using var output = new MemoryStream((int)announced);
        var buffer = new byte[81920];
        int read;
        while ((read = zip.Read(buffer)) > 0)
        {
            if (output.Length + read > limit) throw new InvalidDataException(TooLarge(limit));
            output.Write(buffer, 0, read);
        }
        return output.ToArray();
    }

    private string TooLarge(long limit) =>
        limit < LargestPack(PictureStore.CanvasSize)
            ? $"the version's stencils unpack to more than {MaxUnpackedBytes / (1024 * 1024)} MB"
            : "it unpacks larger than any stencil the game makes";
}
