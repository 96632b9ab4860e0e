/*
 * Checks that what a KeyValueStore saves reaches the next run, that an interrupted or damaged file
 * does not take the game down, and that a failed save is reported and can be repeated. A second
 * store opened on the same path stands for the next run, so its answers come from the file and not
 * from the first store's memory. Every test works in the data folder of a TestGame of its own, and
 * most also check what the game logged.
 */
using System.Runtime.Versioning;
using System.Text;

namespace Brushfling.Engine.Tests;

public sealed class KeyValueStoreTests
{
    [Fact]
    public void What_is_saved_is_read_back_by_the_next_run()
    {
        using var game = new TestGame();
        var path = Path.Combine(game.DataPath, "store.json");
        var store = new KeyValueStore(path);
        store.SetString("save", """{"levelsCompleted":4}""");
        store.SetInt("music", 1);
        // Set and deleted before the only save, so its absence in the next store shows that the
        // deletion reached the file.
        store.SetInt("gone", 3);
        store.DeleteKey("gone");
        Assert.True(store.Save());

        var next = new KeyValueStore(path);

        Assert.Equal("""{"levelsCompleted":4}""", next.GetString("save"));
        Assert.Equal(1, next.GetInt("music"));
        Assert.False(next.HasKey("gone"));
        // The second argument is the answer for a key that is not there; -1 cannot be mistaken for
        // a stored value here.
        Assert.Equal(-1, next.GetInt("absent", -1));
    }

    [Fact]
    public void A_write_cut_short_leaves_the_old_content_whole()
    {
        using var game = new TestGame();
        var path = Path.Combine(game.DataPath, "store.json");
        var store = new KeyValueStore(path);
        store.SetString("level", "3");
        store.Save();
        var saved = File.ReadAllBytes(path);
        // Half a JSON object beside the store stands for a write that was cut short. The store
        // must neither read it nor let it stop a later save.
        File.WriteAllText(path + ".tmp", """{"level":"4","gal""");

        var afterCrash = new KeyValueStore(path);
        Assert.Equal("3", afterCrash.GetString("level"));
        // Opening and reading must not rewrite the file, so the bytes are compared and not only
        // the value.
        Assert.Equal(saved, File.ReadAllBytes(path));

        afterCrash.SetString("level", "5");
        Assert.True(afterCrash.Save());
        Assert.Equal("5", new KeyValueStore(path).GetString("level"));
        // Matches names with a leading dot and a middle part, so the planted store.json.tmp does
        // not count.
        Assert.Empty(Directory.GetFiles(game.DataPath, ".store.json.*.tmp"));
        Assert.Empty(game.LogLines);
    }

    /// <summary>
    /// {"level":3} is valid JSON and still counts as damaged: a value has to be a string in the
    /// file, although the store also offers SetInt.
    /// </summary>
    [Theory]
    [InlineData("""{"level":"3","gallery":""")]
    [InlineData("[1,2,3]")]
    [InlineData("""{"level":3}""")]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("\u0000\u0001binary")]
    public void A_damaged_store_is_kept_aside_and_the_game_starts_empty(string content)
    {
        using var game = new TestGame();
        game.Expect(LogLevel.Warning, "is damaged");
        var path = Path.Combine(game.DataPath, "store.json");
        var bytes = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(path, bytes);

        var store = new KeyValueStore(path);
        // The first case holds a complete "level" before the cut, yet nothing of it is used: a
        // damaged file is dropped whole.
        Assert.False(store.HasKey("level"));
        store.SetString("level", "1");
        Assert.True(store.Save());
        Assert.Equal("", store.GetString("gallery"));

        var kept = Assert.Single(Directory.GetFiles(game.DataPath, "store.json.kept-*"));
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        var line = Assert.Single(game.Logged.Warnings);
        // The warning has to name the copy, so that whoever reads the log can find the old
        // content.
        Assert.Contains(Path.GetFileName(kept), line);
        Assert.Equal("1", new KeyValueStore(path).GetString("level"));
    }

    [PermissionsEnforcedFact]
    [UnsupportedOSPlatform("windows")]
    public void A_folder_that_cannot_be_written_fails_the_save_with_one_log_line()
    {
        using var game = new TestGame();
        var folder = Path.Combine(game.DataPath, "locked");
        Directory.CreateDirectory(folder);
        var store = new KeyValueStore(Path.Combine(folder, "store.json"));
        store.SetString("level", "2");
        // Without the write permission no file can be created in the folder, while it can still be
        // entered and listed.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            Assert.False(store.Save());
            store.SetString("level", "3");
            Assert.False(store.Save());
            Assert.False(store.LastSaveSucceeded);
            // Two saves failed, with a changed value between them, but only the first may log.
            Assert.Single(game.Logged.Errors);
        }
        finally
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        // Nothing is set again here: the "3" given while the folder was locked is still in memory
        // and is written now.
        Assert.True(store.Save());
        Assert.Equal("3", new KeyValueStore(Path.Combine(folder, "store.json")).GetString("level"));
    }

    /// <summary>Skipped where folder permissions do not stop this user (root), found by trying to write into a read-only folder.</summary>
    private sealed class PermissionsEnforcedFactAttribute : FactAttribute
    {
        /// <summary>
        /// Skip is decided as the attribute is constructed. Windows is ruled out first, because the
        /// probe sets Unix file modes.
        /// </summary>
        public PermissionsEnforcedFactAttribute()
        {
            if (OperatingSystem.IsWindows()) Skip = "Unix folder permissions only.";
            else if (!PermissionsStopWrites()) Skip = "A read-only folder is writable for this user (running as root).";
        }

        [UnsupportedOSPlatform("windows")]
        private static bool PermissionsStopWrites()
        {
            var folder = Directory.CreateTempSubdirectory("brushfling-permissions-").FullName;
            try
            {
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                File.WriteAllText(Path.Combine(folder, "probe"), "");
                // Reached only when the write went through in spite of the mode, which means that
                // the permissions do not bind this user.
                return false;
            }
            catch (UnauthorizedAccessException)
            {
                return true;
            }
            finally
            {
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
