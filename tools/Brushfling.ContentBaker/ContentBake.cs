using System.Collections.Concurrent;
using Brushfling.ContentBaker.Catalog;
using Brushfling.LevelKit;

namespace Brushfling.ContentBaker;

/// <summary>
/// One full bake: stencils from the icon set, splat atlases, then the level catalog tuned by simulated play.
/// Everything it writes lands under the output folder; previews, if asked for, go elsewhere.
/// </summary>
public sealed class ContentBake(string iconsDirectory, string outputDirectory, int seed, string? previewDirectory)
{
    public const int CanvasSize = 1024;

    // Cells per row and rows for each atlas: 4 x 4 for the small classes, 4 x 2 for the big ones.
    private static readonly (int SizeClass, int CellsPerRow, int Rows)[] AtlasLayouts = [(2, 4, 4), (3, 4, 4), (4, 4, 2), (5, 4, 2)];

    public int Run()
    {
        var svgDirectory = Directory.Exists(Path.Combine(iconsDirectory, "svg")) ? Path.Combine(iconsDirectory, "svg") : iconsDirectory;
        CheckChapterSizes();
        var levels = IconCatalog.Levels().ToArray();

        // The levels' stencils, and after them the tutorial's, which is no level of the catalog.
        IconChoice[] icons = [.. levels.Select(l => l.Icon), IconCatalog.Tutorial];
        var masks = RasterizeStencils(svgDirectory, icons);
        if (masks is null) return 1;

        var stencilDirectory = Path.Combine(outputDirectory, "myTextures");
        Directory.CreateDirectory(stencilDirectory);
        Parallel.For(0, icons.Length, i =>
            File.WriteAllBytes(Path.Combine(stencilDirectory, icons[i].StencilName + ".bytes"), StencilPack.Pack(masks[i])));

        var atlases = BakeAtlases();
        var footprints = atlases.ToDictionary(a => a.SizeClass, a => SplatFootprint.FromAtlas(a, CoverageSimulator.Downscale));

        var designer = new LevelDesigner(footprints, seed);
        var designs = new LevelDesign[levels.Length];
        Parallel.For(0, levels.Length, i =>
            designs[i] = designer.Design(levels[i].Chapter, i, levels[i].Icon, masks[i], i + 1 < levels.Length ? i + 1 : null));

        var document = new CatalogDocument(
            CanvasSize,
            IconCatalog.Chapters.Select((c, i) => new ChapterEntry(c.Name, c.Icons.Count, ChapterRooms.Rooms[i])).ToArray(),
            BrushPalette.Templates,
            atlases.Select(a => new AtlasEntry(a.Name, a.SizeClass, $"atlases/{a.Name}.png", a.Rows, a.CellsPerRow)).ToArray(),
            designs.Select(d => d.Entry).ToArray());
        CatalogWriter.Write(Path.Combine(outputDirectory, "levels.json"), document);
        CopyIconLicence();

        DesignReport.Print(Console.Out, designs, IconCatalog.Chapters);
        if (previewDirectory is not null) WritePreviews(levels, masks, atlases);
        return 0;
    }

    // The gallery lays out a first chapter of 16 and then chapters of 10, each in its own room; a catalog edit must keep that.
    private static void CheckChapterSizes()
    {
        var counts = IconCatalog.Chapters.Select(c => c.Icons.Count).ToArray();
        if (counts[0] != IconCatalog.FirstChapterLevels || counts.Skip(1).Any(n => n != IconCatalog.LevelsPerLaterChapter))
            throw new InvalidOperationException($"chapter sizes {string.Join(", ", counts)} do not fit the gallery");
        if (ChapterRooms.Rooms.Count != counts.Length)
            throw new InvalidOperationException($"{ChapterRooms.Rooms.Count} rooms for {counts.Length} chapters");
    }

    // Returns null after listing every icon that fails, so one run shows all that needs replacing.
    private static StencilMask[]? RasterizeStencils(string svgDirectory, IconChoice[] icons)
    {
        var duplicate = icons.GroupBy(i => i.StencilName).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null) throw new InvalidOperationException($"two levels share the stencil name {duplicate.Key}");

        var rasterizer = new StencilRasterizer(CanvasSize, StencilRules.ShapeSpan);
        var masks = new StencilMask[icons.Length];
        var problems = new ConcurrentBag<string>();
        Parallel.For(0, icons.Length, i =>
        {
            var path = Path.Combine(svgDirectory, icons[i].IconName + ".svg");
            if (!File.Exists(path))
            {
                problems.Add($"{icons[i].IconName}: no such icon in {svgDirectory}");
                return;
            }
            using (var drawing = SvgDrawing.Load(File.ReadAllBytes(path))) masks[i] = rasterizer.Rasterize(drawing.Picture);
            if (StencilRules.Problem(masks[i]) is { } problem) problems.Add($"{icons[i].IconName}: {problem}");
        });

        foreach (var problem in problems.Order()) Console.Error.WriteLine(problem);
        return problems.IsEmpty ? masks : null;
    }

    private SplatAtlas[] BakeAtlases()
    {
        var generator = new SplatGenerator(seed);
        var atlasDirectory = Path.Combine(outputDirectory, "atlases");
        Directory.CreateDirectory(atlasDirectory);
        var atlases = AtlasLayouts.Select(l => generator.Generate(l.SizeClass, l.CellsPerRow, l.Rows)).ToArray();
        foreach (var atlas in atlases) atlas.SavePng(Path.Combine(atlasDirectory, atlas.Name + ".png"));
        return atlases;
    }

    // The icon set's own licence travels with the stencils made from it.
    private void CopyIconLicence()
    {
        var candidates = new[] { Path.Combine(iconsDirectory, "LICENSE"), Path.Combine(iconsDirectory, "..", "LICENSE") };
        var licence = candidates.FirstOrDefault(File.Exists);
        if (licence is null)
        {
            Console.Error.WriteLine("warning: no LICENSE beside the icons; content/licenses left as it was");
            return;
        }
        var licenceDirectory = Path.Combine(outputDirectory, "licenses");
        Directory.CreateDirectory(licenceDirectory);
        File.Copy(licence, Path.Combine(licenceDirectory, "MaterialDesignIcons-LICENSE.txt"), overwrite: true);
    }

    private void WritePreviews((int Chapter, IconChoice Icon)[] levels, StencilMask[] masks, SplatAtlas[] atlases)
    {
        var previews = new PreviewWriter(Path.Combine(outputDirectory, "fonts", "Comfortaa-Bold.ttf"));
        previews.WriteStencilSheet(Path.Combine(previewDirectory!, "stencils.png"),
            levels.Select((l, i) => ($"{i} {l.Icon.LevelName}", masks[i])).ToArray());
        foreach (var atlas in atlases)
            previews.WriteAtlasPreview(Path.Combine(previewDirectory!, atlas.Name + ".png"), atlas);
        Console.WriteLine($"previews in {previewDirectory}");
    }
}
