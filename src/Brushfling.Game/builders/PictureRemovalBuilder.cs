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
        var root = SceneParts.Rect(Card, screen, new() { Anchor = UIAnchor.Fill });
        SceneParts.Image(root, Palette.QuitVeil, receivesTouches: true);
        var card = SceneParts.Rect("Card", root.Transform, new() { Anchor = UIAnchor.Centre, Size = new(860, 560) });
        SceneParts.Image(card, Palette.Paper, SceneParts.CardShape(), receivesTouches: true);
        var question = SceneParts.Text(SceneParts.Rect("Question", card.Transform, new() { Anchor = UIAnchor.Centre, Position = new(0, 140), Size = new(800, 150) }), "", 50f, Palette.Ink);
        // The question, or why the picture stays, in as many lines as the card is wide for.
        question.wrap = true;
        var note = SceneParts.Rect("Note", card.Transform, new() { Anchor = UIAnchor.Centre, Position = new(0, 25), Size = new(800, 60) });
        SceneParts.Text(note, "Its files are kept aside in the data folder.", 38f, Palette.Ink.WithAlpha(0.7f));
        var rounded = SceneParts.ButtonShape();
        var keep = SceneParts.Button(card.Transform, KeepLabel, rounded, Palette.Primary, new() { Anchor = UIAnchor.Centre, Position = new(-190, -130), Size = new(330, 120) });
        var remove = SceneParts.Button(card.Transform, RemoveLabel, rounded, Palette.Secondary, new() { Anchor = UIAnchor.Centre, Position = new(190, -130), Size = new(330, 120) });

        var removal = root.SceneObject.AddComponent<PictureRemoval>();
        removal.card = root.SceneObject;
        removal.question = question;
        removal.note = note.SceneObject;
        keep.onClick.AddListener(removal.Keep);
        remove.onClick.AddListener(removal.Remove);
        return removal;
    }
}
