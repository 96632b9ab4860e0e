/*
 * Saves and loads settings through real files in a temporary directory. The round trip writes with
 * Change and reads with a new Load, so the comparison covers what reached the disk and not an
 * object in memory. The other tests put raw text at FilePath first, then expect Load to leave a
 * copy named settings.json.kept-* and to log a single warning. xUnit makes a new instance for each
 * case, so cases never see one another's files, and Dispose removes the folder.
 */
namespace Brushfling.Engine.Tests;

public sealed class SettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brushfling-settings-").FullName;

    /// <summary>
    /// The brushfling subfolder does not exist at first. The round trip relies on Change to make
    /// it, while the tests that write raw text must create it themselves.
    /// </summary>
    private string FilePath => Path.Combine(folder, "brushfling", "settings.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Settings_come_back_as_they_were_saved_and_out_of_range_values_are_brought_back()
    {
        var saved = new Settings.Values
        {
            MusicVolume = 0.25f, SoundVolume = 0.5f, Muted = true, Fullscreen = true,
            WindowWidth = 720, WindowHeight = 1280, WindowX = 30, WindowY = 40, Analytics = false, CloudFolder = "/mnt/cloud",
            AntiAliasing = "filter",
        };
        Assert.True(Settings.Load(FilePath).Change(saved));
        Assert.Equal(saved, Settings.Load(FilePath).Current);
        // Nothing else may remain beside the file: neither a temporary file from the save nor a
        // kept copy, since this file read well.
        Assert.Equal(["settings.json"], Directory.GetFiles(Path.GetDirectoryName(FilePath)!).Select(Path.GetFileName));

        // Load corrects nothing in memory here: the values go through a save and a fresh load, and
        // only the outcome of both is checked. 3 becomes 1, -1 becomes 0, a width of 0 becomes the
        // smallest window's, and the unknown "8x" becomes "auto".
        Settings.Load(FilePath).Change(saved with { MusicVolume = 3f, SoundVolume = -1f, WindowWidth = 0, AntiAliasing = "8x" });
        var read = Settings.Load(FilePath).Current;
        Assert.Equal((1f, 0f, ScreenSize.SmallestWindow.Width, "auto"), (read.MusicVolume, read.SoundVolume, read.WindowWidth, read.AntiAliasing));
    }

    [Theory]
    [InlineData("{ \"musicVolume\": 0.5,")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"musicVolume\": \"loud\" }")]
    public void A_broken_file_is_kept_aside_and_the_defaults_are_used(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        Log.ToConsole = false;
        // The recorder has to exist before Load runs, or the warning is missed. Own flow only
        // keeps out warnings from tests running in parallel, which would break the single-warning
        // check.
        using var logged = new LogRecorder(ownFlowOnly: true);
        Assert.Equal(new Settings.Values(), Settings.Load(FilePath).Current);
        var kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "settings.json.kept-*"));
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.Contains(kept, Assert.Single(logged.Warnings));
    }

    /// <summary>
    /// Each row holds the file's text, words the one warning must contain, and the values expected.
    /// The values name only the fields that differ from a default Settings.Values.
    /// </summary>
    public static TheoryData<string, string, Settings.Values> Refused => new()
    {
        // One field that does not read takes its default; every other keeps what the player set.
        { """{ "musicVolume": "loud", "soundVolume": 0.25, "cloudFolder": "/mnt/share", "windowX": 12 }""", "musicVolume",
            new Settings.Values { SoundVolume = 0.25f, CloudFolder = "/mnt/share", WindowX = 12 } },
        { """{ "fullscreen": 1, "muted": true, "windowWidth": null, "cloudFolder": "/mnt/share" }""", "fullscreen, windowWidth",
            new Settings.Values { Muted = true, CloudFolder = "/mnt/share" } },
        // Past the size limit: what the start holds is read.
        { """{ "cloudFolder": "/mnt/share", "muted": true }""" + new string(' ', 70 * 1024), "larger than",
            new Settings.Values { Muted = true, CloudFolder = "/mnt/share" } },
    };

    [Theory, MemberData(nameof(Refused))]
    public void A_file_refused_in_part_keeps_every_field_that_reads_and_is_kept_aside_whole_before_it_is_written(string content, string told, Settings.Values read)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        Log.ToConsole = false;
        using var logged = new LogRecorder(ownFlowOnly: true);

        var settings = Settings.Load(FilePath);
        Assert.Equal(read, settings.Current);
        Assert.True(settings.Save());

        // Read after Save has written settings.json, so this proves the copy still holds the whole
        // first text, including refused fields and the 70 KB of padding.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "settings.json.kept-*"))));
        Assert.Contains(told, Assert.Single(logged.Warnings));
        Assert.Equal(read, Settings.Load(FilePath).Current);
    }
}
