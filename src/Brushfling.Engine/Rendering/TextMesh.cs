namespace Brushfling.Engine;

/// <summary>
/// A text in the 3D scene, drawn by the backend with the user interface's font in its object's x-y
/// plane, reading along +x with +y up and facing +z (toward a camera looking down -z), so it reads
/// correctly from the front. Each line is aligned around the object's origin (left: starts at it,
/// right: ends at it) and the block of lines is centred on it vertically. It is drawn as a
/// transparent surface, after the solid ones. "\n" starts a new line.
/// </summary>
public sealed class TextMesh : Component, ISaysWords
{
    /// <summary>What is shown, as it is; <see cref="Say"/> sets it from the language catalog.</summary>
    public string text = "";

    private Func<Language, string>? words;
    private string? said;

    /// <summary>Shows the catalog's <paramref name="wording"/> of the host's language, and again in the new language whenever the player changes it (until <see cref="text"/> is set by hand).</summary>
    public void Say(Func<Language, string> wording)
    {
        if (words is null) Host.SaysWords(this);
        words = wording;
        text = wording(Host.Language);
        said = text;
    }

    void ISaysWords.SayAgain()
    {
        if (words is null || !ReferenceEquals(text, said)) return;
        text = words(Host.Language);
        said = text;
    }

    /// <summary>World height of a line before the object's scale.</summary>
    public float characterSize = 0.1f;
    public Color color = Color.White;
    public TextAlignment alignment = TextAlignment.Center;

    /// <summary>A rim round the letters in this colour, so the text reads over any picture; none while its alpha is 0. It fades with the text's own colour.</summary>
    public Color outline = Color.Clear;

    protected internal override void OnEnabled() => Host.Graphics.Add(this);

    protected internal override void OnDisabled() => Host.Graphics.Remove(this);
}
