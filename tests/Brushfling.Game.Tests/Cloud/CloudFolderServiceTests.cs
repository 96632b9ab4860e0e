/*
 * Tests the cloud folder service against real directories, along with the device id and the rules
 * that choose or refuse a folder. A test plants files under its own root, asks the service through
 * Answer, and compares the file names, the error text and what is left on disk. Open gives the
 * handle that Read and Write need, and the second value of each answer is an error text that is
 * empty on success. Warnings a test provokes are declared on the game fixture first, because an
 * undeclared one fails the test.
 */
using Brushfling.Game.Services;
using Brushfling.Game.Progress;
using Brushfling.KillTest;

namespace Brushfling.Game.Tests.Cloud;

/// <summary>The cloud folder itself: sign-in against a missing folder, versions, their order, the choice on open and pruning.</summary>
public sealed class CloudFolderServiceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every row of a theory has a game and a
    /// root folder of its own.
    /// </summary>
    private readonly GameFixture game = new();
    private readonly string root = Directory.CreateTempSubdirectory("brushfling-folder-").FullName;

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Turns a callback into a return value and checks its timing on the way: the answer must not
    /// come inside the call, and must come within one frame. Callbacks with two values are wrapped
    /// by the caller into one tuple, as in (h, e) =&gt; a((h, e)).
    /// </summary>
    private T Answer<T>(Action<Action<T>> ask)
    {
        var answered = false;
        T result = default!;
        ask(value => (answered, result) = (true, value));
        // Checked before the step, since afterwards an early answer could not be told from one on
        // time.
        Assert.False(answered, "answered inside the asking call");
        game.Step();
        Assert.True(answered);
        return result;
    }

    [Fact]
    public void A_missing_cloud_folder_fails_the_sign_in_with_one_line_and_is_not_created()
    {
        game.Expect(LogLevel.Warning, "is missing (is the share mounted?)");
        // The root exists and only this child is missing, as with a share that is not mounted.
        var missing = Path.Combine(root, "unmounted share");
        var service = new CloudFolderService(game.Host, missing, "here");

        Assert.False(Answer<bool>(service.Login));
        // Counted before Open is asked, so the one line is the sign-in's own.
        Assert.Single(game.Logged.Warnings, line => line.Contains(missing, StringComparison.Ordinal));
        // A folder created here would look like the share while its files stayed on the local
        // disk.
        Assert.False(Directory.Exists(missing));
        Assert.NotEmpty(Answer<(SavedGameHandle?, string)>(a => service.Open("My_Saved_Game", (h, e) => a((h, e)))).Item2);
    }

    /// <summary>
    /// In the first row 10 loses because its device part has a space and brackets, and the .tmp
    /// file because it starts with a dot, so 9 beats 3. In the second the sequences and dates are
    /// equal and the later name wins. Among the 18-digit rows, the number ending in 8 is still
    /// taken and the one ending in 9 is already ignored.
    /// </summary>
    [Theory]
    [InlineData(new[] { "00000003-b.json", "00000009-a.json", "00000010-c (conflicted copy).json", ".00000011-a.json.42.tmp" }, "00000009-a.json")]
    [InlineData(new[] { "00000004-a.json", "00000004-b.json" }, "00000004-b.json")]
    [InlineData(new string[0], null)]
    // Digits of other scripts, sequences past 18 digits or at the top, and device parts no device id has are other programs' files.
    [InlineData(new[] { "00000002-a.json", "\u0663-x.json", "1\u0663-x.json", "\uff11-x.json" }, "00000002-a.json")]
    [InlineData(new[] { "00000002-a.json", "999999999999999999-other.json", "1000000000000000000-other.json" }, "00000002-a.json")]
    [InlineData(new[] { "00000002-a.json", "999999999999999998-other.json" }, "999999999999999998-other.json")]
    [InlineData(new[] { "00000002-a.json", "00000003-a.b.json", "00000004-.json" }, "00000002-a.json")]
    public void Open_picks_the_highest_sequence_and_ignores_other_files(string[] files, string? chosen)
    {
        var folder = Directory.CreateDirectory(Path.Combine(root, "My_Saved_Game")).FullName;
        // One date for all files, so that only the sequence and then the name can decide, not the
        // order in which they were written.
        var stamp = new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        foreach (var file in files)
        {
            // Each file contains its own name, so the text read back proves which file was opened.
            File.WriteAllText(Path.Combine(folder, file), file);
            File.SetLastWriteTimeUtc(Path.Combine(folder, file), stamp);
        }
        var service = new CloudFolderService(game.Host, root, "here");

        var (handle, error) = Answer<(SavedGameHandle?, string)>(a => service.Open("My_Saved_Game", (h, e) => a((h, e))));

        Assert.Equal("", error);
        // With no usable version, Open still succeeds: the handle is there and its VersionFile is
        // null.
        Assert.Equal(chosen, handle!.VersionFile);
        // Reading a handle without a version gives zero bytes, not an error.
        Assert.Equal(chosen ?? "", System.Text.Encoding.UTF8.GetString(Answer<(byte[], string)>(a => service.Read(handle, (d, e) => a((d, e)))).Item1));
    }

    [Fact]
    public void Writes_finish_in_order_as_new_versions_pruned_to_the_newest_few_and_a_removed_folder_closes_the_handle()
    {
        var service = new CloudFolderService(game.Host, root, "here");
        var handle = Answer<(SavedGameHandle?, string)>(a => service.Open("My_Saved_Game", (h, e) => a((h, e)))).Item1!;
        var answered = new List<long>();
        // All eight writes are asked with the same handle before a frame passes, yet each gets its
        // own sequence. The byte written is the number of the write.
        for (var i = 1; i <= 8; i++) service.Write(handle, [(byte)i], (next, _) => answered.Add(next!.Sequence));
        game.Step();

        Assert.Equal([1L, 2, 3, 4, 5, 6, 7, 8], answered);
        // Range(4, 5) is 4 to 8, reversed to 8, 7, 6, 5, 4: the newest comes first and the oldest
        // three are gone.
        Assert.Equal(Enumerable.Range(4, 5).Reverse().Select(s => $"{s:D8}-here.json"), CloudFolderService.Versions(handle.Folder).Select(f => f.Name));
        Assert.Equal([8], File.ReadAllBytes(CloudFolderService.Versions(handle.Folder)[0].FullName));

        // IsOpen has to follow the disk: once the folder is gone the handle is closed, and a read
        // answers with an error text instead of throwing.
        Directory.Delete(handle.Folder, recursive: true);
        Assert.False(service.IsOpen(handle));
        Assert.NotEmpty(Answer<(byte[], string)>(a => service.Read(handle, (d, e) => a((d, e)))).Item2);
    }

    /// <summary>
    /// An id is 1 to 64 ASCII letters, digits, dashes or underscores, because it becomes part of a
    /// file name. The second row shows that a byte order mark and a line end around a good id are
    /// forgiven.
    /// </summary>
    [Theory]
    [InlineData("kitchen-pc_2", true)]
    [InlineData("\uFEFFkitchen-pc_2\n", true)]
    [InlineData("", false)]
    [InlineData("has a space", false)]
    [InlineData("caf\u00e9", false)]
    [InlineData("../../elsewhere", false)]
    public void A_device_id_the_player_edited_out_of_form_is_replaced_with_one_line(string kept, bool used)
    {
        // Declared for all rows, though the rows that keep their id log nothing; the count at the
        // end checks the exact number.
        game.Expect(LogLevel.Warning, "The device id in");
        var path = Path.Combine(game.DataDir, DeviceId.FileName);
        File.WriteAllText(path, kept);

        var id = DeviceId.For(game.DataDir);

        Assert.Matches("^[A-Za-z0-9_-]{1,64}$", id);
        Assert.Equal(used, id == "kitchen-pc_2");
        // The id returned must also be the one on disk, or the next launch would get a different
        // one.
        Assert.Equal(id, File.ReadAllText(path).Trim('\uFEFF', '\n'));
        Assert.Equal(used ? 0 : 1, game.Lines.Count(line => line.StartsWith("The device id in", StringComparison.Ordinal)));
    }

    /// <summary>
    /// With such an id the version's name would be 314 characters long, over the 255 that common
    /// file systems allow, and the write would fail.
    /// </summary>
    [Fact]
    public void A_device_id_of_300_characters_is_replaced_and_the_next_write_goes_through()
    {
        game.Expect(LogLevel.Warning, "The device id in");
        File.WriteAllText(Path.Combine(game.DataDir, DeviceId.FileName), new string('d', 300));
        var service = new CloudFolderService(game.Host, root, DeviceId.For(game.DataDir));
        var handle = Answer<(SavedGameHandle?, string)>(a => service.Open("My_Saved_Game", (h, e) => a((h, e)))).Item1!;

        var (written, error) = Answer<(SavedGameHandle?, string)>(a => service.Write(handle, "next"u8.ToArray(), (h, e) => a((h, e))));

        Assert.Equal("", error);
        // Sequence gives null for a name that is not a version, so this shows that the service
        // recognises the name it wrote.
        Assert.NotNull(CloudFolderService.Sequence(written!.VersionFile!));
    }

    /// <summary>
    /// 65 is one past the longest device id.
    /// </summary>
    [Fact]
    public void A_device_part_longer_than_a_device_id_is_another_programs_file() =>
        Assert.Null(CloudFolderService.Sequence($"00000005-{new string('d', 65)}.json"));

    /// <summary>
    /// Opening a pipe without a writer blocks and an endless device has no end, so these rows also
    /// show that an answer still comes within a frame.
    /// </summary>
    public static TheoryData<HostileFiles.Kind> Unreadable => new(HostileFiles.Kind.LinkToOutsideFile, HostileFiles.Kind.LinkToEndlessDevice,
        HostileFiles.Kind.DanglingLink, HostileFiles.Kind.Pipe, HostileFiles.Kind.Socket);

    /// <summary>
    /// Version 3 is readable and 9 is not. The read falls back to 3, but the write becomes 10 and
    /// not 4, since a 4 would rank below the 9 that is still in the folder.
    /// </summary>
    [Theory, MemberData(nameof(Unreadable))]
    public void A_version_that_cannot_be_read_is_skipped_with_one_line_and_the_next_write_goes_above_it(HostileFiles.Kind kind)
    {
        game.Expect(LogLevel.Warning, "cannot be read and is skipped");
        var folder = Directory.CreateDirectory(Path.Combine(root, "My_Saved_Game")).FullName;
        File.WriteAllText(Path.Combine(folder, "00000003-b.json"), "readable");
        var outside = Path.Combine(root, "outside.txt");
        File.WriteAllText(outside, "not the game's");
        HostileFiles.Plant(kind, Path.Combine(folder, "00000009-a.json"), outside);
        var service = new CloudFolderService(game.Host, root, "here");

        var (handle, error) = Answer<(SavedGameHandle?, string)>(a => service.Open("My_Saved_Game", (h, e) => a((h, e))));
        var data = Answer<(byte[], string)>(a => service.Read(handle!, (d, e) => a((d, e)))).Item1;
        var written = Answer<(SavedGameHandle?, string)>(a => service.Write(handle!, "next"u8.ToArray(), (h, e) => a((h, e)))).Item1;

        Assert.Equal("", error);
        Assert.Equal("readable", System.Text.Encoding.UTF8.GetString(data));
        // One line over Open, Read and Write together, not one for each.
        Assert.Single(game.Lines, line => line.Contains("00000009-a.json", StringComparison.Ordinal));
        Assert.Equal("00000010-here.json", written!.VersionFile);
        // Nothing may be written through a planted link to the file it points at.
        Assert.Equal("not the game's", File.ReadAllText(outside));
    }

    /// <summary>
    /// At the top sequence a write cannot count up, so it shares the number and the later date
    /// decides. By name alone "other" would beat "here"; the planted file's 1999 date is what lets
    /// the game's write win.
    /// </summary>
    [Fact]
    public void A_write_above_the_top_sequence_stays_at_it_and_is_the_one_opened()
    {
        var folder = Directory.CreateDirectory(Path.Combine(root, "My_Saved_Game")).FullName;
        File.WriteAllText(Path.Combine(folder, "999999999999999998-other.json"), "planted");
        // Older than the game's own write, which a headless game dates from the start of its clock, in 2000.
        File.SetLastWriteTimeUtc(Path.Combine(folder, "999999999999999998-other.json"), new DateTime(1999, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var service = new CloudFolderService(game.Host, root, "here");
        var handle = Answer<(SavedGameHandle?, string)>(a => service.Open("My_Saved_Game", (h, e) => a((h, e)))).Item1!;

        var written = Answer<(SavedGameHandle?, string)>(a => service.Write(handle, "mine"u8.ToArray(), (h, e) => a((h, e)))).Item1!;
        var reopened = Answer<(SavedGameHandle?, string)>(a => service.Open("My_Saved_Game", (h, e) => a((h, e)))).Item1!;

        Assert.Equal("999999999999999998-here.json", written.VersionFile);
        Assert.Equal(written.VersionFile, reopened.VersionFile);
    }

    /// <summary>
    /// Five planted files share the top sequence and have later dates, so the new write ranks sixth
    /// where five are kept. Pruning by rank alone would delete the file just written while the
    /// answer reports success.
    /// </summary>
    [Fact]
    public void A_write_is_never_pruned_by_its_own_turn_even_below_five_versions_dated_in_the_future()
    {
        var folder = Directory.CreateDirectory(Path.Combine(root, "My_Saved_Game")).FullName;
        var future = DateTime.UtcNow.AddYears(5);
        foreach (var device in new[] { "a", "b", "c", "d", "e" })
        {
            var planted = Path.Combine(folder, $"{CloudFolderService.TopSequence}-{device}.json");
            File.WriteAllText(planted, device);
            File.SetLastWriteTimeUtc(planted, future);
        }
        var service = new CloudFolderService(game.Host, root, "here");
        var handle = Answer<(SavedGameHandle?, string)>(a => service.Open("My_Saved_Game", (h, e) => a((h, e)))).Item1!;

        var (written, error) = Answer<(SavedGameHandle?, string)>(a => service.Write(handle, "mine"u8.ToArray(), (h, e) => a((h, e))));

        Assert.Equal("", error);
        var kept = CloudFolderService.Versions(folder).Select(v => v.Name).ToList();
        Assert.Equal(CloudFolderService.KeptVersions, kept.Count);
        // One of the planted files had to go instead.
        Assert.Contains(written!.VersionFile!, kept);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(folder, written.VersionFile!)));
    }

    /// <summary>
    /// An empty value counts as not given, so the third row falls through to the settings. With
    /// nothing given anywhere the result is null: no cloud folder.
    /// </summary>
    [Theory]
    [InlineData("/opt", "/env", "/set", "/opt")]
    [InlineData(null, "/env", "/set", "/env")]
    [InlineData(null, "", "/set", "/set")]
    [InlineData(null, null, "", null)]
    public void The_command_line_beats_the_environment_which_beats_the_settings(string? commandLine, string? environment, string? settings, string? chosen) =>
        Assert.Equal(chosen, ServiceSettings.ChooseCloudFolder(commandLine, environment, settings));

    /// <summary>
    /// DATA is replaced by the test, because static rows cannot know the path of a fixture made
    /// later. The row of 64 "../" climbs past the root, where the path stops at "/".
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "share\0name", "has a control character in its name" },
        { "share\tname", "has a control character in its name" },
        { "/", "is the file system's root" },
        { string.Concat(Enumerable.Repeat("../", 64)), "is the file system's root" },
        { DesktopPlatform.Current.HomeFolder, "is your home folder itself" },
        { "DATA", "is the game's data folder" },
        { "DATA/pictures", "is the game's data folder, or a folder inside it" },
        { "/etc", "is in the system's own folder /etc" },
        { "/usr/share", "is in the system's own folder /usr" },
        { "/proc/self", "is in the system's own folder /proc" },
    };

    [Theory, MemberData(nameof(Refused))]
    public void A_folder_that_cannot_be_a_cloud_folder_fails_the_sign_in_with_its_reason_and_nothing_is_made_there(string given, string reason)
    {
        game.Expect(LogLevel.Warning, "The game services did not sign in");
        var folder = ServiceSettings.ChooseCloudFolder(given.Replace("DATA", game.DataDir), null, null)!;
        // Taken before the service exists and compared after the calls, since some of these
        // folders are real and already hold files.
        var before = Directory.Exists(folder) ? Directory.GetFileSystemEntries(folder) : [];
        var service = new CloudFolderService(game.Host, folder, "here");

        Assert.False(Answer<bool>(service.Login));
        Assert.Contains(reason, Answer<(SavedGameHandle?, string)>(a => service.Open("My_Saved_Game", (h, e) => a((h, e)))).Item2);

        Assert.Equal(CloudFault.Refused, service.LastFault);
        // The player's text is repeated in the warning, so a tab or null character in it must not
        // reach the log.
        Assert.Contains(game.Logged.Warnings, line => line.Contains(reason, StringComparison.Ordinal) && !line.Any(char.IsControl));
        Assert.Equal(before, Directory.Exists(folder) ? Directory.GetFileSystemEntries(folder) : []);
        var told = CloudStatusText.Lines(new CloudStatusText.View(CloudFolderRule.Shown(folder), SaveStatus.Cloud.FailedThisRun, CloudFault.Refused,
            null, null, null, false, Problem: service.LastRefusal), DateTime.UtcNow, Language.AsWritten);
        Assert.Contains(told, line => line.Contains(reason, StringComparison.Ordinal));
        // The short line follows from the fault alone; the reason appears only in the longer
        // lines, through Problem.
        Assert.Equal("Cloud folder: cannot be used", CloudStatusText.Short(new CloudStatusText.View(folder, SaveStatus.Cloud.FailedThisRun, CloudFault.Refused,
            null, null, null, false), DateTime.UtcNow, Language.AsWritten));
    }

    [Fact]
    public void A_folder_of_its_own_beside_the_data_folder_and_a_relative_one_are_taken_as_the_data_folder_is()
    {
        var share = Directory.CreateDirectory(Path.Combine(root, "share")).FullName;
        // A folder named on the command line is relative to where the player typed it.
#pragma warning disable RS0030
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, share);
#pragma warning restore RS0030

        // The relative path comes back absolute and equal to the share's full path.
        Assert.Equal(share, ServiceSettings.ChooseCloudFolder(relative, null, null));
        // Problem returns null when it finds nothing against a folder.
        Assert.Null(CloudFolderRule.Problem(share, game.DataDir, DesktopPlatform.Current));
        Assert.True(Answer<bool>(new CloudFolderService(game.Host, share, "here").Login));
    }
}
