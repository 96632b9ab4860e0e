using Brushfling.Game.Pictures;

namespace Brushfling.Game.Builders;

/// <summary>The card that asks before a picture leaves the player's wall, over the whole menu; it starts hidden.</summary>
internal static class PictureRemovalBuilder
{
    public const string Card = "Remove a picture";
    public const string KeepLabel = "Keep";
    public const string RemoveLabel = "Remove";

    public static PictureRemoval Build(Transform screen)
    {
        var root = SceneParts.Floating(SceneParts.Rect(Card, screen, new() { Anchor = UIAnchor.Fill }));
        SceneParts.Image(root, Palette.QuitVeil, receivesTouches: true);
        // As tall as its rows: the question (or why the picture stays) and the note in as many lines as
        // the card is wide for, then the two buttons side by side.
        var card = SceneParts.Panel(SceneParts.Rect("Card", root.Transform, new() { Anchor = UIAnchor.Centre, Size = new(940, 0) }));
        SceneParts.Image(card, Palette.Paper, SceneParts.CardShape(), receivesTouches: true);
        var rows = card.SceneObject.AddComponent<UIStack>();
        (rows.spacing, rows.paddingTop, rows.paddingBottom) = (30f, 60f, 60f);
        var question = SceneParts.Text(Wrapped("Question", card, 100), "", 50f, Palette.Ink);
        question.wrap = true;
        var note = Wrapped("Note", card, 50);
        SceneParts.Text(note, "Its files are kept aside in the data folder.", 38f, Palette.Ink.WithAlpha(0.7f)).wrap = true;
        var rounded = SceneParts.ButtonShape();
        var buttons = SceneParts.Rect("Buttons", card.Transform, SceneParts.Row(860, 120));
        buttons.SceneObject.AddComponent<UIRow>().spacing = 50f;
        var keep = SceneParts.Button(buttons.Transform, KeepLabel, rounded, Palette.Primary, new() { Anchor = UIAnchor.Centre, Size = new(330, 120) });
        var remove = SceneParts.Button(buttons.Transform, RemoveLabel, rounded, Palette.Secondary, new() { Anchor = UIAnchor.Centre, Size = new(330, 120) });

        var removal = root.SceneObject.AddComponent<PictureRemoval>();
        removal.card = root.SceneObject;
        removal.question = question;
        removal.note = note.SceneObject;
        keep.onClick.AddListener(removal.Keep);
        remove.onClick.AddListener(removal.Remove);
        rows.Arrange();
        return removal;
    }

    /// <summary>A row of the card as tall as its text's lines.</summary>
    private static UIRect Wrapped(string name, UIRect card, float height)
    {
        var rect = SceneParts.Rect(name, card.Transform, SceneParts.Row(880, height));
        var fit = rect.SceneObject.AddComponent<UIFitToText>();
        (fit.fitWidth, fit.fitHeight) = (false, true);
        return rect;
    }
}
