using Brushfling.Notices;

// Brushfling.Notices EXECUTABLE OUTPUT --title TITLE --notices DIR [--packages DIR]
// Writes the third-party notices of a published game: every file inside its single-file executable and
// beside it is traced to the package that brought it, and each package's licence texts are taken from the
// NuGet packages folder (or, for what a package does not say itself, from the project's notices folder).
// Exit code 1, naming the file or package, when anything bundled has no owner or no licence.
if (args.Length < 2 || args.Length % 2 != 0)
{
    Console.Error.WriteLine("usage: Brushfling.Notices EXECUTABLE OUTPUT --title TITLE --notices DIR [--packages DIR]");
    return 2;
}
var options = Enumerable.Range(1, args.Length / 2 - 1).ToDictionary(i => args[2 * i], i => args[2 * i + 1]);
var packages = options.GetValueOrDefault("--packages")
               ?? (Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } set
                   ? set
                   : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages"));
try
{
    var game = PublishedGame.Read(args[0]);
    if (game.Unattributed.Count > 0)
    {
        Console.Error.WriteLine($"No package of the build claims these bundled files, so they have no notice: {string.Join(", ", game.Unattributed)}");
        return 1;
    }
    var licences = new ComponentLicences(packages, options.GetValueOrDefault("--notices") ?? "notices");
    var listed = game.Components.Where(component => !component.IsGamesOwn).Select(component => (component, licences.For(component))).ToList();
    File.WriteAllText(args[1], NoticesDocument.Write(options.GetValueOrDefault("--title") ?? "Brushfling", listed));
    return 0;
}
catch (Exception e) when (e is InvalidDataException or IOException or System.Text.Json.JsonException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
