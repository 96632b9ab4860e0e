using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;
using Brushfling.Engine;

namespace Brushfling.Crashes;

/// <summary>
/// The report a crash leaves in the data folder, crash-&lt;time&gt;.txt: the game's version, the system,
/// the graphics renderer, where it happened, the exception with its stack and the last lines of the
/// log, with paths shown relative to the data folder or as ~ for the home folder. Only the newest
/// <see cref="Kept"/> reports stay. The name of the newest waits in <see cref="UnseenFile"/> for the
/// next start, which tells the player and forgets it.
/// </summary>
internal static partial class CrashReport
{
    public const int Kept = 5;

    /// <summary>Holds the name of the report of the last crash until a start has told the player of it.</summary>
    public const string UnseenFile = "crash-unseen";

    private const long UnseenLimit = 1024;

    /// <summary>Writes the report (never over another, never through a link), keeps only the newest ones and marks it unseen; its file name.</summary>
    /// <param name="markUnseen">The next start tells of it (not for a second game's report, which goes to a folder of its own).</param>
    public static string Write(string dataDir, string text, DateTime local, bool markUnseen = true)
    {
        Directory.CreateDirectory(dataDir);
        var stamp = local.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 1; ; n++)
        {
            var name = n == 1 ? $"crash-{stamp}.txt" : $"crash-{stamp}-{n}.txt";
            try
            {
                AtomicFile.Create(Path.Combine(dataDir, name), Encoding.UTF8.GetBytes(text));
            }
            catch (IOException) when (n < 50 && Path.Exists(Path.Combine(dataDir, name)))
            {
                continue;
            }
            RemoveOld(dataDir);
            if (markUnseen) AtomicFile.Write(Path.Combine(dataDir, UnseenFile), Encoding.UTF8.GetBytes(name));
            return name;
        }
    }

    /// <summary>The report of a crash no start has told of yet (its file name), forgotten as it is told; none when there is none.</summary>
    public static string? TakeUnseen(string dataDir)
    {
        var marker = Path.Combine(dataDir, UnseenFile);
        string? name;
        try
        {
            name = OutsideFile.ReadText(marker, UnseenLimit)?.Trim();
            if (name is null) return null;
            File.Delete(marker);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The note of the last crash's report cannot be read: {e.Message}");
            return null;
        }
        // Only a report's own name in this folder: the note is a file anyone could have written.
        return ReportName().IsMatch(name) && File.Exists(Path.Combine(dataDir, name)) ? name : null;
    }

    /// <summary>The report's text.</summary>
    public static string Text(Exception e, string where, string renderer, DateTime utc, IReadOnlyList<string> lastLines, string dataDir, string home)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"Brushfling {Version()} closed unexpectedly in {where}, at {utc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} UTC.");
        text.AppendLine(CultureInfo.InvariantCulture, $"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Graphics: {renderer}");
        text.AppendLine();
        text.AppendLine(e.ToString());
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"The last {lastLines.Count} lines of the log:");
        foreach (var line in lastLines) text.AppendLine(line);
        return Relative(text.ToString(), dataDir, home);
    }

    /// <summary>Paths in the data folder as relative ones, and the home folder as ~, so a report names no user.</summary>
    public static string Relative(string text, string dataDir, string home)
    {
        var data = Path.TrimEndingDirectorySeparator(dataDir);
        if (data.Length > 0) text = text.Replace(data + Path.DirectorySeparatorChar, "", StringComparison.Ordinal).Replace(data, ".", StringComparison.Ordinal);
        var user = Path.TrimEndingDirectorySeparator(home);
        if (user.Length > 1) text = text.Replace(user + Path.DirectorySeparatorChar, "~" + Path.DirectorySeparatorChar, StringComparison.Ordinal).Replace(user, "~", StringComparison.Ordinal);
        return text;
    }

    private static string Version() =>
        typeof(CrashReport).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "(unknown version)";

    /// <summary>Removes all but the newest <see cref="Kept"/> reports, newest by the time and number in their names; other files are left alone.</summary>
    private static void RemoveOld(string dataDir)
    {
        var reports = Directory.GetFiles(dataDir, "crash-*.txt")
            .Select(path => (Path: path, Name: ReportName().Match(Path.GetFileName(path))))
            .Where(report => report.Name.Success)
            .OrderByDescending(report => report.Name.Groups[1].Value, StringComparer.Ordinal)
            .ThenByDescending(report => report.Name.Groups[2].Success ? int.Parse(report.Name.Groups[2].Value, CultureInfo.InvariantCulture) : 1);
        foreach (var (old, _) in reports.Skip(Kept))
        {
            try { File.Delete(old); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    [GeneratedRegex(@"^crash-(\d{8}-\d{6})(?:-(\d+))?\.txt$")]
    private static partial Regex ReportName();
}
