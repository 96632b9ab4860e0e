using Brushfling.Game.Content;
using Brushfling.Game.Pictures;

namespace Brushfling.Game.Builders;

/// <summary>
/// The preview card of a dropped picture, over the whole menu: its name, the stencil on a square of
/// paint, the shape button and threshold slider, the message line, Cancel and Add, and the progress
/// bar of the lab, one under the other; on a landscape screen the card is wide, the stencil on its
/// left and the rest beside it. It starts hidden; a drop on the window opens it.
/// </summary>
internal static class PicturePreviewBuilder
{
    public const string AddLabel = "Add";
    public const string CancelLabel = "Cancel";
    public const float StencilSide = 720f;
    private const float TrackWidth = 640f;

    /// <summary>A landscape card, and how far left of its middle the stencil's centre is and right of it the rest.</summary>
    private static readonly Vector2 WideCard = new(1900, 1000);
    private const float Side = 460f;

    public static PicturePreview Build(Transform screen, LevelCatalog catalog, GameSettings settings)
    {
        var root = SceneParts.Floating(SceneParts.Rect("Picture preview", screen, new() { Anchor = UIAnchor.Fill }));
        // The veil takes every touch, so the wall behind does not scroll or open a level.
        SceneParts.Image(root, Palette.QuitVeil, receivesTouches: true);
        var cardPlace = new UILayout { Anchor = UIAnchor.Centre, Size = new(940, 1560) };
        var card = SceneParts.Panel(SceneParts.Rect("Card", root.Transform, cardPlace, cardPlace with { Size = WideCard }));
        // A card of its own proportions, so its corners are as round as the other cards'.
        SceneParts.Image(card, Palette.Paper, Sprite.Whole(ProceduralTextures.RoundedRect(240, 400, 34, "preview card")), receivesTouches: true);

        var name = SceneParts.Text(Place("Name", card, 660, new(860, 100), new(Side, 360)), "", 64f, Palette.Ink);
        var paint = Place("Paint", card, 200, new(StencilSide, StencilSide), new(-Side, 0));
        SceneParts.Image(paint, Palette.Primary);
        var stencil = SceneParts.Image(SceneParts.Rect("Stencil", paint.Transform, new() { Anchor = UIAnchor.Fill }), Palette.TileStencil);
        var message = SceneParts.Text(Place("Message", card, -232, new(860, 140), new(Side, 190)), "", 36f, Palette.Ink);

        var shapeRow = Place("Shape", card, -400, new(860, 200), new(Side, -30)).SceneObject;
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

        var progressRow = Place("Progress", card, -420, new(TrackWidth, 36), new(Side, -50)).SceneObject;
        var progressTrack = SceneParts.Rect("Track", progressRow.Transform, new() { Anchor = UIAnchor.Fill });
        SceneParts.Image(progressTrack, Palette.BarTrack);
        var fill = SceneParts.Rect("Fill", progressTrack.Transform, new() { Anchor = UIAnchor.Left, Size = new(TrackWidth, 36) });
        SceneParts.Image(fill, Palette.MarkerComplete);
        progressRow.SetActive(false);

        var cancelPlace = new UILayout { Anchor = UIAnchor.Bottom, Position = new(-200, 70), Size = new(340, 110) };
        var cancel = SceneParts.Button(card.Transform, CancelLabel, rounded, Palette.Secondary, cancelPlace);
        SceneParts.Landscape(cancel.GetComponent<UIRect>()!, cancelPlace, cancelPlace with { Position = new(Side - 200, 90) });
        var addPlace = cancelPlace with { Position = new(200, 70) };
        var add = SceneParts.Button(card.Transform, AddLabel, rounded, Palette.Primary, addPlace);
        SceneParts.Landscape(add.GetComponent<UIRect>()!, addPlace, addPlace with { Position = new(Side + 200, 90) });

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

    // A child of the card, centred across it, its centre y above the card's centre; on a landscape screen its centre at the given point of the wide card.
    private static UIRect Place(string name, UIRect card, float y, Vector2 size, Vector2 wide)
    {
        var portrait = new UILayout { Anchor = UIAnchor.Centre, Position = new(0, y), Size = size };
        return SceneParts.Rect(name, card.Transform, portrait, portrait with { Position = wide });
    }
}
