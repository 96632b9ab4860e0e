using System.Diagnostics;
using Brushfling.Game.Content;
using Brushfling.Game.Core;
using Brushfling.Game.Lab;
using Brushfling.Game.Progress;
using Brushfling.LevelKit;

namespace Brushfling.Game.Pictures;

/// <summary>
/// Makes a draft the player accepted into a level on their wall: its brushes from the first chapter,
/// its brushes and thresholds from the short lab run (<see cref="Tune"/>, which may run off the main
/// thread and writes nothing), then its pack and entry in the picture store (<see cref="Keep"/>, on
/// the main thread).
/// </summary>
public static class PictureAdding
{
    /// <summary>Where the lab's plays run: given the lab's level and its pack, a player of its plays.</summary>
    public delegate PictureLab.IPlayer PlayerFor(CatalogFile.LevelEntry labLevel, byte[] pack);

    /// <summary>A tuned picture, not yet kept: its entry and its stencil pack.</summary>
    public sealed record Tuned(PictureEntry Entry, byte[] Pack);

    /// <summary>Tunes and keeps a picture at once: the added picture, or none with one line when it could not be written.</summary>
    public static PictureEntry? Add(LevelCatalog catalog, PictureDraft draft, PlayerFor playerFor, Action<float>? progress = null) =>
        Keep(Tune(catalog, draft, playerFor, progress));

    /// <summary>Puts a tuned picture on the player's wall; none, with one line, when it could not be written.</summary>
    public static PictureEntry? Keep(Tuned tuned) => PictureStore.Add(tuned.Entry, tuned.Pack) ? tuned.Entry : null;

    /// <summary>Runs the lab on a draft and makes its entry; <paramref name="progress"/> hears the share of the lab done (from any thread).</summary>
    public static Tuned Tune(LevelCatalog catalog, PictureDraft draft, PlayerFor playerFor, Action<float>? progress = null)
    {
        if (draft.Problem is { } problem || draft.Mask is not { } mask)
            throw new InvalidOperationException($"A draft that cannot be played was added: {draft.Problem}");
        var clock = Stopwatch.StartNew();
        var pack = StencilPack.Pack(mask);
        var (brushes, atlases) = PicturePlan.Brushes(catalog, mask.PaintableShare, draft.Id);
        var most = PictureLab.MostBrushes(mask.PaintableShare);
        var tuning = PictureLab.Tune(playerFor(PictureLab.Draft(draft.Id, draft.Name, brushes, atlases, most), pack), most, catalog.Chapters.Count, progress);
        var entry = new PictureEntry
        {
            id = draft.Id,
            level = new CatalogFile.LevelEntry
            {
                levelName = draft.Name,
                stencil = draft.Id,
                brushesNumber = tuning.Brushes,
                brushList = brushes,
                atlases = atlases,
                progressToComplete = (float)tuning.Complete,
                progressToGold = (float)tuning.Gold,
            },
        };
        Log.Info($"The picture {draft.Name} ({PercentText.Down(mask.PaintableShare)} to paint) was tuned in {clock.Elapsed.TotalSeconds:0.0} s: " +
                 $"{tuning.Brushes} brushes, won at {tuning.Complete:0.00}, gold at {tuning.Gold:0.00}.");
        return new Tuned(entry, pack);
    }

    /// <summary>The lab's level playing here, with its stencil from the pack: for a process that runs nothing else.</summary>
    public static PictureLab.IPlayer Here(Host host, LevelCatalog catalog, CatalogFile.LevelEntry labLevel, byte[] pack)
    {
        var info = TextureCompressor.TryRead(pack, out var read, out var problem) ? read : throw new InvalidDataException($"The lab's stencil is damaged: {problem}");
        var level = catalog.MakeLevel(labLevel, () => Sprite.Whole(TextureCompressor.Rebuild(info, labLevel.stencil)), out var brushProblem)
                    ?? throw new InvalidDataException($"The lab's level cannot be made: {brushProblem}");
        return new PictureLab.Here(host, catalog, level);
    }
}
