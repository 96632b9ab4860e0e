/*
 * Parses CHANGELOG.md and the metainfo XML into the same Notes records and compares them release
 * by release. The metainfo leads: each release it lists needs a dated changelog section with the
 * same date and changes. An older changelog section that the metainfo lacks goes unnoticed; only
 * the newest must be in both. Neither parser sorts, so both files must list the newest release
 * first.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Brushfling.Release.Tests;

/// <summary>The release notes software centres show (the metainfo's) are the changelog's, word for word, for every release.</summary>
public sealed partial class ReleaseNotesTests
{
    private sealed record Notes(string Version, string Date, IReadOnlyList<(string Kind, IReadOnlyList<string> Changes)> Groups);

    [Fact]
    public void Every_release_in_the_metainfo_has_the_changelogs_notes_and_the_newest_release_is_in_both()
    {
        var root = ReleaseBuild.RepositoryRoot();
        var changelog = Changelog(File.ReadAllText(Path.Combine(root, "CHANGELOG.md")));
        var metainfo = Metainfo(XDocument.Load(Path.Combine(root, "release", "linux", "org.brushfling.Brushfling.metainfo.xml")));

        Assert.NotEmpty(metainfo);
        Assert.Equal(changelog.FirstOrDefault()?.Version, metainfo[0].Version);
        foreach (var release in metainfo)
        {
            var written = changelog.FirstOrDefault(notes => notes.Version == release.Version);
            Assert.True(written is not null, $"CHANGELOG.md has no section for {release.Version}");
            Assert.Equal(written.Date, release.Date);
            // Compared as flat lines because record equality would compare the Groups lists by
            // reference. Order counts too, and the metainfo's runs of whitespace become one space
            // while the changelog's inner spacing stays as written.
            Assert.Equal(Flatten(written), Flatten(release));
        }
    }

    /// <summary>
    /// Gives lines such as "Added: …"; a group without changes gives none, so an empty heading is
    /// not compared.
    /// </summary>
    private static IEnumerable<string> Flatten(Notes notes) => notes.Groups.SelectMany(group => group.Changes.Select(change => $"{group.Kind}: {change}"));

    /// <summary>The dated sections of a keep-a-changelog file ("## [1.0.0] - 2026-12-25", "### Added", "- …"), newest first; Unreleased is left out.</summary>
    private static List<Notes> Changelog(string text)
    {
        var releases = new List<Notes>();
        List<(string, IReadOnlyList<string>)>? groups = null;
        List<string>? changes = null;
        foreach (var line in text.Replace("\r\n", "\n").Split('\n'))
        {
            // A wrapped bullet's second line matches none of these branches and is dropped, so
            // each change must stand on one line.
            if (Section().Match(line) is { Success: true } section)
            {
                // An undated heading sets this to null, which skips all lines up to the next dated
                // one.
                groups = section.Groups["date"].Success ? [] : null;
                // Without this reset, a bullet before the section's first "### " would join the
                // previous release's last group.
                changes = null;
                // The record holds this same list, so groups added by later lines still reach it.
                if (groups is not null) releases.Add(new Notes(section.Groups["version"].Value, section.Groups["date"].Value, groups));
            }
            else if (groups is not null && line.StartsWith("### ", StringComparison.Ordinal)) groups.Add((line[4..].Trim(), changes = []));
            else if (changes is not null && groups is not null && line.StartsWith("- ", StringComparison.Ordinal)) changes.Add(line[2..].Trim());
        }
        return releases;
    }

    /// <summary>The metainfo's releases, newest first as it lists them: each description is pairs of "Kind:" and a list of changes.</summary>
    private static List<Notes> Metainfo(XDocument metainfo) =>
        metainfo.Descendants("release").Select(release => new Notes((string)release.Attribute("version")!, (string)release.Attribute("date")!,
            release.Element("description")!.Elements("p")
                .Select(kind => (kind.Value.Trim().TrimEnd(':'), (IReadOnlyList<string>)[.. kind.ElementsAfterSelf("ul").First().Elements("li").Select(item => Regex.Replace(item.Value.Trim(), @"\s+", " "))]))
                .ToList())).ToList();

    /// <summary>
    /// The date is optional so that "## [Unreleased]" matches and ends the section above it. A
    /// heading with a date in another form does not match at all, and its groups would be added to
    /// the release above.
    /// </summary>
    [GeneratedRegex(@"^## \[(?<version>[^\]]+)\]( - (?<date>\d{4}-\d{2}-\d{2}))?\s*$")]
    private static partial Regex Section();
}
