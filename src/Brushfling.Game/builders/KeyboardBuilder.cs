namespace Brushfling.Game.Builders;

/// <summary>
/// Builds the on-screen keyboard a gamepad writes in the text fields with (see <see cref="UIKeyboard"/>):
/// a card at the foot of the screen, on a layer over the options and the picture browser, with the
/// text being written on top, five rows of keys (digits, letters, and the marks a folder's path
/// needs; shifted, capitals and the marks above the digits), and a line saying what the pad's buttons do.
/// </summary>
internal static class KeyboardBuilder
{
    public const string Name = "On-screen keyboard";
    public const string DeleteLabel = "Delete";
    public const string ShiftLabel = "Shift";
    public const string SpaceLabel = "Space";
    public const string PasteLabel = "Paste";
    public const string DoneLabel = "Done";

    private const float Width = 1000f;
    private const int Units = 12;
    private const float KeyHeight = 94f;
    private const float RowStep = 106f;
    private const float FirstRowTop = -136f;

    /// <summary>A key: what it types and types shifted (or, for the others, its label), what it does, and how many widths it takes.</summary>
    private sealed record Key(string Text, string Shifted, UIKeyboard.Action Action = UIKeyboard.Action.Type, int Span = 1);

    private static readonly Key[][] Layout =
    [
        [.. Typing("1234567890", "!@#$%^&*()"), new(DeleteLabel, "", UIKeyboard.Action.Delete, 2)],
        [.. Typing("qwertyuiop/\\", "QWERTYUIOP?|")],
        [.. Typing("asdfghjkl:.-", "ASDFGHJKL;>+")],
        [new(ShiftLabel, "", UIKeyboard.Action.Shift, 2), .. Typing("zxcvbnm,_~", "ZXCVBNM<='")],
        [new(" ", "", Span: 6), new(PasteLabel, "", UIKeyboard.Action.Paste, 3), new(DoneLabel, "", UIKeyboard.Action.Done, 3)],
    ];

    public static UIKeyboard Build()
    {
        var layer = SceneParts.Screen(Name, sortingOrder: 60);
        var card = SceneParts.Panel(SceneParts.Rect("Keyboard", layer.Transform, new() { Anchor = UIAnchor.Bottom, Position = new(0, 20), Size = new(Width + 60, 800) }), floats: true);
        SceneParts.Image(card, Palette.Backdrop, SceneParts.CardShape(), receivesTouches: true);
        var keyboard = layer.SceneObject.AddComponent<UIKeyboard>();
        keyboard.panel = card;

        var line = SceneParts.Rect("Writing", card.Transform, new() { Anchor = UIAnchor.Top, Position = new(0, -24), Size = new(Width, 96) });
        SceneParts.Image(line, Palette.Cream, SceneParts.CardShape());
        var words = SceneParts.Rect("Text", line.Transform, new() { Anchor = UIAnchor.Fill, Size = new(-40, 0) });
        keyboard.preview = SceneParts.Text(words, "", 46f, Palette.Ink, TextAlignment.Left);

        var shape = SceneParts.ButtonShape("key");
        var unit = Width / Units;
        for (var r = 0; r < Layout.Length; r++)
        {
            var x = -Width / 2f;
            var row = new List<UIKeyboard.KeyCap>();
            foreach (var key in Layout[r])
            {
                var width = key.Span * unit;
                row.Add(Cap(card.Transform, key, shape, new() { Anchor = UIAnchor.Top, Position = new(x + width / 2f, FirstRowTop - r * RowStep - KeyHeight / 2f), Size = new(width - 8, KeyHeight) }));
                x += width;
            }
            keyboard.rows.Add([.. row]);
        }

        PromptBuilder.Build(card.Transform, new() { Anchor = UIAnchor.Bottom, Position = new(0, 14), Size = new(Width, 52) }, 38f, Palette.Ink.WithAlpha(0.7f),
            mouse: null,
            keys: [new PromptBuilder.KeyCap("Arrows"), new PromptBuilder.Word("choose,"), new PromptBuilder.KeyCap("Enter"), new PromptBuilder.Word("presses,"),
                new PromptBuilder.KeyCap("Esc"), new PromptBuilder.Word("cancel")],
            pad: [PromptBuilder.Pad(PadButton.A), new PromptBuilder.Word("types,"), PromptBuilder.Pad(PadButton.B), new PromptBuilder.Word("deletes,"),
                PromptBuilder.Pad(PadButton.Y), new PromptBuilder.Word("pastes,"), PromptBuilder.Pad(PadButton.Start), new PromptBuilder.Word("done")]);
        return keyboard;
    }

    private static IEnumerable<Key> Typing(string keys, string shifted) => keys.Select((c, i) => new Key(c.ToString(), shifted[i].ToString()));

    private static UIKeyboard.KeyCap Cap(Transform card, Key key, Sprite shape, UILayout layout)
    {
        var label = key.Action == UIKeyboard.Action.Type && key.Text == " " ? SpaceLabel : key.Text;
        var colour = key.Action switch
        {
            UIKeyboard.Action.Done => Palette.Primary,
            UIKeyboard.Action.Type => Palette.Secondary,
            _ => Palette.Ink.WithAlpha(0.55f),
        };
        // A letter's key shows its letter in every language; the others' names are translated.
        var button = SceneParts.Button(card, label, shape, colour, layout, asWritten: key.Action == UIKeyboard.Action.Type && key.Text != " ");
        // Keys stand side by side: a longer word or larger text draws smaller rather than pushing a key into the next.
        button.GetComponent<UIFitToText>()!.maxWidth = layout.Size.X;
        return new UIKeyboard.KeyCap
        {
            rect = button.GetComponent<UIRect>()!,
            label = button.SceneObject.GetComponentInChildren<UIText>(includeInactive: true)!,
            button = button,
            action = key.Action,
            text = key.Text,
            shifted = key.Shifted,
        };
    }
}
