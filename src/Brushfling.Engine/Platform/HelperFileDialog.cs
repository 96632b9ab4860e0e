using System.ComponentModel;
using System.Diagnostics;

namespace Brushfling.Engine;

/// <summary>
/// The system's file dialog shown by a program of the desktop's that the game starts and waits for:
/// zenity (GNOME and most others) or kdialog (KDE) on Linux, osascript's "choose file" (the open
/// panel) on macOS. The title and the starting folder are arguments of their own, never part of a
/// command line a shell would read, so no folder name can steer what runs; what the program prints
/// is only a path, which the game then reads as any picture it is given. One dialog at a time; one
/// still open when the game ends is closed with it.
/// </summary>
public sealed class HelperFileDialog : IFileDialog
{
    /// <summary>The picture files the dialogs offer, as the game reads them.</summary>
    public static readonly string[] Patterns = ["*.png", "*.jpg", "*.jpeg", "*.bmp", "*.gif", "*.webp", "*.svg"];

    /// <summary>How long a dialog may stay open for the player to choose, here and on Windows, before the game gives up on it.</summary>
    public static readonly TimeSpan PlayerLimit = TimeSpan.FromMinutes(30);

    // Asks the open panel with the folder as the script's argument; the script itself is fixed.
    private static readonly string[] MacScript =
    [
        "on run argv",
        "POSIX path of (choose file with prompt (item 1 of argv) of type {\"public.image\", \"public.svg-image\"} default location (POSIX file (item 2 of argv)))",
        "end run",
    ];

    private readonly object gate = new();
    private Process? running;

    private HelperFileDialog(string program, Func<string, string, IEnumerable<string>> arguments)
    {
        Program = program;
        Arguments = arguments;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => CloseOpenDialog();
    }

    /// <summary>The program that shows the dialog, as found.</summary>
    public string Program { get; }

    /// <summary>Its arguments for a title and a starting folder.</summary>
    public Func<string, string, IEnumerable<string>> Arguments { get; }

    /// <summary>The dialog this system has, looked for on <paramref name="path"/> (the PATH's folders); none when no such program is there.</summary>
    public static HelperFileDialog? Find(DesktopPlatform.OS system, string? path)
    {
        if (system == DesktopPlatform.OS.Windows) return null;
        if (system == DesktopPlatform.OS.MacOS)
            return OnPath("osascript", path) is { } osascript
                ? new(osascript, (title, folder) => [.. MacScript.SelectMany(line => new[] { "-e", line }), title, folder])
                : null;
        if (OnPath("zenity", path) is { } zenity)
            return new(zenity, (title, folder) => ["--file-selection", $"--title={title}", $"--filename={folder.TrimEnd('/')}/", $"--file-filter=Pictures | {string.Join(' ', Patterns)}"]);
        if (OnPath("kdialog", path) is { } kdialog)
            return new(kdialog, (title, folder) => ["--title", title, "--getopenfilename", folder, $"{string.Join(' ', Patterns)}|Pictures"]);
        return null;
    }

    public string? ChoosePicture(string title, string folder)
    {
        var start = new ProcessStartInfo(Program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in Arguments(title, folder)) start.ArgumentList.Add(argument);
        Process process;
        lock (gate)
        {
            if (running is not null) return null;
            try
            {
                process = Process.Start(start) ?? throw new InvalidOperationException("it did not start");
            }
            catch (Exception e) when (e is Win32Exception or InvalidOperationException)
            {
                Log.Warning($"The system's file dialog ({Program}) cannot be shown: {e.Message}");
                return null;
            }
            running = process;
        }
        using (process)
        {
            process.StandardError.ReadToEndAsync();
            var reading = process.StandardOutput.ReadToEndAsync();
            // A dialog left open longer than this is closed and given up on: the game goes on without a picture.
            if (!reading.Wait(PlayerLimit)) CloseOpenDialog();
            var ended = process.WaitForExit(TimeSpan.FromSeconds(5)) && reading.IsCompletedSuccessfully;
            lock (gate) running = null;
            if (!ended) return null;
            var printed = reading.Result;
            // A cancel is an exit code of its own (1 for each of them); anything else printed is no path.
            var chosen = printed.Split('\n')[0].TrimEnd('\r');
            return process.ExitCode == 0 && Path.IsPathFullyQualified(chosen) ? chosen : null;
        }
    }

    private void CloseOpenDialog()
    {
        lock (gate)
        {
            try { running?.Kill(); }
            catch (InvalidOperationException) { }
        }
    }

    private static string? OnPath(string program, string? path) =>
        (path ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Where(Path.IsPathFullyQualified)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);
}
