using Brushfling.Engine;

namespace Brushfling;

/// <summary>
/// Whether --screenshot may write where it was pointed: a new file, or an existing PNG that is not
/// one of the game's own files. A folder, a link, one of the game's files or any other existing
/// file is refused before the game starts, so a mistyped path can never replace the progress.
/// </summary>
internal static class ScreenshotTarget
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>What is wrong with writing the screenshot to <paramref name="path"/>; none when nothing.</summary>
    public static string? Problem(string path, string dataDir, string settingsPath)
    {
        var target = Path.GetFullPath(path);
        if (Directory.Exists(target)) return $"--screenshot names the folder {target}; give a file name such as {Path.Combine(target, "shot.png")}.";
        var info = new FileInfo(target);
        if (info.LinkTarget is not null) return $"--screenshot names {target}, a symbolic link; the game does not write through links.";
        if (IsGameFile(target, dataDir, settingsPath)) return $"--screenshot names {target}, one of the game's own files; the game does not write a picture over it.";
        if (!info.Exists) return null;
        try
        {
            var head = OutsideFile.Read(target, 64 * 1024 * 1024) ?? [];
            return head.AsSpan().StartsWith(PngSignature) ? null : $"--screenshot names {target}, which is not a PNG; the game does not write over it.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--screenshot names {target}, which cannot be read ({e.Message}); the game does not write over it.";
        }
    }

    private static bool IsGameFile(string target, string dataDir, string settingsPath)
    {
        if (target == Path.GetFullPath(settingsPath)) return true;
        if (Path.GetDirectoryName(target) != Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataDir))) return false;
        var name = Path.GetFileName(target);
        return name is "store.json" or "settings.json" or "brushfling.log" or "brushfling.log.1" or "events.jsonl" or "events.jsonl.1" or "device-id" or "install-attribution.json"
                   or DataFolderLock.FileName || name.Contains(".kept-", StringComparison.Ordinal);
    }
}
