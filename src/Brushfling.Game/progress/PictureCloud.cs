using System.IO.Compression;
using System.Text.Json;
using Brushfling.Game.Core;
using Brushfling.Game.Services;

namespace Brushfling.Game.Progress;

/// <summary>
/// Mirrors the player's pictures to the cloud folder as a saved game of their own, "My_Pictures",
/// in versioned files under the same rules as the saved progress (never in it): each version holds
/// every picture, its progress and its stencil pack (compressed), and the ids of pictures removed.
/// After the sign-in, once the saved progress is read, the newest readable version is read and merged picture by picture: a picture
/// in either copy is kept unless either removed it; won or golden in either stays so, and its seed
/// and splat centres come from the copy that won it (the cloud's when both did). The merged set is
/// written here and, when it differs, to the cloud; later every change is written to the cloud once
/// the read has answered.
/// </summary>
public static class PictureCloud
{
    public const string SavedGameName = "My_Pictures";

    private static SavedGameHandle? handle;
    private static bool readAnswered;
    private static bool writing;
    private static bool writeAgain;

    public sealed class CloudData
    {
        public PictureEntry[] pictures = [];
        public PackData[] packs = [];
        public string[] removed = [];
    }

    public sealed class PackData
    {
        public string id = "";
        public string gzip = "";
    }

    /// <summary>Listens for the sign-in and for changes of the pictures; once per run.</summary>
    public static void Start()
    {
        GameServices.LoginSucceeded -= SignedIn;
        GameServices.LoginSucceeded += SignedIn;
        PictureStore.Changed -= Changed;
        PictureStore.Changed += Changed;
    }

    // The saved progress goes first: the pictures' saved game is opened once the progress is read.
    private static void SignedIn()
    {
        if (Host.HasCurrent) Host.Current.Work.When(() => SaveLoad.IsInited, Open);
    }

    private static void Open() => GameServices.OpenWithAutomaticConflictResolution(SavedGameName, (opened, error) =>
    {
        if (opened is null)
        {
            Log.Warning($"The player's pictures cannot be opened in the cloud folder: {error}");
            return;
        }
        handle = opened;
        GameServices.ReadBinaryData(opened, Read);
    });

    private static void Read(byte[] data, string error)
    {
        if (error.Length > 0)
        {
            Log.Warning($"The player's pictures cannot be read from the cloud folder: {error}");
            return;
        }
        readAnswered = true;
        CloudData? cloud = null;
        if (data.Length > 0)
        {
            try { cloud = JsonUtility.FromJson<CloudData>(System.Text.Encoding.UTF8.GetString(OutsideFile.WithoutByteOrderMark(data))); }
            catch (JsonException e) { Log.Warning($"The player's pictures in the cloud folder are damaged and are replaced by this computer's ({e.Message})."); }
        }
        // An empty or damaged cloud copy is written only when there is something of the player's to write.
        var differs = cloud is null ? PictureStore.Entries.Count > 0 || PictureStore.Removed.Count > 0 : PictureStore.Merge(cloud.pictures, Unpacked(cloud.packs), cloud.removed);
        if (differs) Write();
    }

    private static void Changed()
    {
        if (readAnswered) Write();
    }

    private static void Write()
    {
        if (handle is null) return;
        if (writing)
        {
            writeAgain = true;
            return;
        }
        var bytes = System.Text.Encoding.UTF8.GetBytes(JsonUtility.ToJson(Document()));
        if (bytes.Length > CloudFolderService.VersionSizeLimit)
        {
            Log.Warning($"The player's pictures take {bytes.Length / 1024} KB, more than a cloud version may; they stay on this computer.");
            return;
        }
        writing = true;
        GameServices.CommitUpdate(handle, bytes, (written, error) =>
        {
            writing = false;
            if (written is not null) handle = written;
            else Log.Warning($"The player's pictures cannot be written to the cloud folder: {error}");
            if (!writeAgain) return;
            writeAgain = false;
            Write();
        });
    }

    private static CloudData Document() => new()
    {
        pictures = PictureStore.Entries.ToArray(),
        packs = PictureStore.Entries.Select(e => PictureStore.Pack(e) is { } pack ? new PackData { id = e.id, gzip = Convert.ToBase64String(Compress(pack)) } : null)
            .OfType<PackData>().ToArray(),
        removed = PictureStore.Removed.ToArray(),
    };

    private static Dictionary<string, byte[]> Unpacked(PackData[] packs)
    {
        var unpacked = new Dictionary<string, byte[]>();
        foreach (var pack in packs)
        {
            try { unpacked.TryAdd(pack.id, Decompress(Convert.FromBase64String(pack.gzip))); }
            catch (Exception e) when (e is FormatException or InvalidDataException or IOException)
            {
                Log.Warning($"A stencil of the player's pictures in the cloud folder is damaged and is left out ({pack.id}).");
            }
        }
        return unpacked;
    }

    private static byte[] Compress(byte[] bytes)
    {
        using var output = new MemoryStream();
        using (var zip = new GZipStream(output, CompressionLevel.SmallestSize)) zip.Write(bytes);
        return output.ToArray();
    }

    // Stops past the largest pack the game reads, so a crafted file cannot unpack to gigabytes.
    private static byte[] Decompress(byte[] bytes)
    {
        using var zip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = zip.Read(buffer)) > 0)
        {
            output.Write(buffer, 0, read);
            if (output.Length > PictureStore.MaxPackBytes) throw new InvalidDataException("the stencil unpacks larger than any stencil");
        }
        return output.ToArray();
    }

    internal static void ResetStatics()
    {
        handle = null;
        readAnswered = false;
        writing = false;
        writeAgain = false;
    }
}
