using Brushfling.Game.Flow;

namespace Brushfling.Game.Content;

/// <summary>
/// The quit dialog of a scene, on its screen layer: the back key fades in a dimmed backdrop with a
/// card asking "Leave the game?", whose buttons keep painting, open the options or quit. It starts
/// hidden, at alpha 0.
/// </summary>
internal static class QuitDialogBuilder
{
    public const string Dialog = "Quit dialog";
    public const string ResumeLabel = "Keep painting";
    public const string QuitLabel = "Quit";
    public const string OptionsLabel = "Options";
    private const int AlphaSpeed = 4;

    public static ExitButton Add(Transform screen, Action showOptions)
    {
        var keeper = SceneParts.Rect("Back key", screen, new() { Anchor = UIAnchor.Fill });
        var dialog = SceneParts.Rect(Dialog, keeper.Transform, new() { Anchor = UIAnchor.Fill });
        // The backdrop takes every touch, so nothing behind the dialog is worked while it shows.
        SceneParts.Image(dialog, Palette.QuitVeil, receivesTouches: true);
        var group = dialog.SceneObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;

        var card = SceneParts.Rect("Card", dialog.Transform, new() { Anchor = UIAnchor.Centre, Size = new(820, 680) });
        SceneParts.Image(card, Palette.Paper, SceneParts.CardShape(), receivesTouches: true);
        var title = SceneParts.Rect("Title", card.Transform, new() { Anchor = UIAnchor.Centre, Position = new(0, 225), Size = new(760, 100) });
        SceneParts.Text(title, "Leave the game?", 72f, Palette.Ink);
        var note = SceneParts.Rect("Note", card.Transform, new() { Anchor = UIAnchor.Centre, Position = new(0, 145), Size = new(760, 60) });
        SceneParts.Text(note, "Your pictures are kept.", 42f, Palette.Ink.WithAlpha(0.7f));

        var rounded = SceneParts.ButtonShape();
        var resume = SceneParts.Button(card.Transform, ResumeLabel, rounded, Palette.Primary,
            new() { Anchor = UIAnchor.Centre, Position = new(0, 20), Size = new(620, 130) });
        var options = SceneParts.Button(card.Transform, OptionsLabel, rounded, Palette.Secondary,
            new() { Anchor = UIAnchor.Centre, Position = new(0, -120), Size = new(400, 100) });
        options.onClick.AddListener(showOptions);
        var quit = SceneParts.Button(card.Transform, QuitLabel, rounded, Palette.Secondary,
            new() { Anchor = UIAnchor.Centre, Position = new(0, -245), Size = new(400, 100) });

        // Under the card, on the veil: how to work the dialog without the mouse.
        PromptBuilder.Build(dialog.Transform, new() { Anchor = UIAnchor.Centre, Position = new(0, -410), Size = new(900, 70) }, 44f, Palette.Paper,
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
