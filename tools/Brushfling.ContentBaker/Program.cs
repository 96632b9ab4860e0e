/*
 * Reads the command line and either tunes an existing catalog or runs a full bake. Exit code 2
 * means the inputs were missing; otherwise the code comes from CatalogTuner or ContentBake.
 */
using System.CommandLine;
using Brushfling.ContentBaker;

var iconsOption = new Option<DirectoryInfo>("--icons")
{
    Description = "The Material Design Icons package folder (or its svg/ folder); needed to bake",
};
var outOption = new Option<DirectoryInfo>("--out")
{
    Description = "Where the game's content goes",
    DefaultValueFactory = _ => new DirectoryInfo("content"),
};
var seedOption = new Option<int>("--seed")
{
    Description = "Seed for splats and simulated play; the same seed bakes the same files",
    DefaultValueFactory = _ => 1,
};
var previewOption = new Option<DirectoryInfo?>("--preview")
{
    Description = "Also write contact sheets of the stencils and atlases here (not shipped)",
};

var tuneOption = new Option<FileInfo?>("--tune-from")
{
    Description = "In place of a bake: move the thresholds of <out>/levels.json toward the figures of this lab.csv (see CatalogTuner)",
};

var root = new RootCommand("Bakes Brushfling's stencils, splat atlases and level catalog")
{
    iconsOption, outOption, seedOption, previewOption, tuneOption,
};
root.SetAction(parsed =>
{
    // Tuning is handled first because it needs no icons; the seed and preview options have no
    // effect on this path.
    if (parsed.GetValue(tuneOption) is { } lab)
    {
        var catalog = Path.Combine(parsed.GetValue(outOption)!.FullName, "levels.json");
        if (lab.Exists && File.Exists(catalog)) return new CatalogTuner(catalog, lab.FullName).Run();
        Console.Error.WriteLine($"no lab table at {lab.FullName} or no catalog at {catalog}");
        return 2;
    }
    // Checked by hand, as marking the option required would also demand it when tuning.
    if (parsed.GetValue(iconsOption) is not { } icons)
    {
        Console.Error.WriteLine("--icons is needed to bake");
        return 2;
    }
    if (!icons.Exists)
    {
        Console.Error.WriteLine($"no icon folder at {icons.FullName}");
        return 2;
    }
    // Full paths keep the bake independent of how the folders were typed. Without --preview the
    // last argument is null, which turns the contact sheets off.
    var bake = new ContentBake(icons.FullName, parsed.GetValue(outOption)!.FullName, parsed.GetValue(seedOption),
        parsed.GetValue(previewOption)?.FullName);
    return bake.Run();
});
return root.Parse(args).Invoke();
