namespace Brushfling.ContentBaker.Catalog;

/// <summary>The whole of levels.json: what the game reads to build its gallery and its levels.</summary>
public sealed record CatalogDocument(
    int CanvasSize,
    IReadOnlyList<ChapterEntry> Chapters,
    IReadOnlyList<BrushTemplate> Brushes,
    IReadOnlyList<AtlasEntry> Atlases,
    IReadOnlyList<LevelEntry> Levels);
