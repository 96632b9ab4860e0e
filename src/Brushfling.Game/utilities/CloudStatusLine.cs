using Brushfling.Game.Progress;

namespace Brushfling.Game.Utilities;

/// <summary>
/// A line that says, every frame, where progress is kept and how the cloud folder is doing (see
/// <see cref="CloudStatusText.Short"/>). The line's length changes with the news and large text
/// makes it longer still, so a line wider than its place is drawn smaller (never under
/// <see cref="smallest"/> on screen), then without its time ("…, 5 minutes ago"), and left out as
/// a last resort (the cloud page says it all), rather than running into what stands beside it. Its
/// place may change (a row gives it the room its neighbour leaves): it is fitted again then.
/// </summary>
public sealed class CloudStatusLine : Component
{
    public UIText text = null!;

    /// <summary>The smallest the line may be drawn, in reference pixels on screen (after the player's text scale).</summary>
    public float smallest;

    private float fullSize;
    private (string? Line, float Scale, float Room) shownFor;

    protected override void BeforeFirstFrame() => fullSize = text.fontSize;

    protected override void EveryFrame()
    {
        var view = CloudStatusText.View.Now;
        var line = CloudStatusText.Short(view, Host.UtcNow, Host.Language);
        var now = (line, Host.TextScale, text.GetComponent<UIRect>()!.sizeDelta.X);
        if (now == shownFor) return;
        shownFor = now;
        if (Fits(line)) return;
        var shorter = CloudStatusText.Short(view, Host.UtcNow, Host.Language, withTime: false);
        if (shorter == line || !Fits(shorter)) text.text = "";
    }

    /// <summary>Shows the words at the largest size up to the full one at which they fit their place; false when none does.</summary>
    private bool Fits(string words)
    {
        var room = text.GetComponent<UIRect>()!.sizeDelta.X;
        text.text = words;
        text.fontSize = fullSize;
        var width = text.PreferredWidth;
        if (width <= room) return true;
        text.fontSize = Math.Max(fullSize * room / width, smallest / Host.TextScale);
        return text.PreferredWidth <= room + 0.5f;
    }
}
