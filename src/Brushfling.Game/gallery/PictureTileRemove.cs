namespace Brushfling.Game.Gallery;

/// <summary>The small cross on a tile of the player's wall: asks whether to take that tile's picture off.</summary>
public sealed class PictureTileRemove : Component, IPointerClickHandler
{
    public TileController tile = null!;
    public PictureRemoval removal = null!;

    public void OnPointerClick(PointerEventData e)
    {
        if (tile.debbugLevelInfo is { } level) removal.Ask(level);
    }
}
