using System.IO.Compression;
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

    // The cloud's pictures this computer did not take for the limit, with their packs as they came: written back, so the cloud keeps them.
    private static List<(PictureEntry Entry, PackData Pack)> carried = [];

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

    // The saved progress goes first: the pictures' saved game is opened once the progress (and the canvas's size) is read.
    private static void SignedIn()
    {
        if (Host.HasCurrent) Host.Current.Work.When(() => SaveLoad.IsInited && PictureStore.CanvasSize > 0, Open);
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
        var cloud = data.Length > 0 ? PictureVersion.Read(data) : null;
        if (cloud?.Damage is { Count: > 0 } damage)
            Log.Warning($"The player's pictures in the cloud folder are damaged ({PictureRecords.Told(damage)}); what could be read of them is merged{(cloud.Pictures.Count == 0 && cloud.Removed.Count == 0 ? ", and this computer's replace them" : "")}.");
        // An empty or damaged cloud copy is written only when there is something of the player's to write.
        var differs = cloud is null || cloud.Pictures.Count + cloud.Removed.Count == 0
            ? PictureStore.Entries.Count > 0 || PictureStore.Removed.Count > 0
            : Merged(cloud);
        if (differs) Write();
    }

    // Merges the cloud's pictures in; those left out for the limit are carried into every version written from now on.
    private static bool Merged(PictureVersion cloud)
    {
        var result = PictureMerge.Merge(cloud.Pictures, cloud.PackOf, cloud.Removed);
        carried = result.NotTaken.Select(entry => (entry, cloud.Packed(entry.id))).Where(c => c.Item2 is not null).Select(c => (c.entry, c.Item2!)).ToList();
        return result.OtherStale;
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

    private static CloudData Document()
    {
        var mine = PictureStore.Entries.Select(e => PictureStore.Pack(e) is { } pack ? (Entry: e, Pack: new PackData { id = e.id, gzip = Convert.ToBase64String(Compress(pack)) }) : default)
            .Where(p => p.Entry is not null).ToList();
        var kept = carried.Where(c => !PictureStore.Removed.Contains(c.Entry.id) && mine.All(m => m.Entry.id != c.Entry.id));
        var all = mine.Concat(kept).ToList();
        return new CloudData { pictures = all.Select(p => p.Entry).ToArray(), packs = all.Select(p => p.Pack).ToArray(), removed = PictureStore.Removed.ToArray() };
    }

    private static byte[] Compress(byte[] bytes)
    {
        using var output = new MemoryStream();
        using (var zip = new GZipStream(output, CompressionLevel.SmallestSize)) zip.Write(bytes);
        return output.ToArray();
    }

    internal static void ResetStatics()
    {
        handle = null;
        readAnswered = false;
        writing = false;
        writeAgain = false;
        carried = [];
    }
}
