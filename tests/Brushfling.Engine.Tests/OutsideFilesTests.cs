/*
 * Plants one hostile thing at a time where the game expects its own file, then lets the store, the
 * settings, the append stream, the atomic write and the folder lock meet it. A file in a separate
 * temporary folder is the target for planted links, and its unchanged text proves that no write
 * went through them. Reads that could block run under a time limit. The later tests cover regular
 * files that are still awkward: oversized, with a byte order mark, kept twice or left behind by a
 * killed game.
 */
using System.Text;
using Brushfling.KillTest;
using Kind = Brushfling.KillTest.HostileFiles.Kind;

namespace Brushfling.Engine.Tests;

/// <summary>
/// The store and the settings meet what others can leave in the data folder: links, pipes, sockets,
/// folders, files far too large. They read only regular files, never wait, never write through a
/// link, and leave what is not theirs as it was.
/// </summary>
public sealed class OutsideFilesTests : IDisposable
{
    private const string OutsideText = "a file that is not the game's";
    private readonly TestGame game = new();
    private readonly string outside;

    public OutsideFilesTests()
    {
        outside = Path.Combine(Directory.CreateTempSubdirectory("brushfling-outside-").FullName, "outside.json");
        File.WriteAllText(outside, OutsideText);
    }

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(Path.GetDirectoryName(outside)!, recursive: true);
    }

    /// <summary>
    /// Takes every value of the enum, so a new kind joins the theories by itself.
    /// AssertLeftAsPlanted must then know whether it is a link.
    /// </summary>
    public static TheoryData<Kind> Kinds => new(Enum.GetValues<Kind>());

    /// <summary>Runs the work on the thread pool, so a read that blocks fails the test instead of hanging the run.</summary>
    private static T WithoutHanging<T>(Func<T> work)
    {
        var task = Task.Run(work);
        // Reading a pipe that nobody writes to can wait forever. After a minute the test fails,
        // though the blocked pool thread is not stopped.
        Assert.True(task.Wait(TimeSpan.FromMinutes(1)), "the read blocked");
        return task.Result;
    }

    private void AssertLeftAsPlanted(Kind kind, string path)
    {
        Assert.Equal(OutsideText, File.ReadAllText(outside));
        // Checked in both directions: a planted link must still be one, and nothing else may have
        // turned into one. LinkTarget reads the link itself, so a dangling link counts too.
        Assert.Equal(kind is Kind.LinkToOutsideFile or Kind.LinkToEndlessDevice or Kind.DanglingLink, new FileInfo(path).LinkTarget is not null);
        Assert.Equal(kind == Kind.Folder, Directory.Exists(path));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void The_store_neither_reads_nor_writes_what_is_not_a_file(Kind kind)
    {
        game.Expect(LogLevel.Warning, "The store cannot be used");
        var path = Path.Combine(game.DataPath, "store.json");
        HostileFiles.Plant(kind, path, outside);

        var store = new KeyValueStore(path);
        Assert.False(WithoutHanging(() => store.HasKey("savedGame")));
        store.SetString("savedGame", "progress");

        // The value is accepted in memory, but the save must report failure instead of replacing
        // what stands at the path.
        Assert.False(store.Save());
        AssertLeftAsPlanted(kind, path);
        // Both the read and the save meet the obstacle, yet it is said once.
        Assert.Single(game.LogLines, line => line.StartsWith("The store cannot be used", StringComparison.Ordinal));
        // Keeping aside is for damaged stores; what is not a file is not copied.
        Assert.Empty(Directory.GetFiles(game.DataPath, "*.kept-*"));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void The_settings_neither_read_nor_replace_what_is_not_a_file(Kind kind)
    {
        game.Expect(LogLevel.Warning, "The settings cannot be used");
        var path = Path.Combine(game.DataPath, "settings.json");
        HostileFiles.Plant(kind, path, outside);

        var settings = WithoutHanging(() => Settings.Load(path));
        // Loading still hands out usable settings, equal to a fresh set of defaults.
        Assert.Equal(new Settings.Values(), settings.Current);

        // Saves a changed value, so the refusal cannot be put down to there being nothing new to
        // write.
        Assert.False(settings.Save(settings.Current with { Muted = true }));
        AssertLeftAsPlanted(kind, path);
        Assert.Single(game.LogLines, line => line.StartsWith("The settings cannot be used", StringComparison.Ordinal));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void An_append_neither_follows_nor_waits_on_what_is_not_a_file(Kind kind)
    {
        var path = Path.Combine(game.DataPath, "events.jsonl");
        HostileFiles.Plant(kind, path, outside);

        // The exception is caught inside the pool work and returned as a value; otherwise Wait
        // would throw it wrapped in an AggregateException.
        var refused = WithoutHanging(() => Record.Exception(() => OutsideFile.OpenForAppending(path, out _).Dispose()));

        Assert.IsType<NotARegularFileException>(refused);
        AssertLeftAsPlanted(kind, path);
    }

    [Fact]
    public void A_file_made_to_append_to_can_be_read_and_written_by_its_owner_and_read_by_the_others()
    {
        // The umask is read from /proc, which only Linux offers in this form. Elsewhere the test
        // ends here without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var path = Path.Combine(game.DataPath, "brushfling.log");
        // The first round creates the file and the second appends to it.
        for (var run = 0; run < 2; run++)
        {
            using var stream = OutsideFile.OpenForAppending(path, out var endsWithLineBreak);
            // An empty new file counts as ending with a line break, so a writer need not add one
            // before its first line.
            Assert.True(endsWithLineBreak);
            stream.Write("a line\n"u8);
        }

        Assert.Equal("a line\na line\n", File.ReadAllText(path));
        // As the user's umask leaves it (rw-r--r-- under the usual 022).
        var umask = (UnixFileMode)Convert.ToInt32(File.ReadLines("/proc/self/status").First(line => line.StartsWith("Umask:", StringComparison.Ordinal))["Umask:".Length..].Trim(), 8);
        const UnixFileMode asked = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        // The umask is octal text and takes bits away from 0644: 0022 leaves 0644, while 0077
        // would leave 0600.
        Assert.Equal(asked & ~umask, File.GetUnixFileMode(path));
    }

    [Fact]
    public void A_write_goes_through_no_link_at_its_temporary_names_or_its_target()
    {
        var store = Path.Combine(game.DataPath, "store.json");
        var version = Path.Combine(game.DataPath, "00000002-here.json");
        // The names the temporary files once had, guessable from the process id.
        foreach (var planted in new[] { store + ".tmp", Path.Combine(game.DataPath, $".store.json.{Environment.ProcessId}.tmp"),
                     Path.Combine(game.DataPath, $".00000002-here.json.{Environment.ProcessId}.tmp"), version })
            File.CreateSymbolicLink(planted, outside);

        var kv = new KeyValueStore(store);
        kv.SetString("savedGame", "progress");
        Assert.True(kv.Save());
        // The target itself is a planted link here. The write must put a regular file in its place
        // and leave the link's target alone.
        AtomicFile.Write(version, "version"u8);

        Assert.Equal(OutsideText, File.ReadAllText(outside));
        Assert.Null(new FileInfo(version).LinkTarget);
        Assert.Equal("version", File.ReadAllText(version));
        Assert.Equal("progress", new KeyValueStore(store).GetString("savedGame"));
    }

    /// <summary>
    /// The first case is valid JSON followed by spaces, so its start can be read. The second is
    /// nothing but zero bytes and yields no value, for which GetString answers "".
    /// </summary>
    [Theory]
    [InlineData("""{"savedGame":"seven levels"}""", (byte)' ', "seven levels")]
    [InlineData("", (byte)0, "")]
    public void A_store_past_its_size_limit_is_kept_aside_whole_before_a_save_and_what_its_start_holds_is_read(string start, byte filler, string read)
    {
        var path = Path.Combine(game.DataPath, "store.json");
        using (var file = File.Create(path))
        {
            file.Write(Encoding.UTF8.GetBytes(start));
            // Adds 5,242,880 bytes, enough to pass the limit whatever the start holds.
            file.Write(Enumerable.Repeat(filler, 5 * 1024 * 1024).ToArray());
        }
        var original = File.ReadAllBytes(path);
        game.Expect(LogLevel.Warning, "larger than");

        var store = new KeyValueStore(path);
        Assert.Equal(read, store.GetString("savedGame"));
        store.SetString("another", "win");
        Assert.True(store.Save());

        // The copy must hold the whole file, including the part past the limit that the store does
        // not read.
        Assert.Equal(original, File.ReadAllBytes(Assert.Single(Directory.GetFiles(game.DataPath, "store.json.kept-*"))));
        // What was read from the start of the big file is carried into the new one beside the
        // added key.
        Assert.Equal((read, "win"), (new KeyValueStore(path).GetString("savedGame"), new KeyValueStore(path).GetString("another")));
        Assert.Single(game.LogLines, line => line.Contains("larger than", StringComparison.Ordinal));
    }

    [Fact]
    public void A_store_with_a_byte_order_mark_is_read()
    {
        var marked = Path.Combine(game.DataPath, "store.json");
        // EF BB BF is the UTF-8 byte order mark; it must not make the JSON after it count as
        // damaged.
        File.WriteAllBytes(marked, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("""{"savedGame":"progress"}""")]);
        Assert.Equal("progress", new KeyValueStore(marked).GetString("savedGame"));
        Assert.Empty(Directory.GetFiles(game.DataPath, "*.kept-*"));
    }

    [Fact]
    public void Copies_kept_at_once_each_get_a_name_of_their_own()
    {
        var path = Path.Combine(game.DataPath, "store.json");
        // Two copies of the same path in immediate succession must not overwrite each other, so
        // the name cannot depend on the path alone.
        var first = KeptCopy.Keep(path, "first"u8);
        var second = KeptCopy.Keep(path, "second"u8);

        Assert.Equal(["first", "second"], new[] { first, second }.Select(File.ReadAllText));
    }

    [Fact]
    public void A_link_where_the_folder_lock_goes_is_replaced_by_the_lock_and_never_followed()
    {
        var lockPath = Path.Combine(game.DataPath, DataFolderLock.FileName);
        File.CreateSymbolicLink(lockPath, outside);

        using (var held = DataFolderLock.Take(game.DataPath))
        {
            Assert.False(held.HeldElsewhere);
            // The lock also refuses a second taker in the same process, and tells it through
            // HeldElsewhere instead of an exception.
            Assert.True(DataFolderLock.Take(game.DataPath).HeldElsewhere);
        }

        Assert.Null(new FileInfo(lockPath).LinkTarget);
        Assert.Equal(OutsideText, File.ReadAllText(outside));
    }

    [Fact]
    public void The_game_that_takes_the_folder_removes_the_temporary_files_a_killed_game_left_and_nothing_else()
    {
        // Has the shape of the game's temporary names: a dot, the target's name, sixteen hex
        // digits and .tmp. The notes file lacks the hex part, and the third has the right shape
        // but is a link, so both must stay.
        var leftover = Path.Combine(game.DataPath, ".store.json.0123456789abcdef.tmp");
        var notOurs = Path.Combine(game.DataPath, ".notes.tmp");
        var link = Path.Combine(game.DataPath, ".settings.json.fedcba9876543210.tmp");
        File.WriteAllText(leftover, "half a store");
        File.WriteAllText(notOurs, "someone's");
        File.CreateSymbolicLink(link, outside);

        using (DataFolderLock.Take(game.DataPath))
        {
            // Take has already cleaned up by the time it returns.
            Assert.False(File.Exists(leftover));
            Assert.True(File.Exists(notOurs));
            Assert.NotNull(new FileInfo(link).LinkTarget);
        }
        Assert.Equal(OutsideText, File.ReadAllText(outside));
    }
}
