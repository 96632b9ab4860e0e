using System.Diagnostics;
using Brushfling.Fuzz;
using Brushfling.KillTest;
using Brushfling.Game.Core;
using Brushfling.Game.Progress;
using Brushfling.LevelKit;
using FsCheck;
using FsCheck.Fluent;

// Fuzzes the stencil pack reader, the saved-progress reader, the store's file reader, the cloud
// version names and the picture path for a bounded time, by property: no exception escapes, nothing
// blocks, nothing is read through a link or from a special file, and what they accept is safe to use
// (runs inside the picture, level records that read, sequences that fit 18 digits, a stencil of the
// canvas's size or a reason it cannot be one). Usage: dotnet run -c Release --project tools/Brushfling.Fuzz -- [SECONDS] [FINDINGS-FILE]
var seconds = args.Length > 0 && int.TryParse(args[0], out var s) ? s : 60;
var findingsPath = args.Length > 1 ? args[1] : "fuzz-findings.txt";
const int batch = 2000;

Brushfling.Engine.Log.ToConsole = false;
var targets = new (string Name, Property Property)[]
{
    ("stencil pack reader", Prop.ForAll(PackInputs.Any, bytes => Targets.Pack(bytes))),
    ("saved-form reader", Prop.ForAll(SavedFormInputs.Any, text => Targets.Saved(text))),
    ("store file reader", Prop.ForAll(FileNodeInputs.Any, node => Targets.StoreFile(node))),
    ("cloud version names", Prop.ForAll(FileNodeInputs.VersionNames, name => Targets.VersionName(name))),
    ("picture path", Prop.ForAll(PictureInputs.Any, bytes => Targets.Picture(bytes))),
};
var findings = new List<string>();
var clock = Stopwatch.StartNew();
var deadline = TimeSpan.FromSeconds(seconds);
while (clock.Elapsed < deadline)
{
    foreach (var (name, property) in targets)
    {
        try
        {
            Check.One(Config.QuickThrowOnFailure.WithMaxTest(batch).WithQuietOnSuccess(true).WithEndSize(200), property);
        }
        catch (Exception e)
        {
            findings.Add($"{name}: {e.Message}");
            Console.WriteLine($"finding in the {name}:\n{e.Message}");
        }
    }
}
Console.WriteLine($"{Targets.packRuns} stencil packs ({Targets.packsAccepted} accepted), {Targets.savedRuns} saved texts ({Targets.savedAccepted} accepted), " +
                  $"{Targets.storeFileRuns} store files, {Targets.nameRuns} version names and {Targets.pictureRuns} pictures ({Targets.picturesAccepted} made stencils) " +
                  $"in {clock.Elapsed.TotalSeconds:0} s; {findings.Count} findings.");
if (findings.Count > 0) File.WriteAllLines(findingsPath, findings);
Targets.RemoveFolder();
return findings.Count == 0 ? 0 : 1;

internal static class Targets
{
    private static readonly StencilRasterizer Rasterizer = new(128, StencilRules.ShapeSpan);

    public static long pictureRuns;
    public static long picturesAccepted;

    private static readonly string Folder = Directory.CreateTempSubdirectory("brushfling-fuzz-").FullName;
    private static readonly string Outside = Path.Combine(Folder, "outside.json");
    public static long storeFileRuns;

    public static void RemoveFolder() => Directory.Delete(Folder, recursive: true);

    public static long nameRuns;
    public static long packRuns;
    public static long savedRuns;
    public static long packsAccepted;
    public static long savedAccepted;

