using Brushfling.Game.Input;

namespace Brushfling.Game.Builders;

/// <summary>
/// Builds hints that speak of the device in use (see <see cref="DevicePrompt"/>): rows of words,
/// key caps and gamepad buttons coloured as the common layout colours them.
/// </summary>
internal static class PromptBuilder
{
    /// <summary>One piece of a row: a word, a key cap with its key's name, or a gamepad button (or the left stick).</summary>
    public abstract record Piece;

    public sealed record Word(string Text) : Piece;

    public sealed record KeyCap(string Name) : Piece;

    public sealed record PadGlyph(PadButton? Button) : Piece;

    /// <summary>The stick that moves things, shown as a round "L".</summary>
    public static readonly PadGlyph Stick = new((PadButton?)null);

    public static PadGlyph Pad(PadButton button) => new(button);

    /// <summary>A prompt in <paramref name="parent"/> at <paramref name="layout"/>, its words <paramref name="size"/> high in <paramref name="ink"/>; a device with no row shows nothing.</summary>
    public static DevicePrompt Build(Transform parent, UILayout layout, float size, Color ink, Piece[]? mouse, Piece[]? keys, Piece[]? pad) =>
        Build(parent, layout, null, size, ink, mouse, keys, pad);

    /// <summary>A prompt laid out by <paramref name="layout"/> on a portrait screen and by <paramref name="landscape"/> on a landscape one.</summary>
    public static DevicePrompt Build(Transform parent, UILayout layout, UILayout? landscape, float size, Color ink, Piece[]? mouse, Piece[]? keys, Piece[]? pad)
    {
        var rect = landscape is null ? SceneParts.Rect("Prompt", parent, layout) : SceneParts.Rect("Prompt", parent, layout, landscape);
        var prompt = rect.SceneObject.AddComponent<DevicePrompt>();
        var shapes = new Shapes(Sprite.Whole(ProceduralTextures.RoundedRect(128, 96, 24, "key cap")), Sprite.Whole(ProceduralTextures.Disc(96, "pad button")));
        prompt.mouse = Row("Mouse", rect.Transform, mouse, size, ink, shapes);
        prompt.keys = Row("Keys", rect.Transform, keys, size, ink, shapes);
        prompt.pad = Row("Gamepad", rect.Transform, pad, size, ink, shapes);
        return prompt;
    }

    private sealed record Shapes(Sprite KeyCap, Sprite Button);

    private static SceneObject? Row(string name, Transform parent, Piece[]? pieces, float size, Color ink, Shapes shapes)
    {
        if (pieces is null) return null;
        var row = SceneParts.Rect(name, parent, new() { Anchor = UIAnchor.Fill });
        // Words as wide as their text, glyphs as wide as their label and a little more, never narrower than high.
        row.SceneObject.AddComponent<UIRow>();
        foreach (var piece in pieces) Add(row.Transform, piece, size, ink, shapes);
        row.SceneObject.SetActive(false);
        return row.SceneObject;
    }

    private static void Add(Transform row, Piece piece, float size, Color ink, Shapes shapes)
    {
        var height = size * 1.25f;
        var rect = SceneParts.Rect(piece.GetType().Name, row, new() { Anchor = UIAnchor.Centre, Size = new(height, height) });
        var fit = rect.SceneObject.AddComponent<UIFitToText>();
        if (piece is not Word) (fit.padding, fit.minWidth) = (14f, height);
        switch (piece)
        {
            case Word word:
                SceneParts.Text(rect, word.Text, size, ink);
                break;
            case KeyCap key:
                SceneParts.Image(rect, Palette.KeyCap, shapes.KeyCap);
                Label(rect, key.Name, Math.Max(size * 0.7f, SceneParts.SmallestText), Palette.Ink);
                break;
            case PadGlyph glyph:
                SceneParts.Image(rect, PadColour(glyph.Button), shapes.Button);
                Label(rect, glyph.Button?.ToString() ?? "L", Math.Max(size * 0.75f, SceneParts.SmallestText), Color.White, asWritten: true);
                break;
        }
    }

    private static void Label(UIRect glyph, string text, float size, Color color, bool asWritten = false)
    {
        var label = SceneParts.Rect("Label", glyph.Transform, new() { Anchor = UIAnchor.Fill });
        SceneParts.Text(label, text, size, color, asWritten: asWritten);
    }

    private static Color PadColour(PadButton? button) => button switch
    {
        PadButton.A => Palette.PadA,
        PadButton.B => Palette.PadB,
        PadButton.X => Palette.PadX,
        PadButton.Y => Palette.PadY,
        _ => Palette.PadStick,
    };
}
