using Brushfling.ContentBaker.Catalog;

namespace Brushfling.ContentBaker;

/// <summary>A level as written to the catalog, with what the careful-player runs measured for it.</summary>
public sealed record LevelDesign(
    int Chapter,
    LevelEntry Entry,
    double PaintableShare,
    double MeanCoverage,
    double LowCoverage,
    double WorstCoverage);