    /// <summary>The reader refuses or gives runs inside the picture whose length adds up to the input's, and the picture rebuilds.</summary>
    public static bool Pack(byte[] bytes)
    {
        packRuns++;
        // Read from the middle of a larger buffer: the reader sees only its span, and the bytes around differ from run to run.
        var padded = new byte[bytes.Length + 64];
        Random.Shared.NextBytes(padded);
        bytes.CopyTo(padded, 32);
        var accepted = TextureCompressor.TryRead(padded.AsSpan(32, bytes.Length), out var info, out var problem);
        var again = TextureCompressor.TryRead(bytes, out var info2, out _);
        if (accepted != again) return false;
        if (!accepted) return problem.Length > 0;
        var pixels = (long)info.sizeX * info.sizeY;
        var runs = info.maxAlphaBlocks.Concat(info.minAlphaBlocks).ToArray();
        if (pixels <= 0 || pixels > TextureCompressor.MaxPixels || bytes.Length != 16 + 8 * runs.Length) return false;
        if (runs.Any(r => r.startIndex < 0 || r.pixelsQuant < 0 || r.startIndex + (long)r.pixelsQuant > pixels)) return false;
        if (!info.maxAlphaBlocks.SequenceEqual(info2.maxAlphaBlocks) || !info.minAlphaBlocks.SequenceEqual(info2.minAlphaBlocks)) return false;
        if (pixels <= 1 << 16) TextureCompressor.Rebuild(info);
        packsAccepted++;
        return true;
    }

    /// <summary>A picture is refused with a reason, or gives a stencil of the canvas's size whose pack reads back; nothing else escapes.</summary>
    public static bool Picture(byte[] bytes)
    {
        pictureRuns++;
        try
        {
            using var source = PictureSource.Read(bytes);
            var kind = source.Kind == ShapeKind.Transparency ? ShapeKind.Transparency : ShapeKind.Brightness;
            var mask = source.Stencil(Rasterizer, kind, source.SuggestedThreshold(kind));
            if (mask.Size != 128 || !TextureCompressor.TryRead(StencilPack.Pack(mask), out var info, out _) || info.sizeX != 128) return false;
            picturesAccepted++;
            return true;
        }
        catch (PictureRefusedException e)
        {
            return e.Message.Length > 0;
        }
    }

    /// <summary>The reader gives progress or a problem, never an exception, and every record of accepted progress reads.</summary>
    public static bool Saved(string text)
    {
        savedRuns++;
        var reading = SavedForm.Read(text);
        if (reading.Data is not { } data) return reading.Problem is not null;
        if (data.Levels.Length > SaveLoad.levelQuantity || data.Levels.Any(level => level.canvasPositions is null)) return false;
        // What was read writes back as a saved form that reads again to the same records, with nothing to report.
        var again = SavedForm.Read(SavedForm.Write(data));
        if (again.Problem is not null || !again.Data!.Levels.Select(Brushfling.Engine.JsonUtility.ToJson).SequenceEqual(data.Levels.Select(Brushfling.Engine.JsonUtility.ToJson))) return false;
        savedAccepted++;
        return true;
    }

    /// <summary>The store reads what a regular file holds (or starts empty) and refuses everything else, without blocking, throwing or following a link.</summary>
    public static bool StoreFile(FileNodeInputs.Node node)
    {
        storeFileRuns++;
        File.WriteAllText(Outside, """{"savedGame":"not the game's"}""");
        var path = Path.Combine(Folder, $"store-{storeFileRuns}.json");
        if (node.Kind is { } kind) HostileFiles.Plant(kind, path, Outside);
        else File.WriteAllBytes(path, node.Bytes);
        var store = new Brushfling.Engine.KeyValueStore(path);
        var read = Task.Run(() => store.GetString(SaveLoad.saveDataName));
        if (!read.Wait(TimeSpan.FromSeconds(30))) return false;
        var sound = node.Kind is null ? !store.NotAFile : store.NotAFile && read.Result == "";
        if (node.Kind is not HostileFiles.Kind.Folder) File.Delete(path);
        else Directory.Delete(path);
        return sound;
    }

    /// <summary>A name is a version's only with 1 to 18 ASCII digits, a sequence below the top, and a device id's form.</summary>
    public static bool VersionName(string name)
    {
        nameRuns++;
        if (Brushfling.Game.Services.CloudFolderService.Sequence(name) is not { } sequence) return true;
        var digits = name.Split('-')[0];
        return digits.Length is >= 1 and <= 18 && digits.All(char.IsAsciiDigit) && sequence is >= 1 and <= Brushfling.Game.Services.CloudFolderService.TopSequence &&
               name.EndsWith(".json", StringComparison.Ordinal);
    }
}
