/*
 * Puts damaged files in place before the game starts and checks the log, the kept copies and
 * whether play goes on. Saved progress is met by a launch inside the test, and level content is
 * damaged in a copy of the shipped folder and loaded through GameSetup. The settings file and an
 * impossible data folder are tried on the built app as a separate process, whose exit code and
 * output are read. All of it happens under one temporary folder per test, and the small helpers at
 * the end do the damage.
 */
using System.Buffers.Binary;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brushfling.Game.Builders;
using Brushfling.Game.Content;
using Brushfling.Game.Core;
using Brushfling.Game.Progress;
using Brushfling.Game.Tests.Startup;
using Brushfling.Game.Tests.Window;

namespace Brushfling.Game.Tests.Faults;

/// <summary>
/// Damaged files on disk, each met by a whole launch: the game says what was wrong in one clear
/// line, keeps the player's data it could not use beside its file, and goes on playing.
/// </summary>
public sealed class BadInputTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brushfling-bad-input-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Makes valid progress with level 0 won and the other records at their defaults. It needs at
    /// least one record, because index 0 is filled in.
    /// </summary>
    private static string Progress(int records)
    {
        var levels = new SaveLoad.LevelStruct[records];
        levels[0] = new SaveLoad.LevelStruct { flags = 1, seed = 5, canvasPositions = [7] };
        return SavedForm.Write((int)SaveLoad.SettingFlags.TUTORIAL_COMPLETED, 1, levels);
    }

    /// <summary>
    /// The text for level 1 is pasted inside a JSON string, so its quotes must already be escaped
    /// by the caller; otherwise the whole progress would be unreadable and not just this record.
    /// </summary>
    private static string WonLevel0And(string level1) =>
        $$"""{"settingFlags":1,"levelsCompleted":2,"levelStructs":["{\"flags\":1,\"seed\":5,\"canvasPositions\":[7]}","{{level1}}"]}""";

    /// <summary>
    /// The serializer does the escaping here, so the store itself is sound whatever the saved text
    /// holds.
    /// </summary>
    private static string StoreHolding(string savedGame) => JsonSerializer.Serialize(new Dictionary<string, string> { [SaveLoad.saveDataName] = savedGame });

    public static TheoryData<string, string, string?, string?> SavedProgress()
    {
        // 136 is the number of records the game keeps. 137 is one too many and is reported, while
        // 135 loads without a word.
        var whole = Progress(136);
        // Damage to the progress text is kept under the store's name plus the progress key; a
        // store that cannot be read at all is kept as store.json.
        const string savedGame = "store.json.savedGame";
        return new()
        {
            // what, the store file, the log line's start (none: no line), the kept copy's name (its content is the unusable text)
            { "empty", StoreHolding(""), "The saved progress is not the saved form", savedGame },
            { "cut short", StoreHolding(whole[..(whole.Length / 2)]), "The saved progress is not the saved form", savedGame },
            { "not JSON", StoreHolding("level 3, gold"), "The saved progress is not the saved form", savedGame },
            { "JSON of another shape", StoreHolding("""{"name":"cat","score":3}"""), "The saved progress is JSON of another shape", savedGame },
            { "137 records", StoreHolding(Progress(137)), "The saved progress holds 137 level records; the first 136 were kept", savedGame },
            { "a record that is not JSON", StoreHolding(WonLevel0And("{flags:1")), "The saved progress holds level records that are not the saved form; level 1 was reset", savedGame },
            { "huge numbers", StoreHolding(WonLevel0And("""{\"flags\":1,\"seed\":99999999999,\"canvasPositions\":[1e40]}""")), "The saved progress holds level records that are not the saved form; level 1 was reset", savedGame },
            { "135 records", StoreHolding(Progress(135)), null, null },
            { "the store cut short", StoreHolding(whole)[..200], "The store", "store.json" },
        };
    }

    [Theory, MemberData(nameof(SavedProgress))]
    public void Damaged_saved_progress_is_named_kept_aside_and_the_game_plays_on(string what, string storeFile, string? line, string? keptAs)
    {
        // Written before the fixture exists, so that the launch finds the damaged store.
        File.WriteAllText(Path.Combine(folder, "store.json"), storeFile);
        using var game = new GameFixture(dataDir: folder);
        if (line is not null) game.Expect(LogLevel.Warning, line);
        var rig = StartupRig.Launch(game);

        var scene = rig.StepPastStartup();
        game.Step(60);

        // Unusable progress starts the game afresh with the tutorial; what the game could use keeps the won level and the menu.
        var kept = line is null || line.Contains("were kept") || line.Contains("was reset");
        // Too many records or one bad record still leave level 0 won, as does a short but sound
        // list. For the other lines the win is gone, and the next check expects the tutorial in
        // place of the menu.
        Assert.True(kept == SaveLoad.CanBeLoad(0), what);
        Assert.Equal(kept ? MenuScene.BuildIndex : TutorialScene.BuildIndex, scene);
        Assert.NotEqual(StartupScene.BuildIndex, rig.ActiveScene);
        var copies = Directory.GetFiles(folder, "*.kept-*");
        if (line is null)
        {
            Assert.Empty(copies);
            Assert.DoesNotContain(game.Lines, l => l.Contains("saved progress") || l.Contains("The store"));
            return;
        }
        // The warning must come once, although startup and a further 60 frames have run by now.
        Assert.Single(game.Logged.Warnings, l => l.StartsWith(line, StringComparison.Ordinal));
        var copy = Assert.Single(copies);
        Assert.StartsWith(keptAs + ".kept-", Path.GetFileName(copy));
        // A broken store is kept as the whole file. Otherwise the copy holds the progress text as
        // decoded from the store, without the escaping it has there.
        var unusable = keptAs == "store.json" ? storeFile : JsonSerializer.Deserialize<Dictionary<string, string>>(storeFile)![SaveLoad.saveDataName];
        Assert.Equal(unusable, File.ReadAllText(copy));
    }

    /// <summary>
    /// The offsets follow the pack's layout of big-endian 32-bit numbers: width at 0, height at 4,
    /// the count of opaque runs at 8, then the first run's start at 12 and its length at 16. Each
    /// case hits level 1, either through its pack or through entry 1 of the catalog.
    /// </summary>
    public static TheoryData<string, Action<string>, string> DamagedContent => new()
    {
        // what, the damage done to a copy of the shipped content, what the log says of level 1 (the dog)
        { "stencil pack cut short", content => Damage(content, bytes => bytes[..(bytes.Length / 2)]), "Level 1 (Dog) is refused: its stencil pack 'dog' is damaged" },
        { "run count beyond the length", content => Damage(content, bytes => Put(bytes, 8, 0x7FFFFFF0)), "Level 1 (Dog) is refused: its stencil pack 'dog' is damaged" },
        { "run outside the picture", content => Damage(content, bytes => Put(bytes, 12, 1024 * 1024)), "Level 1 (Dog) is refused: its stencil pack 'dog' is damaged" },
        { "negative run length", content => Damage(content, bytes => Put(bytes, 16, -5)), "Level 1 (Dog) is refused: its stencil pack 'dog' is damaged" },
        { "catalog entry missing", content => Edit(content, levels => levels.RemoveAt(1)), "Level 1 is missing from the level catalog" },
        { "catalog entry of the wrong types", content => Edit(content, levels => levels[1]!["brushesNumber"] = "twelve"), "Level 1 is refused: its entry is broken" },
        { "catalog entry that is no record", content => Edit(content, levels => levels[1] = 42), "Level 1 is missing from the level catalog" },
    };

    [Theory, MemberData(nameof(DamagedContent))]
    public void A_damaged_level_is_refused_and_the_other_levels_play(string what, Action<string> damage, string line)
    {
        var content = Path.Combine(folder, "content");
        // The damage is done to a copy, because the shipped content is used by other tests as
        // well.
        CopyFolder(GameFixture.ShippedContent, content);
        damage(content);
        using var game = new GameFixture(dataDir: Directory.CreateDirectory(Path.Combine(folder, "data")).FullName, contentDir: content);
        // The three lines are announced ahead whatever damage the row does; the one that has to
        // appear is asserted after Prepare.
        game.Expect(LogLevel.Warning, line);
        game.Expect(LogLevel.Warning, "of the level catalog is broken");
        game.Expect(LogLevel.Error, "There is no playable level 1");

        var catalog = GameSetup.Prepare(game.Host, new GameSettings { Autoplay = true });

        Assert.True(catalog.Level(1) is null, what);
        Assert.Contains(game.Logged.Warnings, l => l.StartsWith(line, StringComparison.Ordinal));
        // The refused level does not start, and the refusal must not keep the next launch from
        // working.
        Assert.False(GameSetup.Launch(game.Host, catalog, 1));
        Assert.True(GameSetup.Launch(game.Host, catalog, 2));
        // Gives the bot at most 7200 frames and stops as soon as level 2 is recorded as won.
        for (var frame = 0; frame < 60 * 120 && !SaveLoad.CanBeLoad(2); frame++) game.Step();
        Assert.True(SaveLoad.CanBeLoad(2), $"the bot did not win level 2; the log ends:\n{string.Join("\n", game.Lines.TakeLast(8))}");
    }

    [SkippableFact]
    public void A_broken_settings_file_is_kept_aside_and_the_defaults_are_written_back()
    {
        // This test runs the built program, so it is skipped, not failed, where that has not been
        // built.
        Skip.IfNot(File.Exists(GameProcess.App), $"the app was not built at {GameProcess.App}");
        const string broken = """{"musicVolume":0.5,"mut""";
        var settings = Path.Combine(folder, "settings.json");
        File.WriteAllText(settings, broken);
        GameProcess.Log(folder).Expect(LogLevel.Warning, "settings.json is damaged");

        var (exit, output) = GameProcess.RunHeadless("--data-dir", folder, "--frames", "30");

        Assert.Equal(0, exit);
        Assert.Contains($"The settings file {settings} is damaged", output);
        // The kept copy must hold the broken text unchanged, and there must be exactly one copy.
        Assert.Equal(broken, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, "settings.json.kept-*"))));
        // Loads the file again after the process has ended, so the defaults are proved to be on
        // disk and not just in the game's memory.
        Assert.Equal(new Settings.Values(), Settings.Load(settings).Current);
    }

    [SkippableFact]
    public void A_data_folder_that_cannot_be_made_leaves_the_game_playing_and_says_once_that_progress_is_not_saved()
    {
        Skip.IfNot(File.Exists(GameProcess.App), $"the app was not built at {GameProcess.App}");
        var file = Path.Combine(folder, "file.txt");
        File.WriteAllText(file, "a file where the data folder's parent should be");
        // A folder cannot be made below a plain file, so creating it fails without any need to
        // change access rights.
        var dataDir = Path.Combine(file, "sub");

        // Long enough for the bot to finish tutorial stages, each of which saves.
        var (exit, output) = GameProcess.RunHeadless("--data-dir", dataDir, "--autoplay", "--frames", "3000");

        Assert.Equal(0, exit);
        var lines = output.Split('\n');
        // Each message may appear once, though the run is long enough for several saves to fail.
        Assert.Single(lines, l => l.StartsWith($"The data folder {dataDir} cannot be created", StringComparison.Ordinal));
        Assert.Single(lines, l => l.StartsWith($"Progress cannot be saved: {Path.Combine(dataDir, "store.json")} cannot be written", StringComparison.Ordinal));
    }

    /// <summary>
    /// Works on the dog pack, which belongs to level 1. The change may alter the array in place or
    /// return a shorter one, since the returned bytes are what is written.
    /// </summary>
    private static void Damage(string content, Func<byte[], byte[]> change)
    {
        var pack = Path.Combine(content, "myTextures", "dog.bytes");
        File.WriteAllBytes(pack, change(File.ReadAllBytes(pack)));
    }

    /// <summary>
    /// Overwrites four bytes in place and returns the same array. For example, -5 at 16 becomes FF
    /// FF FF FB; the array must reach at least to at + 4, or AsSpan throws.
    /// </summary>
    private static byte[] Put(byte[] bytes, int at, int value)
    {
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at, 4), value);
        return bytes;
    }

    /// <summary>
    /// Parses the catalog, lets the caller change its levels array and writes the result back, so
    /// the file stays valid JSON and the damage lies in its content.
    /// </summary>
    private static void Edit(string content, Action<JsonArray> change)
    {
        var path = Path.Combine(content, LevelCatalog.FileName);
        var catalog = JsonNode.Parse(File.ReadAllText(path))!;
        change(catalog["levels"]!.AsArray());
        File.WriteAllText(path, catalog.ToJsonString());
    }

    /// <summary>
    /// The target must not hold the same files yet, since File.Copy without an overwrite flag
    /// throws on an existing one.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            // Folders are made from the paths of the files in them, as the listing yields files
            // alone; an empty folder is therefore not copied.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
