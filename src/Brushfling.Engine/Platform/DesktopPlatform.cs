using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Brushfling.Engine;

/// <summary>
/// What differs between Windows, macOS and Linux: where the player's progress, settings and
/// pictures go, where the shipped content sits beside the executable, and how a web address
/// reaches the browser. Everything it reads from the system (which system it is, environment
/// variables, the system's known folders, the text of a configuration file) comes in through its
/// constructor, so each system's answers can be checked on any of them.
/// </summary>
/// <remarks>
/// Windows keeps everything in the local (not the roaming) application data folder: the folder
/// lock and the device name that the cloud folder's files carry belong to one computer, and
/// progress already travels between computers through the cloud folder, which merges it; a
/// roaming profile copying the store behind the game's back would bring two computers the same
/// device name and undo that merge.
/// </remarks>
public sealed class DesktopPlatform(DesktopPlatform.OS system, Func<string, string?> environment, Func<Environment.SpecialFolder, string> knownFolder,
    Func<string, string?>? readText = null)
{
    /// <summary>More than any folder list of the user's would ever hold.</summary>
    private const long UserDirsLimit = 64 * 1024;

    public enum OS
    {
        Linux,
        Windows,
        MacOS,
    }

    /// <summary>The system the game runs on, with its own environment and folders.</summary>
    public static DesktopPlatform Current { get; } = new(
        OperatingSystem.IsWindows() ? OS.Windows : OperatingSystem.IsMacOS() ? OS.MacOS : OS.Linux,
        Environment.GetEnvironmentVariable,
        folder => Environment.GetFolderPath(folder),
        ReadUserFile);

    public OS System { get; } = system;

    /// <summary>The languages the user's system is set to, most preferred first (see <see cref="SystemLanguages"/>); none when it says nothing.</summary>
    public IReadOnlyList<string> UserLanguages => SystemLanguages.Of(System, environment);

    /// <summary>
    /// Progress, log and screenshots: $XDG_DATA_HOME/brushfling (else ~/.local/share/brushfling) on
    /// Linux, the local application data folder's Brushfling on Windows,
    /// ~/Library/Application Support/Brushfling on macOS.
    /// </summary>
    public string DataFolder => System switch
    {
        OS.Windows => Join(Answer(Environment.SpecialFolder.LocalApplicationData) ?? environment("LOCALAPPDATA") ?? "", "Brushfling"),
        OS.MacOS => Join(Home, "Library", "Application Support", "Brushfling"),
        _ => Join(Xdg("XDG_DATA_HOME") ?? Join(Home, ".local", "share"), "brushfling"),
    };

    /// <summary>The settings file: in $XDG_CONFIG_HOME/brushfling (else ~/.config/brushfling) on Linux, beside the progress elsewhere.</summary>
    public string SettingsFile => System == OS.Linux
        ? Join(Xdg("XDG_CONFIG_HOME") ?? Join(Home, ".config"), "brushfling", "settings.json")
        : Join(DataFolder, "settings.json");

    /// <summary>
    /// Where saved pictures go: on Linux $XDG_PICTURES_DIR, else the pictures folder named in the
    /// desktop's user-dirs.dirs (a German desktop's ~/Bilder), else ~/Pictures; the Pictures folder
    /// the system names on Windows; ~/Pictures on macOS.
    /// </summary>
    public string PicturesFolder => System switch
    {
        OS.Windows => Answer(Environment.SpecialFolder.MyPictures) ?? Join(Home, "Pictures"),
        OS.MacOS => Join(Home, "Pictures"),
        _ => Xdg("XDG_PICTURES_DIR") ?? UserDir("XDG_PICTURES_DIR") ?? Join(Home, "Pictures"),
    };

    /// <summary>
    /// Where downloads go: $XDG_DOWNLOAD_DIR, else the desktop's user-dirs.dirs, else ~/Downloads on
    /// Linux; the Downloads folder in the user's home on Windows and macOS.
    /// </summary>
    public string DownloadsFolder => System == OS.Linux ? Xdg("XDG_DOWNLOAD_DIR") ?? UserDir("XDG_DOWNLOAD_DIR") ?? Join(Home, "Downloads") : Join(Home, "Downloads");

    /// <summary>The desktop's folder: $XDG_DESKTOP_DIR, else user-dirs.dirs, else ~/Desktop on Linux; the one Windows names; ~/Desktop on macOS.</summary>
    public string DesktopFolder => System switch
    {
        OS.Windows => Answer(Environment.SpecialFolder.DesktopDirectory) ?? Join(Home, "Desktop"),
        OS.MacOS => Join(Home, "Desktop"),
        _ => Xdg("XDG_DESKTOP_DIR") ?? UserDir("XDG_DESKTOP_DIR") ?? Join(Home, "Desktop"),
    };

    /// <summary>The places a picture is chosen from: pictures, downloads and the desktop (a desktop that is the home folder itself is left out).</summary>
    public IReadOnlyList<Folders.Place> PicturePlaces =>
    [
        new("Pictures", PicturesFolder),
        new("Downloads", DownloadsFolder),
        .. DesktopFolder.TrimEnd('/', '\\') == Home.TrimEnd('/', '\\') ? Array.Empty<Folders.Place>() : [new("Desktop", DesktopFolder)],
    ];

    /// <summary>
    /// The window asks for a framebuffer at the display's pixels: on macOS, whose Retina displays would
    /// otherwise stretch a framebuffer of the window's size in points. Windows and Linux windows are already
    /// drawn at the monitor's pixels (the game is DPI-aware on Windows), and raylib's request there would
    /// enlarge the window and scale all drawing instead.
    /// </summary>
    public bool AsksForHighDpiFramebuffer => System == OS.MacOS;

    /// <summary>The user's home folder.</summary>
    public string HomeFolder => Home;

    /// <summary>
    /// The system's own folders, which hold nothing of a player's and where no game writes: the
    /// kernel's, devices', configuration's and programs' folders on Linux, the Windows and program
    /// folders on Windows, the system's, libraries' and applications' folders on macOS.
    /// </summary>
    public IReadOnlyList<string> SystemFolders => System switch
    {
        OS.Windows => new[] { Answer(Environment.SpecialFolder.Windows) ?? environment("SystemRoot"), Answer(Environment.SpecialFolder.ProgramFiles),
            Answer(Environment.SpecialFolder.ProgramFilesX86) }.OfType<string>().Where(f => f.Length > 0).Distinct().ToArray(),
        OS.MacOS => ["/System", "/Library", "/Applications"],
        _ => ["/proc", "/sys", "/dev", "/etc", "/usr", "/bin", "/boot"],
    };

    /// <summary>Whether two folder names that differ only in case name the same folder (as on Windows and, by default, macOS).</summary>
    public bool NamesIgnoreCase => System != OS.Linux;

    /// <summary>
    /// The Flatpak's application id when the game runs in a Flatpak sandbox (which sets FLATPAK_ID in every
    /// program it runs), where only the folders the sandbox is given are seen; none elsewhere.
    /// </summary>
    public string? FlatpakId => System == OS.Linux && environment("FLATPAK_ID") is { Length: > 0 } id ? id : null;

    /// <summary>
    /// The shipped content for an executable in <paramref name="appFolder"/>: beside it, or, in a
    /// macOS app bundle (Brushfling.app/Contents/MacOS), in the bundle's Contents/Resources.
    /// Never relative to the working folder.
    /// </summary>
    public string ContentFolder(string appFolder)
    {
        var folder = appFolder.TrimEnd('/', '\\');
        var inBundle = System == OS.MacOS && Path.GetFileName(folder) == "MacOS" && Path.GetFileName(Path.GetDirectoryName(folder)) == "Contents";
        return inBundle ? Join(Path.GetDirectoryName(folder)!, "Resources", "content") : Join(folder, "content");
    }

    /// <summary>
    /// How the system's own opener is started for a web address: the shell's default handler on
    /// Windows (no command interpreter in between), open on macOS, xdg-open on Linux; the address is
    /// always one argument, never part of a command line to be parsed.
    /// </summary>
    public ProcessStartInfo Opener(Uri address)
    {
        if (System == OS.Windows) return new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
        var start = new ProcessStartInfo(System == OS.MacOS ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }

    /// <summary>How the system's file manager is started on one of the game's own folders: the folder is one argument, never a command line to be parsed.</summary>
    public ProcessStartInfo FolderOpener(string folder)
    {
        var start = new ProcessStartInfo(System switch { OS.Windows => "explorer.exe", OS.MacOS => "open", _ => "xdg-open" }) { UseShellExecute = false };
        start.ArgumentList.Add(folder);
        return start;
    }

    /// <summary>Shows one of the game's own folders in the system's file manager; false, with one log line, when it cannot be started.</summary>
    public bool OpenFolder(string folder)
    {
        try
        {
            using var opener = Process.Start(FolderOpener(folder));
            return opener is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"The folder {folder} cannot be shown: {e.Message}");
            return false;
        }
    }

    /// <summary>Hands an http or https address (checked by the caller) to the system's opener; false, with one log line, when it cannot be started.</summary>
    public bool Open(Uri address)
    {
        try
        {
            using var opener = Process.Start(Opener(address));
            return opener is not null || System == OS.Windows;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"The address {address.AbsoluteUri} cannot be opened: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The system's own file dialog: the common dialog on Windows, the open panel (through osascript)
    /// on macOS, zenity or kdialog on Linux where the desktop has one on the PATH; none otherwise.
    /// </summary>
    public IFileDialog? FileDialog() => System == OS.Windows ? new WindowsFileDialog() : HelperFileDialog.Find(System, environment("PATH"));

    /// <summary>
    /// On Windows the game is a windowed program, so that starting it from Explorer or a shortcut opens no
    /// console window. Started from a terminal, it takes the terminal's console (what it prints appears
    /// there, and the terminal's Ctrl+C and closing reach it); with its output sent to a file or a pipe, it
    /// prints there. Called before anything is printed. False when nothing reads what it would print (no
    /// console to take, nothing redirected); elsewhere always true.
    /// </summary>
    public bool ReachConsole()
    {
        var reached = TakeConsole();
        WithoutConsole = !reached;
        return reached;
    }

    private bool TakeConsole()
    {
        if (System != OS.Windows) return true;
        if (Reaches(StandardOutput) && Reaches(StandardError)) return true;
        if (!AttachConsole(ParentProcess)) return Reaches(StandardOutput) || Reaches(StandardError);
        // A windowed program's own standard handles stay empty when it takes a console: the empty ones are
        // pointed at the console's screen, where the runtime finds them at its first print.
        foreach (var handle in new[] { StandardOutput, StandardError })
        {
            if (Reaches(handle)) continue;
            var screen = CreateFileW("CONOUT$", GenericRead | GenericWrite, FileShareWrite, 0, OpenExisting, 0, 0);
            if (screen != -1) SetStdHandle(handle, screen);
        }
        return true;
    }

    private const int StandardOutput = -11;
    private const int StandardError = -12;
    private const uint ParentProcess = unchecked((uint)-1);
    private const uint GenericRead = 0x80000000;
    private const uint GenericWrite = 0x40000000;
    private const uint FileShareWrite = 2;
    private const uint OpenExisting = 3;
    private const uint FileTypeDisk = 1;
    private const uint FileTypeCharacter = 2;
    private const uint FileTypePipe = 3;

    /// <summary>The standard handle leads somewhere: a file, a pipe, or a console the program was given.</summary>
    private static bool Reaches(int which)
    {
        var handle = GetStdHandle(which);
        return handle is not (0 or -1) && GetFileType(handle) is FileTypeDisk or FileTypeCharacter or FileTypePipe;
    }

    /// <summary>Nothing reads what the game prints (a Windows game started from Explorer): what it must tell the player goes in a message box.</summary>
    public bool WithoutConsole { get; private set; }

    /// <summary>
    /// Tells the player, in a message box of the system's, what keeps the game from going on when it
    /// has no console (<see cref="WithoutConsole"/>) to say it on; it returns once the player has read it.
    /// The words go in the log too, as the box shows them.
    /// </summary>
    public void ShowMessage(string words)
    {
        if (System != OS.Windows || !WithoutConsole) return;
        Log.Info($"A message box says: {words}");
        _ = MessageBoxW(0, words, "Brushfling", MessageBoxOk | MessageBoxIconError | MessageBoxSetForeground);
    }

    private const uint MessageBoxOk = 0x0;
    private const uint MessageBoxIconError = 0x10;
    private const uint MessageBoxSetForeground = 0x10000;

    [DllImport("user32.dll", CharSet = CharSet.Unicode)]
    private static extern int MessageBoxW(nint window, string text, string caption, uint type);

    [DllImport("kernel32.dll")]
    private static extern bool AttachConsole(uint processId);

    [DllImport("kernel32.dll")]
    private static extern nint GetStdHandle(int which);

    [DllImport("kernel32.dll")]
    private static extern bool SetStdHandle(int which, nint handle);

    [DllImport("kernel32.dll")]
    private static extern uint GetFileType(nint handle);

    [DllImport("kernel32.dll", CharSet = CharSet.Unicode)]
    private static extern nint CreateFileW(string name, uint access, uint share, nint security, uint creation, uint flags, nint template);

    private string Home => Answer(Environment.SpecialFolder.UserProfile) ?? environment(System == OS.Windows ? "USERPROFILE" : "HOME") ?? "";

    private string? Answer(Environment.SpecialFolder folder) => knownFolder(folder) is { Length: > 0 } path ? path : null;

    /// <summary>An XDG variable is used only when it names an absolute folder, as the XDG rules say.</summary>
    private string? Xdg(string variable) => environment(variable) is { } value && value.StartsWith('/') ? value : null;

    /// <summary>
    /// A folder from $XDG_CONFIG_HOME/user-dirs.dirs, where the desktop keeps the user's own folder
    /// names as lines of NAME="$HOME/folder" or NAME="/absolute/folder"; anything else is ignored.
    /// </summary>
    private string? UserDir(string name)
    {
        var file = Join(Xdg("XDG_CONFIG_HOME") ?? Join(Home, ".config"), "user-dirs.dirs");
        foreach (var line in (readText?.Invoke(file) ?? "").Split('\n'))
        {
            var parts = line.Trim().Split('=', 2);
            if (parts.Length != 2 || parts[0] != name || parts[1].Length < 2 || parts[1][0] != '"' || parts[1][^1] != '"') continue;
            var value = parts[1][1..^1];
            if (value.StartsWith("$HOME/", StringComparison.Ordinal)) return Join(Home, value["$HOME/".Length..]);
            if (value.StartsWith('/')) return value;
        }
        return null;
    }

    /// <summary>A small configuration file of the user's, or none when it is missing or cannot be read.</summary>
    private static string? ReadUserFile(string path)
    {
        try
        {
            return OutsideFile.ReadText(path, UserDirsLimit);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} cannot be read, so the usual folder is used instead: {e.Message}");
            return null;
        }
    }

    private string Join(string first, params string[] rest)
    {
        var separator = System == OS.Windows ? '\\' : '/';
        return rest.Aggregate(first, (path, part) => path.TrimEnd('/', '\\') + separator + part);
    }
}
