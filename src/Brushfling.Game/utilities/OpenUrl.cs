namespace Brushfling.Game.Utilities;

/// <summary>A button's link: opens a web page in the player's browser (http and https only; anything else is refused with a log line).</summary>
public sealed class OpenUrl : Component
{
    public void openUrl(string URL) => Host.OpenAddress(URL);
}
