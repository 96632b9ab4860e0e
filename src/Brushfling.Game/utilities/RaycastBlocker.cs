using Brushfling.Game.Gallery;

namespace Brushfling.Game.Utilities;

/// <summary>
/// Holds the screen while a chosen level loads: when a tile chooses a level, its image starts
/// taking touches, so nothing behind it reacts; <see cref="Unblock"/> lets touches through again.
/// </summary>
public sealed class RaycastBlocker : Component
{
    public delegate void MessageHandler(string message);

    /// <summary>Says when the blocker switches ("Block", "Unblock"), for the message line.</summary>
    public static event MessageHandler? MessageEvent;

    public UIImage blockImage = null!;

    protected override void OnEnabled() => TileSelect.LevelSelectedEvent += NeedToBlock;

    protected override void OnDisabled() => TileSelect.LevelSelectedEvent -= NeedToBlock;

    public void NeedToBlock()
    {
        MessageEvent?.Invoke("Block");
        blockImage.raycastTarget = true;
    }

    public void Unblock()
    {
        MessageEvent?.Invoke("Unblock");
        blockImage.raycastTarget = false;
    }

    internal static void ResetStatics() => MessageEvent = null;
}
