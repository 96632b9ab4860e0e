using Brushfling.Game.Progress;

namespace Brushfling.Game.Utilities;

/// <summary>A line that says, every frame, where progress is kept and how the cloud folder is doing (see <see cref="CloudStatusText.Short"/>).</summary>
public sealed class CloudStatusLine : Component
{
    public UIText text = null!;

    protected override void EveryFrame()
    {
        var line = CloudStatusText.Short(CloudStatusText.View.Now, Host.UtcNow);
        if (text.text != line) text.text = line;
    }
}
