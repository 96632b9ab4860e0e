/*
 * Checks where DesktopPlatform puts its data, settings, pictures and content, and how it opens a
 * web address, for Linux, Windows and macOS on whatever machine runs the tests. The system's
 * answers are all passed in: an environment lookup, a known-folder lookup and, for the Linux
 * pictures, a file reader. On builds the usual platform from a system, an environment string and a
 * home folder, with Variables turning the string into the lookup. Two tests call the constructor
 * themselves because they need other known folders or a reader of their own.
 */
using static Brushfling.Engine.DesktopPlatform;
using Special = System.Environment.SpecialFolder;

namespace Brushfling.Engine.Tests;

/// <summary>
/// Expected paths use the separators of the system under test, not of the machine running it:
/// joining with Path.Combine would fail the Windows rows on Linux.
/// </summary>
public sealed class DesktopPlatformTests
{
    /// <summary>Each system's folders from what that system would answer: its environment ("NAME=value;...") and known folders.</summary>
    [Theory]
    [InlineData(OS.Linux, "", "/home/ann",
        "/home/ann/.local/share/brushfling", "/home/ann/.config/brushfling/settings.json", "/home/ann/Pictures")]
    [InlineData(OS.Linux, "XDG_DATA_HOME=/data;XDG_CONFIG_HOME=/conf/;XDG_PICTURES_DIR=/shots", "/home/ann",
        "/data/brushfling", "/conf/brushfling/settings.json", "/shots")]
    // Relative XDG folders are ignored, as the XDG rules say: they would follow the working folder.
    [InlineData(OS.Linux, "XDG_DATA_HOME=data;XDG_CONFIG_HOME=~/conf;XDG_PICTURES_DIR=", "/home/ann",
        "/home/ann/.local/share/brushfling", "/home/ann/.config/brushfling/settings.json", "/home/ann/Pictures")]
    [InlineData(OS.Windows, "XDG_DATA_HOME=/data", @"C:\Users\ann",
        @"C:\Users\ann\AppData\Local\Brushfling", @"C:\Users\ann\AppData\Local\Brushfling\settings.json", @"D:\Photos")]
    [InlineData(OS.MacOS, "XDG_DATA_HOME=/data", "/Users/ann",
        "/Users/ann/Library/Application Support/Brushfling", "/Users/ann/Library/Application Support/Brushfling/settings.json", "/Users/ann/Pictures")]
    public void Progress_settings_and_pictures_go_where_each_system_keeps_them(
        OS system, string environment, string home, string data, string settings, string pictures)
    {
        // The Windows and macOS rows set XDG_DATA_HOME as well, to prove that those systems ignore
        // it.
        var platform = On(system, environment, home);

        Assert.Equal((data, settings, pictures), (platform.DataFolder, platform.SettingsFile, platform.PicturesFolder));
    }

    /// <summary>A Linux desktop names the user's own pictures folder in ~/.config/user-dirs.dirs; the environment comes first.</summary>
    [Theory]
    [InlineData("", "XDG_MUSIC_DIR=\"$HOME/Musik\"\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/home/ann/Bilder")]
    [InlineData("", "# written by xdg-user-dirs-update\nXDG_PICTURES_DIR=\"/mnt/photos\"", "/mnt/photos")]
    [InlineData("XDG_PICTURES_DIR=/shots", "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/shots")]
    // A relative folder, a missing quote or another variable's value is no folder name.
    [InlineData("", "XDG_PICTURES_DIR=\"Bilder\"\nXDG_PICTURES_DIR=$HOME/Fotos\nXDG_PICTURES_DIR=\"${HOME}/x\"", "/home/ann/Pictures")]
    [InlineData("", null, "/home/ann/Pictures")]
    public void Linux_pictures_go_to_the_folder_the_desktop_names(string environment, string? userDirs, string pictures)
    {
        // Remembers each path the platform asks for, so that the last assertion can tell which
        // file was consulted.
        var read = new List<string>();
        // The known-folder lookup answers nothing but the home, so the expected /home/ann/Pictures
        // has to be built from the home folder.
        var platform = new DesktopPlatform(OS.Linux, Variables(environment), folder => folder == Special.UserProfile ? "/home/ann" : "",
            path => { read.Add(path); return userDirs; });

        Assert.Equal(pictures, platform.PicturesFolder);
        // Assert.All passes on an empty list, so answering from the environment without opening
        // the file is allowed; reading any other path is not.
        Assert.All(read, path => Assert.Equal("/home/ann/.config/user-dirs.dirs", path));
    }

