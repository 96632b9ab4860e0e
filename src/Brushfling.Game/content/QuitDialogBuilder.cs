using Brushfling.Game.Flow;

namespace Brushfling.Game.Content;

/// <summary>
/// The quit dialog of a scene, on its screen layer: the back key fades in a dimmed backdrop with a
/// card asking "Leave the game?", whose buttons keep painting or quit. It starts hidden, at alpha 0.
/// </summary>
internal static class QuitDialogBuilder
{
    public const string Dialog = "Quit dialog";
    public const string ResumeLabel = "Keep painting";
    public const string QuitLabel = "Quit";
    private const int AlphaSpeed = 4;

    public static ExitButton Add(Transform screen)
    {
        var keeper = SceneParts.Rect("Back key", screen, new() { Anchor = UIAnchor.Fill });
        var dialog = SceneParts.Rect(Dialog, keeper.Transform, new() { Anchor = UIAnchor.Fill });
        // The backdrop takes every touch, so nothing behind the dialog is worked while it shows.
        SceneParts.Image(dialog, Palette.QuitVeil, receivesTouches: true);
        var group = dialog.SceneObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;

        var card = SceneParts.Rect("Card", dialog.Transform, new() { Anchor = UIAnchor.Centre, Size = new(820, 560) });
        SceneParts.Image(card, Palette.Paper, SceneParts.CardShape(), receivesTouches: true);
        var title = SceneParts.Rect("Title", card.Transform, new() { Anchor = UIAnchor.Centre, Position = new(0, 165), Size = new(760, 100) });
        SceneParts.Text(title, "Leave the game?", 72f, Palette.Ink);
        var note = SceneParts.Rect("Note", card.Transform, new() { Anchor = UIAnchor.Centre, Position = new(0, 85), Size = new(760, 60) });
        SceneParts.Text(note, "Your pictures are kept.", 42f, Palette.Ink.WithAlpha(0.7f));

        var rounded = SceneParts.ButtonShape();
        var resume = SceneParts.Button(card.Transform, ResumeLabel, rounded, Palette.Primary,
            new() { Anchor = UIAnchor.Centre, Position = new(0, -40), Size = new(620, 130) });
        var quit = SceneParts.Button(card.Transform, QuitLabel, rounded, Palette.Secondary,
            new() { Anchor = UIAnchor.Centre, Position = new(0, -190), Size = new(400, 110) });

        // Under the card, on the veil: how to work the dialog without the mouse.
        PromptBuilder.Build(dialog.Transform, new() { Anchor = UIAnchor.Centre, Position = new(0, -350), Size = new(900, 70) }, 44f, Palette.Paper,
            mouse: null,
            keys: [new PromptBuilder.KeyCap("Arrows"), new PromptBuilder.Word("choose,"), new PromptBuilder.KeyCap("Enter"), new PromptBuilder.Word("presses")],
            pad: [PromptBuilder.Pad(PadButton.A), new PromptBuilder.Word("presses,"), PromptBuilder.Pad(PadButton.B), new PromptBuilder.Word(ResumeLabel.ToLowerInvariant())]);

        var exit = keeper.SceneObject.AddComponent<ExitButton>();
        exit.exitScreen = dialog.SceneObject;
        exit.canvasGroup = group;
        exit.alphaSpeed = AlphaSpeed;
        resume.onClick.AddListener(exit.Resume);
        quit.onClick.AddListener(exit.Quit);
        dialog.SceneObject.SetActive(false);
        return exit;
    }
}
