namespace Brushfling.ContentBaker.Catalog;

/// <summary>A gallery chapter; its levels are the next LevelCount levels in levelNum order, played in its room.</summary>
public sealed record ChapterEntry(string Name, int LevelCount, ChapterRoom Room);