    [Fact]
    public void Windows_without_an_answer_for_its_folders_falls_back_on_its_environment_and_the_profile()
    {
        // MyPictures and LocalApplicationData answer "", as .NET does for a folder it can't find.
        // The data folder then comes from LOCALAPPDATA and the pictures folder from the profile.
        var platform = new DesktopPlatform(OS.Windows, Variables(@"LOCALAPPDATA=E:\Local"), folder => folder == Special.UserProfile ? @"C:\Users\ann" : "");

        Assert.Equal((@"E:\Local\Brushfling", @"C:\Users\ann\Pictures"), (platform.DataFolder, platform.PicturesFolder));
    }

    /// <summary>
    /// The executable's folder may end in a separator or not, and the result has one either way. On
    /// macOS a folder ending in Contents/MacOS leads to its sibling Resources; any other folder
    /// simply gets "content" below it.
    /// </summary>
    [Theory]
    [InlineData(OS.Linux, "/opt/brushfling/", "/opt/brushfling/content")]
    [InlineData(OS.Windows, @"C:\Games\Brushfling\", @"C:\Games\Brushfling\content")]
    [InlineData(OS.MacOS, "/Applications/Brushfling.app/Contents/MacOS/", "/Applications/Brushfling.app/Contents/Resources/content")]
    [InlineData(OS.MacOS, "/Users/ann/brushfling-osx-arm64/", "/Users/ann/brushfling-osx-arm64/content")]
    // Only macOS keeps content in the bundle's resources; elsewhere a folder of that name is just a folder.
    [InlineData(OS.Linux, "/home/ann/Contents/MacOS", "/home/ann/Contents/MacOS/content")]
    public void Content_is_found_from_the_executables_folder(OS system, string appFolder, string content) =>
        Assert.Equal(content, On(system, "", "/home/ann").ContentFolder(appFolder));

    /// <summary>
    /// The address holds &amp; and $(id), which a command shell would act on. As a single
    /// ArgumentList entry with UseShellExecute off, it reaches the opener unsplit and unexpanded.
    /// </summary>
    [Theory]
    [InlineData(OS.Linux, "xdg-open", false)]
    [InlineData(OS.MacOS, "open", false)]
    public void A_web_address_is_one_argument_to_the_systems_opener(OS system, string opener, bool shell)
    {
        var start = On(system, "", "/home/ann").Opener(new Uri("https://example.com/a?b=1&c=$(id)"));

        Assert.Equal((opener, shell, "https://example.com/a?b=1&c=$(id)"), (start.FileName, start.UseShellExecute, Assert.Single(start.ArgumentList)));
    }

    [Fact]
    public void On_windows_the_shell_opens_a_web_address_with_its_default_handler_and_no_command_interpreter()
    {
        // Uri escapes the space as %20 and the quote as %22 but leaves & alone, which gives the
        // expected text.
        var start = On(OS.Windows, "", @"C:\Users\ann").Opener(new Uri("https://example.com/a b\"&calc"));

        // The address is the thing to open, escaped so that no quote or space can end it early.
        Assert.Equal(("https://example.com/a%20b%22&calc", true, "", 0), (start.FileName, start.UseShellExecute, start.Arguments, start.ArgumentList.Count));
    }

    /// <summary>
    /// Outside Windows this answers the home folder and "" for the rest. On Windows the pictures
    /// lie on another drive, so a path guessed from the home would not pass for the known folder.
    /// </summary>
    private static DesktopPlatform On(OS system, string environment, string home) =>
        new(system, Variables(environment), folder => folder switch
        {
            Special.UserProfile => home,
            Special.LocalApplicationData when system == OS.Windows => home + @"\AppData\Local",
            Special.MyPictures when system == OS.Windows => @"D:\Photos",
            _ => "",
        });

    private static Func<string, string?> Variables(string environment)
    {
        // Splitting into at most two parts keeps any later "=" in the value, and
        // "XDG_PICTURES_DIR=" becomes a variable that is set but empty. An entry without "=" or a
        // repeated name throws.
        var values = environment.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(pair => pair.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);
        // An unset name gives null, as Environment.GetEnvironmentVariable does.
        return name => values.GetValueOrDefault(name);
    }
}
