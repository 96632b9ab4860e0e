namespace Brushfling.Game.Content;

/// <summary>The credits and licence texts shipped with the game, one after the other, for the options screen to show.</summary>
public static class CreditsText
{
    /// <summary>The files, in the order they are shown, relative to the content folder.</summary>
    public static readonly string[] Files =
    [
        Path.Combine("licenses", "CREDITS.md"),
        Path.Combine("licenses", "MaterialDesignIcons-LICENSE.txt"),
        Path.Combine("licenses", "Apache-2.0.txt"),
        Path.Combine("fonts", "Comfortaa-OFL.txt"),
    ];

    /// <summary>Far more than any licence text takes.</summary>
    private const long SizeLimit = 256 * 1024;

    /// <summary>The text without the marks of its markup (headings' #, bold's **, code's `), as a reader sees it.</summary>
    private static string Plain(string text) =>
        string.Join('\n', text.Replace("\r\n", "\n").Trim().Split('\n').Select(line => line.TrimStart('#').TrimStart().Replace("**", "").Replace("`", "")));

    /// <summary>Every file's text under its name; a file that cannot be read says so in its place, and once in the log.</summary>
    public static string Read(string contentPath)
    {
        var parts = new List<string>();
        foreach (var file in Files)
        {
            string text;
            try
            {
                text = OutsideFile.ReadText(Path.Combine(contentPath, file), SizeLimit) ?? "(this file is missing from the game's folder)";
            }
            catch (IOException e)
            {
                Log.Warning($"The licence file {file} cannot be read: {e.Message}");
                text = "(this file cannot be read)";
            }
            parts.Add($"— {Path.GetFileName(file)} —\n\n{Plain(text)}");
        }
        return string.Join("\n\n\n", parts);
    }
}
