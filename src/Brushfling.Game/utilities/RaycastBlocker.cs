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
    public static event MessageHandler? MessageEvent { add => Run.MessageEvent += value; remove => Run.MessageEvent -= value; }

    public UIImage blockImage = null!;

    protected override void OnEnabled() => TileSelect.LevelSelectedEvent += NeedToBlock;

    protected override void OnDisabled() => TileSelect.LevelSelectedEvent -= NeedToBlock;

    public void NeedToBlock()
    {
        Run.MessageEvent?.Invoke("Block");
        blockImage.raycastTarget = true;
    }

    public void Unblock()
    {
        Run.MessageEvent?.Invoke("Unblock");
        blockImage.raycastTarget = false;
    }

    /// <summary>What the statics above keep for the run, one per host (see <see cref="GameRun"/>).</summary>
    private sealed class RunState
    {
        public MessageHandler? MessageEvent;
    }

    private static RunState Run => GameRun.Current.Part<RunState>();
}
