using Brushfling.Game.Content;
using Brushfling.Game.Core;

namespace Brushfling.Game.Pictures;

/// <summary>
/// The brushes a player's picture gets: those of the first chapter, a large brush and a smaller one
/// of two colours, both large on a picture with much to paint (as the baker sizes its levels), the
/// colours chosen from the picture's id so the same picture always gets the same ones.
/// </summary>
public static class PicturePlan
{
    /// <summary>A picture with this much to paint gets its brushes one size up, so it does not drag on.</summary>
    public const double LargePictureShare = 0.42;

    public static (string[] Brushes, string[] Atlases) Brushes(LevelCatalog catalog, double paintableShare, string id)
    {
        var firstChapter = catalog.Levels.Take(catalog.Chapters.Count > 0 ? catalog.Chapters[0].levelCount : catalog.Levels.Count).OfType<SO_LevelInfo>().ToArray();
        var sizes = firstChapter.SelectMany(l => l.brushListParam.brushList).Select(b => b.BrushController.textSize).Distinct().OrderDescending().ToArray();
        if (sizes.Length == 0) throw new InvalidOperationException("The first chapter has no brushes to give a picture.");
        var wanted = paintableShare >= LargePictureShare ? [sizes[0], sizes[0]] : new[] { sizes[0], sizes[^1] };

        var pick = (int)(StableHash(id) % 997);
        var chosen = new List<string>();
        foreach (var size in wanted)
        {
            var ofSize = catalog.BrushesByName.Where(b => b.Value.BrushController.textSize == size).OrderBy(b => b.Key, StringComparer.Ordinal).ToArray();
            var fresh = ofSize.Where(b => chosen.All(c => catalog.BrushesByName[c].BrushController.color != b.Value.BrushController.color)).ToArray();
            var from = fresh.Length > 0 ? fresh : ofSize;
            chosen.Add(from[pick++ % from.Length].Key);
        }
        var atlases = wanted.Distinct().Select(size => catalog.Atlases.Where(a => a.Value.size == size).OrderBy(a => a.Key, StringComparer.Ordinal).First().Key).ToArray();
        return (chosen.ToArray(), atlases);
    }

    // The same on every machine and run (string.GetHashCode is not).
    private static uint StableHash(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text) hash = (hash ^ c) * 16777619u;
        return hash;
    }
}
