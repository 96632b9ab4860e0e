namespace Brushfling.Engine;

/// <summary>
/// A text in the 3D scene, drawn by the backend with the user interface's font in its object's x-y
/// plane, reading along +x with +y up and facing +z (toward a camera looking down -z), so it reads
/// correctly from the front. Each line is aligned around the object's origin (left: starts at it,
/// right: ends at it) and the block of lines is centred on it vertically. It is drawn as a
/// transparent surface, after the solid ones. "\n" starts a new line.
/// </summary>
public sealed class TextMesh : Component
{
    public string text = "";

    /// <summary>World height of a line before the object's scale.</summary>
    public float characterSize = 0.1f;
    public Color color = Color.White;
    public TextAlignment alignment = TextAlignment.Center;

    /// <summary>A rim round the letters in this colour, so the text reads over any picture; none while its alpha is 0. It fades with the text's own colour.</summary>
    public Color outline = Color.Clear;

    protected internal override void OnEnabled() => Host.Graphics.Add(this);

    protected internal override void OnDisabled() => Host.Graphics.Remove(this);
}
