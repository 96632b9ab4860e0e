namespace Brushfling.Game.Content;

/// <summary>The credits and licence texts shipped with the game, one after the other, for the options screen to show.</summary>
public static class CreditsText
{
    private const string Missing = "(this file is missing from the game's folder)";

    /// <summary>
    /// The files, in the order they are shown, relative to the content folder: the credits, the game's licence
    /// and the content's licences, then the notices of the libraries the release bundles (beside the content
    /// folder, as the game's licence is), which the release script writes; a build from the source has none.
    /// </summary>
    public static readonly (string File, string Heading, string WhenMissing)[] Files =
    [
        (Path.Combine("licenses", "CREDITS.md"), "Credits", Missing),
        (Path.Combine("..", "LICENSE"), "The game's licence", Missing),
        (Path.Combine("licenses", "MaterialDesignIcons-LICENSE.txt"), "The pictures' licence", Missing),
        (Path.Combine("licenses", "Apache-2.0.txt"), "The pictures' licence", Missing),
        (Path.Combine("fonts", "Comfortaa-OFL.txt"), "The fonts' licence", Missing),
        (Path.Combine("..", "THIRD-PARTY-NOTICES.txt"), "The libraries' licences", "(written into the game's folder by the release script; a build from the source has none)"),
    ];

    /// <summary>Far more than any licence text takes (the notices of every bundled library take about 240 KB).</summary>
    private const long SizeLimit = 2 * 1024 * 1024;

    /// <summary>The text without the marks of its markup (headings' #, bold's **, code's `), as a reader sees it.</summary>
    private static string Plain(string text) =>
        string.Join('\n', text.Replace("\r\n", "\n").Trim().Split('\n').Select(line => line.TrimStart('#').TrimStart().Replace("**", "").Replace("`", "")));

    /// <summary>
    /// Every file's text under its heading (in the player's language) and its name; a file that cannot
    /// be read says so in its place, and once in the log. The licences themselves stay as they are written.
    /// </summary>
    public static string Read(string contentPath, Language words)
    {
        var parts = new List<string>();
        foreach (var (file, heading, whenMissing) in Files)
        {
            string text;
            try
            {
                text = OutsideFile.ReadText(Path.Combine(contentPath, file), SizeLimit) ?? words.Of(whenMissing);
            }
            catch (IOException e)
            {
                Log.Warning($"The licence file {file} cannot be read: {e.Message}");
                text = words.Of("(this file cannot be read)");
            }
            parts.Add($"— {words.Of(heading)} —\n{Path.GetFileName(file)}\n\n{Plain(text)}");
        }
        return string.Join("\n\n\n", parts);
    }
}
