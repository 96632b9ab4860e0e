namespace Brushfling.Engine;

/// <summary>A text drawn in its object's UI rectangle with the game's font; "\n" starts a new line.</summary>
public sealed class UIText : Component
{
    public string text = "";

    /// <summary>Height of a line, in reference pixels.</summary>
    public float fontSize = 48f;
    public Color color = Color.White;
    public TextAlignment alignment = TextAlignment.Center;

    /// <summary>Lines longer than the rectangle is wide are broken (see <see cref="TextWrap"/>) when drawn.</summary>
    public bool wrap;

    /// <summary>A rim round the letters in this colour, so the text reads over any picture; none while its alpha is 0. It fades with the text's own colour.</summary>
    public Color outline = Color.Clear;

    /// <summary>Whether pointer events can land on the text's rectangle; off by default, so a caption never takes a press from what lies under it.</summary>
    public bool raycastTarget;

    /// <summary>Width of the longest line in reference pixels, measured with the font the backend draws, at the host's text scale.</summary>
    public float PreferredWidth => Host.Backend.Fonts.MeasureWidth(text, fontSize * Host.TextScale);

    /// <summary>
    /// Shows <paramref name="shown"/>; when it is wider than the rectangle, its end after an ellipsis (a
    /// path's end says most). False when it cannot be measured yet (before its first frame): show it again then.
    /// </summary>
    public bool ShowEnd(string shown)
    {
        text = shown;
        if (!Started) return false;
        var frame = UIFrame.Inside(Transform, Host.Screen);
        var room = frame.Scale.X > 0f ? frame.Rect.Width / frame.Scale.X : float.MaxValue;
        for (var cut = 1; cut < shown.Length && PreferredWidth > room; cut++) text = "…" + shown[cut..];
        return true;
    }
}
