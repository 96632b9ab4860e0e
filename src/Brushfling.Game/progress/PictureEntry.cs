using Brushfling.Game.Core;

namespace Brushfling.Game.Progress;

/// <summary>
/// One of the player's pictures as kept in the data folder: the level, in the shipped catalog's shape
/// (its stencil names the pack beside the player's catalog), and its progress, kept here and never in
/// the saved form of the shipped levels: the won and golden flags, and the seed and splat centres of
/// the last won play.
/// </summary>
public sealed class PictureEntry
{
    /// <summary>The picture's own name for its files: "p" and hexadecimal digits, never the player's text.</summary>
    public string id = "";
    public CatalogFile.LevelEntry level = new();
    public int flags;
    public int seed;
    public int[] canvasPositions = [];
}
