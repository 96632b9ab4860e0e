namespace Brushfling.Game.Pictures;

/// <summary>
/// The key hint of the player's wall: while the keyboard's or a gamepad's focus is on one of its
/// pictures, a line says which key plays it and which takes it off the wall (the mouse has the
/// tile's cross for that).
/// </summary>
public sealed class PictureTileHint : Component
{
    public Gallery.TilePlacer wall = null!;
    public SceneObject hint = null!;

    protected override void AfterUpdates()
    {
        var shown = Host.UIFocus.RingShown && wall.PlaceOf(Host.UIFocus.Focused) is not null;
        if (hint.ActiveSelf != shown) hint.SetActive(shown);
    }
}
