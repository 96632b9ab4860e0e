using Brushfling.Game.Gallery;

namespace Brushfling.Game.Pictures;

/// <summary>
/// The small cross on a tile of the player's wall: asks whether to take that tile's picture off.
/// Without the mouse, Delete (or the gamepad's X) asks the same of the tile with the focus.
/// </summary>
public sealed class PictureTileRemove : Component, IPointerClickHandler
{
    public const string CrossName = "Remove";

    public TileController tile = null!;
    public PictureRemoval removal = null!;

    public void OnPointerClick(PointerEventData e) => Ask();

    protected override void EveryFrame()
    {
        if (Host.UIFocus.Focused == tile.SceneObject && (Host.Input.WasPressed(Key.Delete) || Host.Input.Gamepad.WasPressed(PadButton.X))) Ask();
    }

    private void Ask()
    {
        if (tile.debbugLevelInfo is { } level) removal.Ask(level);
    }
}
