using Brushfling.LevelKit;

namespace Brushfling.Game.Utilities;

/// <summary>Why something is refused (a picture, a cloud folder), in the player's words: its shares as percents the language's way, the rest as they are.</summary>
public static class RefusalWords
{
    public static string Of(Language words, Refusal refusal)
    {
        var values = refusal.Values.Select(v => (v.Name, v.Value is Refusal.Share share ? words.Percent(share.Percent) : v.Value)).ToArray();
        return words.Format(refusal.Reason, values);
    }
}
