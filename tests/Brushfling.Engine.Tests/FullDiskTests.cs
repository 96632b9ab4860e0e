using System.Diagnostics;

namespace Brushfling.Engine.Tests;

/// <summary>
/// The log and kept copies on a disk that fills up: a small memory file system of its own, mounted
/// for the test (skipped where this user may not mount one), filled to the last byte and freed again.
/// </summary>
[Collection(WholeProcessLog.Name)]
public sealed class FullDiskTests : IDisposable
{
    private readonly string disk = Directory.CreateTempSubdirectory("brushfling-full-disk-").FullName;
    private readonly bool mounted;

    public FullDiskTests() => mounted = !OperatingSystem.IsWindows() && Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", disk);

    public void Dispose()
    {
        Log.CloseFile();
        if (mounted) Run("umount", disk);
        Directory.Delete(disk, recursive: true);
    }

    private static bool Run(string program, params string[] arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true })!;
            if (process.WaitForExit(TimeSpan.FromMinutes(1))) return process.ExitCode == 0;
            process.Kill(entireProcessTree: true);
            return false;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>Takes every free byte of the disk with one file; deleting it frees them.</summary>
    private string Fill()
    {
        var filler = Path.Combine(disk, "filler");
        using var file = new FileStream(filler, FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true) file.Write(block);
        }
        catch (IOException)
        {
        }
        return filler;
    }

    [Fact]
    public void The_log_opens_again_after_the_disk_was_full_and_goes_on_with_whole_lines()
    {
        if (!mounted) return;
        using var game = new TestGame();
        var log = Path.Combine(disk, "brushfling.log");
        Log.OpenFile(log);
        Log.Info("before");
        var filler = Fill();

        Log.Info("lost " + new string('x', 8192));
        File.Delete(filler);
        Log.Info("after");
        Log.CloseFile();

        var lines = File.ReadAllLines(log);
        Assert.EndsWith(" before", lines[0]);
        Assert.EndsWith(" after", lines[^1]);
    }

    [Fact]
    public void A_kept_copy_that_does_not_fit_leaves_nothing_behind_and_says_so()
    {
        if (!mounted) return;
        using var game = new TestGame();
        var filler = Fill();

        var copy = KeptCopy.Keep(Path.Combine(disk, "store.json"), new byte[64 * 1024]);

        Assert.StartsWith("(no copy could be made", copy);
        Assert.Equal([filler], Directory.GetFiles(disk));
    }
}
