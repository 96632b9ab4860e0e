using System.Diagnostics;
using Brushfling.Fuzz;
using Brushfling.Game.Core;
using Brushfling.Game.Progress;
using FsCheck;
using FsCheck.Fluent;

// Fuzzes the stencil pack reader and the saved-progress reader for a bounded time, by property:
// no exception escapes either, and what they accept is safe to use (runs inside the picture, level
// records that read). Usage: dotnet run -c Release --project tools/Brushfling.Fuzz -- [SECONDS] [FINDINGS-FILE]
var seconds = args.Length > 0 && int.TryParse(args[0], out var s) ? s : 60;
var findingsPath = args.Length > 1 ? args[1] : "fuzz-findings.txt";
const int Batch = 2000;

Brushfling.Engine.Log.ToConsole = false;
var targets = new (string Name, Property Property)[]
{
    ("stencil pack reader", Prop.ForAll(PackInputs.Any, bytes => Targets.Pack(bytes))),
    ("saved-form reader", Prop.ForAll(SavedFormInputs.Any, text => Targets.Saved(text))),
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
            Check.One(Config.QuickThrowOnFailure.WithMaxTest(Batch).WithQuietOnSuccess(true).WithEndSize(200), property);
        }
        catch (Exception e)
        {
            findings.Add($"{name}: {e.Message}");
            Console.WriteLine($"finding in the {name}:\n{e.Message}");
        }
    }
}
Console.WriteLine($"{Targets.PackRuns} stencil packs ({Targets.PacksAccepted} accepted) and {Targets.SavedRuns} saved texts ({Targets.SavedAccepted} accepted) in {clock.Elapsed.TotalSeconds:0} s; {findings.Count} findings.");
if (findings.Count > 0) File.WriteAllLines(findingsPath, findings);
return findings.Count == 0 ? 0 : 1;

internal static class Targets
{
    public static long PackRuns;
    public static long SavedRuns;
    public static long PacksAccepted;
    public static long SavedAccepted;

    /// <summary>The reader refuses or gives runs inside the picture whose length adds up to the input's, and the picture rebuilds.</summary>
    public static bool Pack(byte[] bytes)
    {
        PackRuns++;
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
        PacksAccepted++;
        return true;
    }

    /// <summary>The reader gives progress or a problem, never an exception, and every record of accepted progress reads.</summary>
    public static bool Saved(string text)
    {
        SavedRuns++;
        var reading = SavedForm.Read(text);
        if (reading.Data is not { } data) return reading.Problem is not null;
        if (data.Levels.Length > SaveLoad.levelQuantity || data.Levels.Any(level => level.canvasPositions is null)) return false;
        // What was read writes back as a saved form that reads again to the same records, with nothing to report.
        var again = SavedForm.Read(SavedForm.Write(data));
        if (again.Problem is not null || !again.Data!.Levels.Select(Brushfling.Engine.JsonUtility.ToJson).SequenceEqual(data.Levels.Select(Brushfling.Engine.JsonUtility.ToJson))) return false;
        SavedAccepted++;
        return true;
    }
}
