/*
 * Saves settings to a file in a temporary folder and reads them back through a fresh
 * Settings.Load, so that the values come from disk. Broken files are fed in as well, to check that
 * the defaults apply while the broken text survives in a copy.
 */
namespace Brushfling.Engine.Tests;

public sealed class SettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brushfling-settings-").FullName;

    /// <summary>
    /// The inner folder does not exist at first, so the first save has to create it.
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
        // A good save leaves no temporary file or kept copy behind.
        Assert.Equal(["settings.json"], Directory.GetFiles(Path.GetDirectoryName(FilePath)!).Select(Path.GetFileName));

        Settings.Load(FilePath).Change(saved with { MusicVolume = 3f, SoundVolume = -1f, WindowWidth = 0, AntiAliasing = "8x" });
        var read = Settings.Load(FilePath).Current;
        // Volumes 3 and -1 go to the nearest bound, 1 and 0, the width goes to the smallest window
        // and the unknown "8x" becomes "auto".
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
        using var logged = new LogRecorder(ownFlowOnly: true);
        Assert.Equal(new Settings.Values(), Settings.Load(FilePath).Current);
        var kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "settings.json.kept-*"));
        Assert.Equal(content, File.ReadAllText(kept));
        // The one warning must give the full path of the copy.
        Assert.Contains(kept, Assert.Single(logged.Warnings));
    }
}
