using Brushfling.Game.Flow;
using Brushfling.Game.Options;
using Brushfling.Game.Pictures;

namespace Brushfling.Game.Builders;

/// <summary>
/// The quit dialog of a scene, on its screen layer: the back key fades in a veil over the whole
/// window with a card asking "Leave the game?", whose buttons keep painting (at the wall: stay),
/// go back to the wall (during a level), open the options screen or quit. The card's rows stack, so it is as tall as its buttons. It starts
/// hidden, at alpha 0.
/// </summary>
internal static class QuitDialogBuilder
{
    public const string Dialog = "Quit dialog";
    public const string ResumeLabel = "Keep painting";
    /// <summary>The resume button's words at the wall, where nothing is being painted.</summary>
    public const string StayLabel = "Stay";
    public const string BackLabel = "Back to the wall";
    public const string QuitLabel = "Quit";
    public const string OptionsLabel = "Options";
    private const int AlphaSpeed = 4;

    /// <param name="showOptions">Opens the scene's options screen.</param>
    /// <param name="backToWall">During a level: the dialog also offers the way back to the wall.</param>
    /// <param name="atWall">At the wall: the dialog's way back to what was there says so.</param>
    public static ExitButton Add(Transform screen, Action showOptions, bool backToWall = false, bool atWall = false)
    {
        var keeper = SceneParts.Rect("Back key", screen, new() { Anchor = UIAnchor.Fill });
        var dialog = SceneParts.Floating(SceneParts.Rect(Dialog, keeper.Transform, new() { Anchor = UIAnchor.Fill }));
        // The veil takes every touch, so nothing behind the dialog is worked while it shows.
        SceneParts.Image(dialog, Palette.QuitVeil, receivesTouches: true).coversWindow = true;
        var group = dialog.SceneObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;

        var card = SceneParts.Panel(SceneParts.Rect("Card", dialog.Transform, new() { Anchor = UIAnchor.Centre, Size = new(820, 0) }));
        SceneParts.Image(card, Palette.Paper, SceneParts.CardShape(), receivesTouches: true);
        var rows = card.SceneObject.AddComponent<UIStack>();
        rows.spacing = 24f;
        rows.paddingTop = 44f;
        rows.paddingBottom = 48f;
        var title = SceneParts.Rect("Title", card.Transform, SceneParts.Row(760, 96));
        SceneParts.Text(title, "Leave the game?", 72f, Palette.Ink);
        var note = SceneParts.Rect("Note", card.Transform, SceneParts.Row(760, 60));
        SceneParts.Text(note, "Your pictures are kept.", SceneParts.SmallestText, Palette.Ink.WithAlpha(0.75f));

        var rounded = SceneParts.ButtonShape();
        var resumeLabel = atWall ? StayLabel : ResumeLabel;
        var resume = SceneParts.Button(card.Transform, resumeLabel, rounded, Palette.Primary, SceneParts.Row(620, 130));
        var back = backToWall ? SceneParts.Button(card.Transform, BackLabel, rounded, Palette.Secondary, SceneParts.Row(620, 110)) : null;
        SceneParts.Button(card.Transform, OptionsLabel, rounded, Palette.Secondary, SceneParts.Row(400, 110)).onClick.AddListener(showOptions);
        var quit = SceneParts.Button(card.Transform, QuitLabel, rounded, Palette.Secondary, SceneParts.Row(400, 110));
        rows.Arrange();

        // Under the card, on the veil: how to work the dialog without the mouse.
        var below = -(card.sizeDelta.Y / 2f + 70f);
        PromptBuilder.Build(dialog.Transform, new() { Anchor = UIAnchor.Centre, Position = new(0, below), Size = new(900, 70) }, SceneParts.SmallestText, Palette.Paper,
            mouse: null,
            keys: [new PromptBuilder.KeyCap("Arrows"), new PromptBuilder.Word("choose,"), new PromptBuilder.KeyCap("Enter"), new PromptBuilder.Word("presses")],
            pad: [PromptBuilder.Pad(PadButton.A), new PromptBuilder.Word("presses,"), PromptBuilder.Pad(PadButton.B), new PromptBuilder.Word(atWall ? "stay" : "keep painting")]);

        var exit = keeper.SceneObject.AddComponent<ExitButton>();
        exit.exitScreen = dialog.SceneObject;
        exit.canvasGroup = group;
        exit.alphaSpeed = AlphaSpeed;
        exit.backKeyTaken = () => OptionsScreen.IsOpen || PicturePreview.TakesBackKey;
        resume.onClick.AddListener(exit.Resume);
        quit.onClick.AddListener(exit.Quit);
        if (back is not null)
        {
            var loader = new SceneObject("Menu loader", keeper.Transform);
            loader.AddComponent<SceneRequest>().target = SceneRequest.Target.Menu;
            loader.SetActive(false);
            exit.menuLoader = loader;
            back.onClick.AddListener(exit.BackToWall);
        }
        dialog.SceneObject.SetActive(false);
        return exit;
    }

}
