namespace Brushfling.ContentBaker.Catalog;

/// <summary>One level: its stencil, the brushes it hands out and the painted shares it asks for.</summary>
public sealed record LevelEntry(
    int LevelNum,
    string LevelName,
    string Stencil,
    int BrushesNumber,
    int AdditionalBrushesNumber,
    IReadOnlyList<string> BrushList,
    IReadOnlyList<string> Atlases,
    double ProgressToComplete,
    double ProgressToGold,
    int? NextLevel,
    int State);
