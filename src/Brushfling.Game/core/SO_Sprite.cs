namespace Brushfling.Game.Core;

/// <summary>
/// A splat atlas: a grid of equal cells, one splat shape per cell. Cell k lies in grid column
/// k mod <see cref="quantInCol"/> and grid row k div <see cref="quantInCol"/>, rows counted from
/// the texture's row 0; <see cref="sprites"/>[k] shows the same shape.
/// </summary>
public sealed class SO_Sprite
{
    public BrushController.TextureSize size;
    public Texture2D texture = null!;

    /// <summary>Cells along the texture's height (grid rows).</summary>
    public int quantInRow = 1;

    /// <summary>Cells along the texture's width (cells per grid row).</summary>
    public int quantInCol = 1;

    public Sprite[] sprites = [];
    private int spriteQuant = -1;

    public BrushController.TextureSize Size => size;
    public Texture2D Texture => texture;
    public int QuantInRow => quantInRow;
    public int QuantInCol => quantInCol;
    public Sprite[] Sprites => sprites;

    public int SpriteQuantity
    {
        get
        {
            if (spriteQuant == -1) spriteQuant = quantInRow * quantInCol;
            return spriteQuant;
        }
    }

    public Sprite? GetSprite(int index) => index < 0 || index >= SpriteQuantity ? null : sprites[index];
}
