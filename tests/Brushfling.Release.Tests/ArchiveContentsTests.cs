/*
 * Checks the release archives against what is written about them, in their notices and in the
 * README. The notices test unpacks an archive, finds its executable and notices with Places,
 * gathers the files inside the single-file bundle and beside it, and looks them up in the list
 * that Components parses. The size test puts the release script's table and the README through the
 * same Rows parser, so both must keep one row format. The test collection hands in the
 * ReleaseBuild, which is asked first whether the machine can run the test at all.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Brushfling.Notices;

namespace Brushfling.Release.Tests;

/// <summary>What every archive carries beside the game: the game's licence, a notice for each component it bundles, and sizes the README states truly.</summary>
[Collection(ReleaseCollection.Name)]
public sealed partial class ArchiveContentsTests(ReleaseBuild release)
{
    [SkippableTheory]
    [InlineData("linux-x64")]
    [InlineData("win-x64")]
    [InlineData("osx-arm64")]
    public void Every_file_an_archive_bundles_is_named_in_its_notices_under_a_licence(string system)
    {
        ReleaseBuild.SkipUnlessPossible();
        var (executable, notices) = Places(release.Unpack(system), system);

        var bundle = SingleFileBundle.Read(executable);
        // A null result must fail here, not pass as a bundle with nothing in it to name.
        Assert.NotNull(bundle);
        var inside = bundle.Entries
            .Where(entry => entry.Kind is not (SingleFileBundle.Kind.DepsJson or SingleFileBundle.Kind.RuntimeConfigJson))
            .Select(entry => entry.Path);
        // Lists the executable's own folder without the folders below it, and so includes the
        // executable itself. The licence and the notices are left out because they are the
        // documents, not components.
        var beside = Directory.GetFiles(Path.GetDirectoryName(executable)!).Select(path => Path.GetFileName(path))
            .Where(name => name is not ("LICENSE" or "THIRD-PARTY-NOTICES.txt"));
        // Exempts the game's own DLLs alone: Brushfling.dll and Brushfling.Engine.dll match the
        // pattern, while Brushfling.exe does not and needs a notice.
        var theirs = inside.Concat(beside).Where(file => !GamesOwnAssembly().IsMatch(file)).ToList();
        var components = Components(File.ReadAllText(notices));

        // Names are compared whole and case-sensitively, so a Files list must write an entry's
        // path just as the bundle does.
        var unnamed = theirs.Where(file => !components.Any(component => component.Files.Contains(file))).ToList();
        Assert.True(unnamed.Count == 0, $"No notice names {string.Join(", ", unnamed)}");
        // The executable must stand under the runtime's notice in particular; a mention by some
        // other component satisfies the check above but not this one.
        Assert.Contains(components, component => component.Title.StartsWith(".NET runtime", StringComparison.Ordinal) && component.Files.Contains(Path.GetFileName(executable)));
        // A text given once for a family of packages is named by the others: "LICENSE.txt: the same text as SkiaSharp 4.155.0's LICENSE.txt, above."
        var given = components.Where(component => component.Licence.Length > 200).Select(component => component.Title).ToList();
        // Over 200 characters counts as a full text. Anything shorter must hold at least one
        // reference, and the titles it refers to must be in given, so pointing at a component that
        // itself only points onward fails.
        Assert.All(components, component => Assert.True(component.Licence.Length > 200 || SameTextAs().Matches(component.Licence) is { Count: > 0 } references &&
                references.All(reference => given.Contains(reference.Groups["title"].Value)), $"{component.Title} has no licence text: \"{component.Licence}\""));
        Assert.Contains("All rights reserved", File.ReadAllText(Path.Combine(Path.GetDirectoryName(notices)!, "LICENSE")));
    }

    [SkippableFact]
    public void The_readme_gives_each_archives_size_and_contents_as_the_release_script_measures_them()
    {
        ReleaseBuild.SkipUnlessPossible();
        var measured = Rows(release.SizesTable());
        var readme = Rows(File.ReadAllText(Path.Combine(ReleaseBuild.RepositoryRoot(), "README.md")));

        // Without this count, a table that no longer matched the row pattern would yield no rows,
        // and the loop would pass having compared nothing.
        Assert.Equal(3, measured.Count);
        foreach (var (system, row) in measured)
        {
            Assert.True(readme.TryGetValue(system, out var stated), $"The README's table of archives has no row for {system}");
            // Sizes may be off by 0.3 MB either way: 19.6 stated against 19.8 measured passes,
            // against 20.0 fails. The contents column has no such slack.
            Assert.True(Math.Abs(stated.Download - row.Download) <= 0.3 && Math.Abs(stated.Unpacked - row.Unpacked) <= 0.3,
                $"The README says {system} is {stated.Download} MB ({stated.Unpacked} MB unpacked); the release script made {row.Download} MB ({row.Unpacked} MB)");
            Assert.Equal(row.Contents, stated.Contents);
        }
    }

    /// <summary>The executable and the notices file of an unpacked archive.</summary>
    private static (string Executable, string Notices) Places(string unpacked, string system) => system switch
    {
        "win-x64" => (Path.Combine(unpacked, "Brushfling", "Brushfling.exe"), Path.Combine(unpacked, "Brushfling", "THIRD-PARTY-NOTICES.txt")),
        "linux-x64" => (Path.Combine(Directory.GetDirectories(unpacked).Single(), "Brushfling"), Path.Combine(Directory.GetDirectories(unpacked).Single(), "THIRD-PARTY-NOTICES.txt")),
        _ => (Path.Combine(unpacked, "Brushfling.app", "Contents", "MacOS", "Brushfling"), Path.Combine(unpacked, "Brushfling.app", "Contents", "Resources", "THIRD-PARTY-NOTICES.txt")),
    };

    private sealed record Component(string Title, IReadOnlyList<string> Files, string Licence);

    /// <summary>The notices' components: each block under a rule of = has its title, its files (lines on from "Files:"), a rule of - and its texts.</summary>
    private static List<Component> Components(string notices)
    {
        // Line ends are unified first because the split needs \n on both sides of a rule of
        // exactly 80 signs. Skip(1) drops the text before the first rule, which is no component.
        var blocks = notices.Replace("\r\n", "\n").Split($"\n{new string('=', 80)}\n").Skip(1);
        return blocks.Select(block =>
        {
            var lines = block.Split('\n');
            var fileLines = lines.Skip(1).TakeWhile(line => !line.StartsWith("-----", StringComparison.Ordinal)).ToList();
            // Checked before the label is cut off by its length, which on any other line would cut
            // into the text.
            Assert.True(fileLines.Count > 0 && fileLines[0].StartsWith(NoticesDocument.FilesLabel, StringComparison.Ordinal), $"{lines[0]} lists no files");
            // Joining the lines first lets a list wrap: "a.dll, b.dll," followed by "c.dll" gives
            // three names.
            var files = string.Join(' ', fileLines)[NoticesDocument.FilesLabel.Length..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            // Passes over the title, the file lines and the dashed rule: with two file lines, 2 +
            // 2 = 4 lines go and the rest is the licence.
            return new Component(lines[0], files, string.Join('\n', lines.Skip(2 + fileLines.Count)).Trim());
        }).ToList();
    }

    private sealed record Row(double Download, double Unpacked, string Contents);

    /// <summary>The rows of a table of archives by system: "| linux-x64 `.tar.gz` | 19.6 MB | 46.3 MB | contents |".</summary>
    private static Dictionary<string, Row> Rows(string markdown) =>
        TableRow().Matches(markdown).ToDictionary(
            match => match.Groups["system"].Value,
            match => new Row(double.Parse(match.Groups["download"].Value, CultureInfo.InvariantCulture),
                double.Parse(match.Groups["unpacked"].Value, CultureInfo.InvariantCulture), match.Groups["contents"].Value.Trim()));

    /// <summary>
    /// A table's heading does not match, since the first cell must hold a system such as linux-x64
    /// and an extension in backticks.
    /// </summary>
    [GeneratedRegex(@"^\| (?<system>[a-z]+-[a-z0-9]+) `\.[a-z.]+` \| (?<download>[0-9.]+) MB \| (?<unpacked>[0-9.]+) MB \| (?<contents>.*) \|$", RegexOptions.Multiline)]
    private static partial Regex TableRow();

    [GeneratedRegex(@"the same text as (?<title>.+)'s [^']+, above\.")]
    private static partial Regex SameTextAs();

    [GeneratedRegex(@"^Brushfling(\.[A-Za-z.]+)?\.dll$")]
    private static partial Regex GamesOwnAssembly();
}
