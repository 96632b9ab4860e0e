namespace Brushfling.Engine;

/// <summary>A text drawn in its object's UI rectangle with the game's font; "\n" starts a new line.</summary>
public sealed class UIText : Component, ISaysWords
{
    /// <summary>What is shown, as it is (a name, a number); <see cref="Say"/> sets it from the language catalog.</summary>
    public string text = "";

    private Func<Language, string>? words;

    /// <summary>Height of a line, in reference pixels.</summary>
    public float fontSize = 48f;
    public Color color = Color.White;
    public TextAlignment alignment = TextAlignment.Center;

    /// <summary>Lines longer than the rectangle is wide are broken (see <see cref="TextWrap"/>) when drawn.</summary>
    public bool wrap;

    /// <summary>A rim round the letters in this colour, so the text reads over any picture; none while its alpha is 0. It fades with the text's own colour.</summary>
    public Color outline = Color.Clear;

    /// <summary>
    /// A text wider or taller than the rectangle is drawn smaller, until it fits (or reaches
    /// <see cref="smallestSize"/>), rather than spilling out: for a title or a label whose place cannot grow.
    /// </summary>
    public bool shrinkToFit;

    /// <summary>With <see cref="shrinkToFit"/>: the smallest line height it is drawn at, in reference pixels, whatever the text scale; 0: its <see cref="fontSize"/>, so large text shrinks at most back to the normal size.</summary>
    public float smallestSize;

    /// <summary>Whether pointer events can land on the text's rectangle; off by default, so a caption never takes a press from what lies under it.</summary>
    public bool raycastTarget;

    /// <summary>Width of the longest line in reference pixels, measured with the font the backend draws, at the host's text scale.</summary>
    public float PreferredWidth => Host.Backend.Fonts.MeasureWidth(text, fontSize * Host.TextScale);

    /// <summary>The line height it is drawn at in a rectangle of <paramref name="room"/>, in the unit of <paramref name="size"/> (its size at the text scale, in that unit).</summary>
    internal float SizeIn(IFontMetrics fonts, float size, Rect room)
    {
        if (!shrinkToFit || wrap || text.Length == 0) return size;
        var natural = fonts.MeasureWidth(text, size);
        var lines = 1 + text.AsSpan().Count('\n');
        var fits = Math.Min(size * room.Width / Math.Max(natural, 1e-6f), room.Height / lines);
        if (fits >= size) return size;
        var smallest = size / (fontSize * Host.TextScale) * (smallestSize > 0f ? smallestSize : fontSize);
        return Math.Max(Math.Min(size, smallest), fits);
    }

    /// <summary>
    /// Shows the catalog's <paramref name="wording"/> of the host's language now, and again in the new
    /// language whenever the player changes it (until <see cref="text"/> is set by hand or another wording said).
    /// </summary>
    public void Say(Func<Language, string> wording)
    {
        if (words is null) Host.SaysWords(this);
        words = wording;
        text = wording(Host.Language);
        said = text;
    }

    /// <summary>The catalog's words for <paramref name="english"/> (see <see cref="Language.Of"/>), in the host's language from now on.</summary>
    public void Say(string english) => Say(language => language.Of(english));

    private string? said;

    void ISaysWords.SayAgain()
    {
        // A text set by hand since keeps what it was given.
        if (words is null || !ReferenceEquals(text, said)) return;
        text = words(Host.Language);
        said = text;
    }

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
