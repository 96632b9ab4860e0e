using System.CommandLine;
using Brushfling.ContentBaker;

var iconsOption = new Option<DirectoryInfo>("--icons")
{
    Description = "The Material Design Icons package folder (or its svg/ folder)",
    Required = true,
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

var root = new RootCommand("Bakes Brushfling's stencils, splat atlases and level catalog")
{
    iconsOption, outOption, seedOption, previewOption,
};
root.SetAction(parsed =>
{
    var icons = parsed.GetValue(iconsOption)!;
    if (!icons.Exists)
    {
        Console.Error.WriteLine($"no icon folder at {icons.FullName}");
        return 2;
    }
    var bake = new ContentBake(icons.FullName, parsed.GetValue(outOption)!.FullName, parsed.GetValue(seedOption),
        parsed.GetValue(previewOption)?.FullName);
    return bake.Run();
});
return root.Parse(args).Invoke();
