namespace Brushfling.ContentBaker;

/// <summary>A themed chapter of the gallery and the icons of its levels, in play order.</summary>
public sealed record ChapterPlan(string Name, IReadOnlyList<IconChoice> Icons);
