using Brushfling.Game.Content;
using Brushfling.Game.Pictures;

namespace Brushfling.Game.Builders;

/// <summary>
/// The preview card of a dropped picture, over the whole menu: its name, the stencil on a square of
/// paint, the shape button and threshold slider, the message line, Cancel and Add, and the progress
/// bar of the lab. It starts hidden; a drop on the window opens it.
/// </summary>
internal static class PicturePreviewBuilder
{
    public const string AddLabel = "Add";
    public const string CancelLabel = "Cancel";
    public const float StencilSide = 720f;
    private const float TrackWidth = 640f;

    public static PicturePreview Build(Transform screen, LevelCatalog catalog, GameSettings settings)
    {
        var root = SceneParts.Floating(SceneParts.Rect("Picture preview", screen, new() { Anchor = UIAnchor.Fill }));
        // The veil takes every touch, so the wall behind does not scroll or open a level.
        SceneParts.Image(root, Palette.QuitVeil, receivesTouches: true);
        var card = SceneParts.Panel(SceneParts.Rect("Card", root.Transform, new() { Anchor = UIAnchor.Centre, Size = new(940, 1560) }));
        // A card of its own proportions, so its corners are as round as the other cards'.
        SceneParts.Image(card, Palette.Paper, Sprite.Whole(ProceduralTextures.RoundedRect(240, 400, 34, "preview card")), receivesTouches: true);

        var name = SceneParts.Text(Place("Name", card, 660, new(860, 100)), "", 64f, Palette.Ink);
        var paint = Place("Paint", card, 200, new(StencilSide, StencilSide));
        SceneParts.Image(paint, Palette.Primary);
        var stencil = SceneParts.Image(SceneParts.Rect("Stencil", paint.Transform, new() { Anchor = UIAnchor.Fill }), Palette.TileStencil);
        var message = SceneParts.Text(Place("Message", card, -232, new(860, 140)), "", 36f, Palette.Ink);

        var shapeRow = Place("Shape", card, -400, new(860, 200)).SceneObject;
        var rounded = SceneParts.ButtonShape();
        var shapeButton = SceneParts.Button(shapeRow.Transform, "Shape by colour", rounded, Palette.Secondary,
            new() { Anchor = UIAnchor.Top, Position = new(0, -40), Size = new(520, 84) });
        var shapeLabel = shapeButton.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<UIText>()!;
        // The slider as tall as its knob, so the knob never hangs out of it (or its focus ring); the thin track across its middle.
        var threshold = SceneParts.Rect("Threshold", shapeRow.Transform, new() { Anchor = UIAnchor.Bottom, Position = new(0, 24), Size = new(TrackWidth, 56) });
        SceneParts.Image(threshold, Color.Clear, receivesTouches: true);
        SceneParts.Image(SceneParts.Rect("Track", threshold.Transform, new() { Anchor = UIAnchor.MiddleStretch, Size = new(0, 24) }), Palette.BarTrack);
        var knob = SceneParts.Rect("Knob", threshold.Transform, new() { Anchor = UIAnchor.Centre, Size = new(56, 56) });
        SceneParts.Image(knob, Palette.Primary, Sprite.Whole(ProceduralTextures.RoundedRect(64, 64, 32, "knob")));
        var caption = SceneParts.Rect("Caption", shapeRow.Transform, new() { Anchor = UIAnchor.Bottom, Position = new(0, -20), Size = new(860, 50) });
        SceneParts.Text(caption, "less of the picture          more of it", 30f, Palette.Ink.WithAlpha(0.6f));
        var slider = threshold.SceneObject.AddComponent<UISlider>();
        slider.knob = knob;

        var progressRow = Place("Progress", card, -420, new(TrackWidth, 36)).SceneObject;
        var progressTrack = SceneParts.Rect("Track", progressRow.Transform, new() { Anchor = UIAnchor.Fill });
        SceneParts.Image(progressTrack, Palette.BarTrack);
        var fill = SceneParts.Rect("Fill", progressTrack.Transform, new() { Anchor = UIAnchor.Left, Size = new(TrackWidth, 36) });
        SceneParts.Image(fill, Palette.MarkerComplete);
        progressRow.SetActive(false);

        var cancel = SceneParts.Button(card.Transform, CancelLabel, rounded, Palette.Secondary,
            new() { Anchor = UIAnchor.Bottom, Position = new(-200, 70), Size = new(340, 110) });
        var add = SceneParts.Button(card.Transform, AddLabel, rounded, Palette.Primary,
            new() { Anchor = UIAnchor.Bottom, Position = new(200, 70), Size = new(340, 110) });

        var preview = root.SceneObject.AddComponent<PicturePreview>();
        preview.catalog = catalog;
        preview.labPlayer = settings.PictureLab;
        preview.card = root.SceneObject;
        preview.nameText = name;
        preview.stencilImage = stencil;
        preview.messageText = message;
        preview.shapeRow = shapeRow;
        preview.shapeLabel = shapeLabel;
        preview.slider = slider;
        preview.addButton = add;
        preview.cancelButton = cancel.SceneObject;
        preview.progressRow = progressRow;
        preview.progressFill = fill;
        shapeButton.onClick.AddListener(preview.NextShape);
        cancel.onClick.AddListener(preview.Close);
        add.onClick.AddListener(preview.Add);
        return preview;
    }

    // A child of the card, centred across it, its centre y above the card's centre.
    private static UIRect Place(string name, UIRect card, float y, Vector2 size) =>
        SceneParts.Rect(name, card.Transform, new() { Anchor = UIAnchor.Centre, Position = new(0, y), Size = size });
}
