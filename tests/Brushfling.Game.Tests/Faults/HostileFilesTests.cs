using Brushfling.Game.Tests.Window;
using Brushfling.KillTest;
using Kind = Brushfling.KillTest.HostileFiles.Kind;

namespace Brushfling.Game.Tests.Faults;

/// <summary>
/// The real game launched with links, pipes, sockets and folders where its files go, in the data
/// folder and as the cloud saved game's newest version: it starts, plays and exits as always,
/// never blocks, never writes through a link and leaves every file outside its own as it was.
/// </summary>
public sealed class HostileFilesTests : IDisposable
{
    private const string OutsideText = "a file that is not the game's";
    private static readonly string[] DataFiles = ["store.json", "settings.json", "events.jsonl", "brushfling.log", "device-id", "install-attribution.json"];

    private readonly string root = Directory.CreateTempSubdirectory("brushfling-hostile-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    public static TheoryData<Kind> Kinds => new(Enum.GetValues<Kind>());

    [SkippableTheory, MemberData(nameof(Kinds))]
    public void The_game_plays_past_what_others_left_where_its_files_go(Kind kind)
    {
        Skip.IfNot(File.Exists(GameProcess.App), $"the app was not built at {GameProcess.App}");
        var data = Path.Combine(root, "data");
        var cloud = Path.Combine(root, "cloud");
        var outside = Path.Combine(root, "outside.json");
        File.WriteAllText(outside, OutsideText);
        foreach (var name in DataFiles) HostileFiles.Plant(kind, Path.Combine(data, name), outside);
        HostileFiles.Plant(kind, Path.Combine(cloud, "My_Saved_Game", "00000009-other.json"), outside);

        var (exit, output) = GameProcess.RunHeadless("--data-dir", data, "--cloud-dir", cloud, "--autoplay", "--frames", "1200");

        Assert.True(exit == 0, $"exit {exit}:\n{output}");
        Assert.Equal(OutsideText, File.ReadAllText(outside));
        Assert.Single(Directory.GetFiles(root), outside);
        Assert.DoesNotContain("Exception", output, StringComparison.Ordinal);
        Assert.Contains("The store cannot be used", output, StringComparison.Ordinal);
        // A folder with a version's name is no version at all, and is passed over without a word.
        if (kind != Kind.Folder) Assert.Contains("00000009-other.json cannot be read and is skipped", output, StringComparison.Ordinal);
    }
}
