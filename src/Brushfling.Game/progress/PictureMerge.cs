using Brushfling.Game.Core;
using Brushfling.Game.Pictures;

namespace Brushfling.Game.Progress;

/// <summary>
/// Merges another copy of the player's pictures (the cloud's) into this computer's, picture by
/// picture: one removed in either copy is removed (its files kept aside), one in either is kept, won
/// or golden in either stays so, and its seed and splat centres come from the copy that won it, the
/// other copy's when both did. A picture from the other copy comes in only with a stencil the game
/// can play (a readable pack of the canvas's size), and only up to the most pictures the game keeps:
/// every picture of this computer stays, and the others are taken in the order of their ids. Those
/// left out for the limit are named, so the other copy keeps them.
/// </summary>
public static class PictureMerge
{
    /// <summary>Whether the other copy lacks anything of these (and so should be written again), and the other copy's pictures not taken for the limit.</summary>
    public sealed record Result(bool OtherStale, IReadOnlyList<PictureEntry> NotTaken);

    /// <param name="packOf">The other copy's pack of a picture, read only when the picture comes in; none when it has none that can be read.</param>
    public static Result Merge(IReadOnlyList<PictureEntry> others, Func<string, byte[]?> packOf, IReadOnlyCollection<string> otherRemoved)
    {
        if (PictureStore.WritesRefused) return new Result(false, []);
        var removed = PictureStore.Removed;
        var otherRemovedIds = otherRemoved.Where(PictureRecords.IsId).ToHashSet();
        var otherStale = !removed.All(otherRemovedIds.Contains);
        var merged = new List<PictureEntry>();
        var newlyRemoved = new List<string>();
        var changed = false;
        var won = (int)SaveLoad.Flags.CAN_BE_LOAD;
        foreach (var entry in PictureStore.Entries)
        {
            if (otherRemovedIds.Contains(entry.id))
            {
                newlyRemoved.Add(entry.id);
                changed = true;
                continue;
            }
            var other = others.FirstOrDefault(o => o.id == entry.id);
            if (other is null)
            {
                otherStale = true;
                merged.Add(entry);
                continue;
            }
            var flags = entry.flags | other.flags;
            var takeOther = (other.flags & won) != 0;
            otherStale |= flags != other.flags || (!takeOther && (entry.flags & won) != 0);
            changed |= flags != entry.flags || (takeOther && (entry.seed != other.seed || !entry.canvasPositions.SequenceEqual(other.canvasPositions)));
            if (takeOther)
            {
                entry.seed = other.seed;
                entry.canvasPositions = other.canvasPositions;
            }
            entry.flags = flags;
            merged.Add(entry);
        }
        var newPacks = new Dictionary<string, byte[]>();
        var notTaken = new List<PictureEntry>();
        var arriving = others.Where(o => !removed.Contains(o.id) && !otherRemovedIds.Contains(o.id) && merged.All(m => m.id != o.id))
            .DistinctBy(o => o.id).OrderBy(o => o.id, StringComparer.Ordinal);
        foreach (var other in arriving)
        {
            if (merged.Count >= PictureRecords.MaxPictures)
            {
                notTaken.Add(other);
                continue;
            }
            if (Playable(other, packOf(other.id)) is not { } pack) continue;
            newPacks[other.id] = pack;
            merged.Add(other);
            changed = true;
        }
        if (notTaken.Count > 0)
            Log.Warning($"{notTaken.Count} pictures from elsewhere are not on this computer's wall: it holds {PictureRecords.MaxPictures}, the most the game keeps. They stay in the cloud folder.");
        if (changed || otherRemovedIds.Any(id => !removed.Contains(id))) PictureStore.Apply(merged, newPacks, newlyRemoved, otherRemovedIds);
        return new Result(otherStale, notTaken);
    }

    // A pack the game can play: readable, and of the canvas's size.
    private static byte[]? Playable(PictureEntry other, byte[]? pack)
    {
        string problem;
        if (pack is null) problem = "it has no readable stencil";
        else if (!TextureCompressor.TryRead(pack, out var info, out var damage)) problem = $"its stencil is damaged ({damage})";
        else if (info.sizeX == PictureStore.CanvasSize && info.sizeY == PictureStore.CanvasSize) return pack;
        else problem = $"its stencil is {info.sizeX} x {info.sizeY}, not the canvas's {PictureStore.CanvasSize} x {PictureStore.CanvasSize}";
        Log.Warning($"The picture {other.level.levelName} from elsewhere is left out: {problem}.");
        return null;
    }
}
