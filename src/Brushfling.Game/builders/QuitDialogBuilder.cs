using Brushfling.Game.Flow;
using Brushfling.Game.Options;
using Brushfling.Game.Pictures;

namespace Brushfling.Game.Builders;

/// <summary>
/// The quit dialog of a scene, on its screen layer: the back key fades in a veil over the whole
/// window with a card asking "Leave the game?", whose buttons keep painting (at the wall: stay),
/// go back to the wall (during a level), open the options screen or quit. The card's rows stack, so it is as tall as its buttons;
/// on a landscape screen the card is wider and its buttons stand two to a row. It starts hidden, at alpha 0.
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
    private const float PaddingTop = 44f;
    private const float PaddingBottom = 48f;
    private const float Spacing = 24f;

    /// <summary>A landscape card's width, and the width of each of its two columns of buttons.</summary>
    private const float WideCard = 1400f;
    private const float WideButton = 620f;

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
        rows.spacing = Spacing;
        rows.paddingTop = PaddingTop;
        rows.paddingBottom = PaddingBottom;
        var title = SceneParts.Rect("Title", card.Transform, SceneParts.Row(760, 96));
        SceneParts.Text(title, "Leave the game?", 72f, Palette.Ink);
        var note = SceneParts.Rect("Note", card.Transform, SceneParts.Row(760, 60));
        SceneParts.Text(note, "Your pictures are kept.", SceneParts.SmallestText, Palette.Ink.WithAlpha(0.75f));

        var rounded = SceneParts.ButtonShape();
        var resumeLabel = atWall ? StayLabel : ResumeLabel;
        var resume = SceneParts.Button(card.Transform, resumeLabel, rounded, Palette.Primary, SceneParts.Row(620, 130));
        var back = backToWall ? SceneParts.Button(card.Transform, BackLabel, rounded, Palette.Secondary, SceneParts.Row(620, 110)) : null;
        var options = SceneParts.Button(card.Transform, OptionsLabel, rounded, Palette.Secondary, SceneParts.Row(400, 110));
        options.onClick.AddListener(showOptions);
        var quit = SceneParts.Button(card.Transform, QuitLabel, rounded, Palette.Secondary, SceneParts.Row(400, 110));
        rows.Arrange();
        var wideHeight = LayWide(card, rows, title, note, [resume, .. back is null ? Array.Empty<UIButton>() : [back], options, quit]);

        // Under the card, on the veil: how to work the dialog without the mouse.
        var below = new UILayout { Anchor = UIAnchor.Centre, Position = new(0, -(card.sizeDelta.Y / 2f + 70f)), Size = new(900, 70) };
        PromptBuilder.Build(dialog.Transform, below, below with { Position = new(0, -(wideHeight / 2f + 70f)) }, SceneParts.SmallestText, Palette.Paper,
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

    /// <summary>
    /// The card's landscape layout: wider, the title and the note across it, then the buttons two to a
    /// row in the order they stack (an odd one out in the middle of its row), in place of the stack.
    /// Returns the card's height there.
    /// </summary>
    private static float LayWide(UIRect card, UIStack rows, UIRect title, UIRect note, UIButton[] buttons)
    {
        var y = PaddingTop;
        foreach (var line in new[] { title, note })
        {
            var height = line.sizeDelta.Y;
            SceneParts.Landscape(line, SceneParts.Row(line.sizeDelta.X, height), new() { Anchor = UIAnchor.Top, Position = new(0, -y), Size = new(WideCard - 100f, height) });
            y += height + Spacing;
        }
        for (var i = 0; i < buttons.Length; i += 2)
        {
            var pair = buttons.Skip(i).Take(2).Select(b => b.GetComponent<UIRect>()!).ToArray();
            var height = pair.Max(b => b.sizeDelta.Y);
            for (var j = 0; j < pair.Length; j++)
            {
                var x = pair.Length == 1 ? 0f : (j == 0 ? -1f : 1f) * (WideButton / 2f + Spacing);
                SceneParts.Landscape(pair[j], SceneParts.Row(pair[j].sizeDelta.X, pair[j].sizeDelta.Y),
                    new() { Anchor = UIAnchor.Top, Position = new(x, -(y + (height - pair[j].sizeDelta.Y) / 2f)), Size = new(WideButton, pair[j].sizeDelta.Y) });
            }
            y += height + Spacing;
        }
        var total = y - Spacing + PaddingBottom;
        var shape = SceneParts.Landscape(card, new() { Anchor = UIAnchor.Centre, Size = new(card.sizeDelta.X, card.sizeDelta.Y) }, new() { Anchor = UIAnchor.Centre, Size = new(WideCard, total) });
        shape.portraitOnly = [rows];
        return total;
    }

}
