using Brushfling.Game.Core;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Gallery;

/// <summary>
/// A wall's painted thumbnails, one a level, each painted once at the size its tile shows it at and
/// kept while the wall lives: a tile that scrolls back into view, or a recycled tile given a level
/// painted before, shows the kept picture, and the level's stencil is not unpacked again. A picture
/// is painted again when the tile's size changes or the level's saved play is no longer the one it
/// shows (another seed, other splat centres). At most <see cref="PaintsAFrame"/> pictures are painted
/// in a frame, so a wall opening on many played levels fills its tiles over a few frames rather
/// than holding up one.
/// </summary>
public sealed class ThumbnailCache
{
    private readonly Dictionary<SO_LevelInfo, Painted> pictures = new(ReferenceEqualityComparer.Instance);
    private readonly ThumbnailPainter painter = new();
    private int paintingFrame = -1;
    private int paintedThisFrame;

    public const int PaintsAFrame = 2;

    private sealed record Painted(Texture2D Texture, Sprite Sprite, int Seed, int[] Positions);

    /// <summary>How many pictures were painted so far (each costs the unpacking of a stencil).</summary>
    public int PaintedCount { get; private set; }

    /// <summary>
    /// The level's thumbnail at this size in pixels: the one kept if it shows the same play at the
    /// same size, else painted now if frame <paramref name="frame"/> may still paint one; none (ask
    /// again next frame) when it may not.
    /// </summary>
    public Sprite? Picture(SO_LevelInfo level, int width, int height, Color32 canvas, Color stencilColor, int canvasWidth, int canvasHeight, int frame)
    {
        var seed = SaveLoad.GetSeedForLevel(level.levelNum);
        var positions = SaveLoad.GetCanvasPositions(level.levelNum) ?? [];
        if (pictures.TryGetValue(level, out var kept) && kept.Texture.Width == width && kept.Texture.Height == height &&
            kept.Seed == seed && (ReferenceEquals(kept.Positions, positions) || kept.Positions.AsSpan().SequenceEqual(positions)))
            return kept.Sprite;
        if (frame != paintingFrame) (paintingFrame, paintedThisFrame) = (frame, 0);
        if (paintedThisFrame == PaintsAFrame) return null;
        paintedThisFrame++;
        var texture = kept is not null && kept.Texture.Width == width && kept.Texture.Height == height ? kept.Texture : new Texture2D(width, height, $"thumbnail {level.levelNum}");
        if (kept is not null && kept.Texture != texture) kept.Texture.Destroy();
        painter.Paint(texture, canvas, ThumbnailLayout.Splats(level, canvasWidth, canvasHeight), level, stencilColor, canvasWidth, canvasHeight);
        PaintedCount++;
        var painted = new Painted(texture, kept?.Texture == texture ? kept.Sprite : Sprite.Whole(texture), seed, [.. positions]);
        pictures[level] = painted;
        return painted.Sprite;
    }

    /// <summary>Lets every picture go (their textures are freed on the graphics side too).</summary>
    public void Clear()
    {
        foreach (var painted in pictures.Values) painted.Texture.Destroy();
        pictures.Clear();
    }
}
