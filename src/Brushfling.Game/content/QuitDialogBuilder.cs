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
        var keeper = SceneParts.Rect("Back key", screen, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var dialog = SceneParts.Rect(Dialog, keeper.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // The backdrop takes every touch, so nothing behind the dialog is worked while it shows.
        SceneParts.Image(dialog, new Color(0.12f, 0.08f, 0.06f, 0.55f), receivesTouches: true);
        var group = dialog.SceneObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;

        var card = SceneParts.Rect("Card", dialog.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(820, 560));
        SceneParts.Image(card, Palette.Paper, Sprite.Whole(ProceduralTextures.RoundedRect(256, 256, 36, "panel")), receivesTouches: true);
        var title = SceneParts.Rect("Title", card.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 165), new(760, 100));
        SceneParts.Text(title, "Leave the game?", 72f, Palette.Ink);
        var note = SceneParts.Rect("Note", card.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 85), new(760, 60));
        SceneParts.Text(note, "Your pictures are kept.", 42f, Palette.Ink.WithAlpha(0.7f));

        var rounded = Sprite.Whole(ProceduralTextures.RoundedRect(256, 96, 40, "button"));
        var resume = SceneParts.Button(card.Transform, ResumeLabel, rounded, Palette.Primary, new Vector2(0, -40), new Vector2(620, 130));
        var quit = SceneParts.Button(card.Transform, QuitLabel, rounded, Palette.Secondary, new Vector2(0, -190), new Vector2(400, 110));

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
