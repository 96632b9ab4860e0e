using Brushfling.Game.Flow;
using Brushfling.Game.Gallery;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Utilities;

/// <summary>The message line: shows the last message of the start-up, the store, the input blocker and the tiles while enabled.</summary>
public sealed class DebbugScript : Component
{
    public UIText debbugText = null!;

    protected override void OnEnabled()
    {
        Initializator.MessageEvent += MessageEvent;
        SaveLoad.MessageEvent += MessageEvent;
        RaycastBlocker.MessageEvent += MessageEvent;
        TileSelect.MessageEvent += MessageEvent;
    }

    protected override void OnDisabled()
    {
        Initializator.MessageEvent -= MessageEvent;
        SaveLoad.MessageEvent -= MessageEvent;
        RaycastBlocker.MessageEvent -= MessageEvent;
        TileSelect.MessageEvent -= MessageEvent;
    }

    public void MessageEvent(string message) => debbugText.text = message;
}
