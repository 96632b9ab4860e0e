using Brushfling.Game.Gallery;
using Brushfling.Game.Pictures;

namespace Brushfling.Game.Builders;

/// <summary>
/// The gallery's two templates, as the wall clones them: a level tile (a wooden frame around the
/// picture area, its number on a plaque, the golden frame, the lock) and a chapter header (a text
/// between two lines). Both are built inactive; the wall activates each copy it places. Sizes are
/// reference pixels of a 300 x 300 tile; every part stretches with the tile, so the wall may size
/// it to any square.
/// </summary>
internal static class TileTemplateBuilder
{
    public const float TileSize = 300f;
    public const float HeaderHeight = 190f;
    private const float FrameBorder = 34f;

    public static SceneObject BuildTile(Transform parent)
    {
        var root = SceneParts.Rect("Tile", parent, new() { Anchor = UIAnchor.Centre, Size = new(TileSize, TileSize) });
        // The wood takes the taps: a press anywhere on the tile is a press on the tile.
        SceneParts.Image(root, Color.White, Sprite.Whole(FrameTextures.Wooden(128, 14, Palette.TileFrameWood, 7, corner: 7)), receivesTouches: true);
        var tile = root.SceneObject;
        tile.AddComponent<UIRole>().kind = ElementKind.Tile;

        var picture = Stretched("Picture", root.Transform, FrameBorder);
        var canvasImage = SceneParts.Image(picture, Color.White);
        var painting = Stretched("Painting", picture.Transform, 0f);
        var paintingImage = SceneParts.Image(painting, Color.White);
        painting.SceneObject.SetActive(false);

        var golden = Stretched("Golden frame", root.Transform, 0f);
        SceneParts.Image(golden, Palette.TileGold, Sprite.Whole(Border(128, 16, 10, "golden frame")));
        golden.SceneObject.SetActive(false);

        var playBadge = PlayBadge(root.Transform);

        // The plaque stands on the frame's bottom edge, over its bottom bar, its number inside the tile at any text size.
        var plaque = SceneParts.Rect("Number", root.Transform, new() { Anchor = UIAnchor.Bottom, Position = new(0, 0), Size = new(112, 66) });
        SceneParts.Image(plaque, Palette.Cream, Sprite.Whole(ProceduralTextures.RoundedRect(112, 66, 26, "plaque")));
        var number = SceneParts.Text(Stretched("Text", plaque.Transform, 0f), "", 50f, Palette.Ink);

        var (locked, lockAnimator) = Lock(root.Transform);

        var frame = tile.AddComponent<Frame>();
        frame.lockedObject = locked;
        frame.playedObject = painting.SceneObject;
        frame.stateObjects = [new Frame.StateObject { state = TilePlacer.LevelState.GOLDEN_FRAME, relateObject = golden.SceneObject }];

        var manifest = tile.AddComponent<BloatsManifest>();
        manifest.paintingImage = paintingImage;
        manifest.stencilColor = Palette.TileStencil;
        manifest.canvasImage = canvasImage;
        manifest.whiteCanvas = Sprite.Whole(ProceduralTextures.Solid(4, 4, Palette.TileCanvas, "white canvas"));
        manifest.dirtyCanvas = Sprite.Whole(ProceduralTextures.Solid(4, 4, Palette.UsedTileCanvas, "used canvas"));

        var select = tile.AddComponent<TileSelect>();
        select.frame = frame;
        select.lockAnimator = lockAnimator;
        select.tapSound = TapSound(tile);

        var controller = tile.AddComponent<TileController>();
        controller.levelNumb = number;
        controller.frame = frame;
        controller.bloatsManifest = manifest;
        controller.playBadge = playBadge;

        tile.SetActive(false);
        return tile;
    }

    /// <summary>A small round cross in the tile's top right corner, for the player's own pictures.</summary>
    public static void AddRemoveButton(SceneObject tile, PictureRemoval removal)
    {
        var cross = SceneParts.Rect(PictureTileRemove.CrossName, tile.Transform, new() { Anchor = UIAnchor.TopRight, Position = new(-8, -8), Size = new(64, 64) });
        SceneParts.Image(cross, Palette.Ink.WithAlpha(0.75f), Sprite.Whole(ProceduralTextures.RoundedRect(64, 64, 32, "remove")), receivesTouches: true);
        SceneParts.Text(Stretched("Cross", cross.Transform, 0f), "×", 52f, Color.White);
        var remove = cross.SceneObject.AddComponent<PictureTileRemove>();
        remove.tile = tile.GetComponent<TileController>()!;
        remove.removal = removal;
    }

    /// <summary>A header the width of its parent: the text in the middle, a line from each edge towards it.</summary>
    public static HeaderConrtoller BuildHeader(Transform parent)
    {
        var root = SceneParts.Panel(SceneParts.Rect("Chapter header", parent, new() { Anchor = UIAnchor.MiddleStretch, Size = new(0, HeaderHeight) }));
        // A band across the whole wall in its chapter's colour, the lines running along it.
        var band = SceneParts.Rect("Band", root.Transform, new() { Anchor = UIAnchor.Fill, Size = new(0, -24f) });
        var bandImage = SceneParts.Image(band, Palette.Backdrop);
        // The header sizes the text's width and the lines' lengths and places them to its name.
        var text = SceneParts.Rect("Text", root.Transform, new() { Anchor = UIAnchor.CentreStretch });
        var label = SceneParts.Text(text, "", 68f, Palette.Ink);
        var caption = SceneParts.Rect("Caption", root.Transform, new() { Anchor = UIAnchor.BottomStretch, Size = new(0, 56) });
        var captionText = SceneParts.Text(caption, "", SceneParts.SmallestText, Palette.Ink.WithAlpha(0.7f));
        var line = Sprite.Whole(ProceduralTextures.RoundedRect(64, 8, 4, "header line"));
        var lineColor = Palette.Ink.WithAlpha(0.55f);
        var left = SceneParts.Rect("Left line", root.Transform, new() { Anchor = UIAnchor.Left with { Pivot = UIPivot.Centre }, Size = new(0, 8) });
        SceneParts.Image(left, lineColor, line);
        var right = SceneParts.Rect("Right line", root.Transform, new() { Anchor = UIAnchor.Right with { Pivot = UIPivot.Centre }, Size = new(0, 8) });
        SceneParts.Image(right, lineColor, line);

        var header = root.SceneObject.AddComponent<HeaderConrtoller>();
        header.nameText = label;
        header.captionText = captionText;
        header.band = bandImage;
        header.mainObjectRT = root;
        header.rTText = text;
        header.leftBorder = left;
        header.rightBorder = right;
        header.offsetPercentSize = 3f;
        root.SceneObject.SetActive(false);
        return header;
    }

    /// <summary>A "Play" badge in the middle of the picture, breathing gently, for the level to play next; hidden on the others.</summary>
    private static SceneObject PlayBadge(Transform tile)
    {
        var badge = SceneParts.Rect("Play", tile, new() { Anchor = UIAnchor.Centre, Size = new(190, 88) });
        SceneParts.Image(badge, Palette.Primary, Sprite.Whole(ProceduralTextures.RoundedRect(190, 88, 44, "play badge")));
        var arrow = SceneParts.Rect("Arrow", badge.Transform, new() { Anchor = UIAnchor.Left with { Pivot = UIPivot.Centre }, Position = new(44, 0), Size = new(46, 46) });
        SceneParts.Image(arrow, Color.White, UIIcons.Play());
        var word = SceneParts.Rect("Word", badge.Transform, new() { Anchor = UIAnchor.Fill, Position = new(22, 0), Size = new(-44, 0) });
        SceneParts.Text(word, "Play", 50f, Color.White);
        var breathing = badge.SceneObject.AddComponent<Animator>();
        breathing.controller = Animations.Breathing(1.08f, 1.4f);
        breathing.restartOnEnable = true;
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }

    /// <summary>A dark veil over the picture with a padlock; the padlock shakes on "Wiggle".</summary>
    private static (SceneObject Locked, Animator Wiggle) Lock(Transform tile)
    {
        var veil = Stretched("Locked", tile, FrameBorder);
        SceneParts.Image(veil, Palette.LockVeil);
        var padlock = SceneParts.Rect("Lock", veil.Transform, new() { Anchor = UIAnchor.Centre, Position = new(0, 6), Size = new(104, 124) });
        var shackle = SceneParts.Rect("Shackle", padlock.Transform, new() { Anchor = UIAnchor.Top, Size = new(76, 76) });
        SceneParts.Image(shackle, Palette.Cream, Sprite.Whole(ProceduralTextures.Ring(96, 0.3f, "shackle")));
        var body = SceneParts.Rect("Body", padlock.Transform, new() { Anchor = UIAnchor.Bottom, Size = new(104, 80) });
        SceneParts.Image(body, Palette.Cream, Sprite.Whole(ProceduralTextures.RoundedRect(104, 80, 16, "lock body")));
        var keyhole = SceneParts.Rect("Keyhole", body.Transform, new() { Anchor = UIAnchor.Centre, Size = new(20, 20) });
        SceneParts.Image(keyhole, Palette.Ink, Sprite.Whole(ProceduralTextures.Disc(32, "keyhole")));
        var animator = padlock.SceneObject.AddComponent<Animator>();
        animator.controller = Wiggle(new Vector2(0, 6));
        veil.SceneObject.SetActive(false);
        return (veil.SceneObject, animator);
    }

    /// <summary>Idle, and a short side-to-side shake from anywhere on "Wiggle" that settles back where it rests.</summary>
    private static AnimatorController Wiggle(Vector2 rest)
    {
        float[] times = [0f, 0.06f, 0.13f, 0.2f, 0.27f, 0.34f, 0.4f];
        float[] offsets = [0f, -14f, 14f, -10f, 7f, -3f, 0f];
        var keys = times.Select((t, i) => new Keyframe(t, new Vector4(rest.X + offsets[i], rest.Y, 0f, 0f))).ToArray();
        var clip = new AnimationClip
        {
            name = TileSelect.WiggleTrigger,
            length = times[^1],
            tracks = [new AnimationTrack { path = "", property = AnimatedProperty.UIAnchoredPosition, keys = keys }],
        };
        return new AnimatorController
        {
            name = "Lock",
            states = [new AnimatorState { name = "Idle" }, new AnimatorState { name = clip.name, clip = clip }],
            transitions =
            [
                new AnimatorTransition { from = "*", to = clip.name, trigger = TileSelect.WiggleTrigger },
                new AnimatorTransition { from = clip.name, to = "Idle", atEnd = true },
            ],
            defaultState = "Idle",
        };
    }

    private static AudioSource TapSound(SceneObject tile)
    {
        var source = tile.AddComponent<AudioSource>();
        source.clip = AudioClip.FromWav("Tap", Path.Combine(tile.Host.Resources.ContentPath, "sounds", "tap.wav"));
        source.volume = 0.5f;
        return source;
    }

    /// <summary>A rectangle filling its parent less <paramref name="inset"/> on every side.</summary>
    private static UIRect Stretched(string name, Transform parent, float inset) =>
        SceneParts.Rect(name, parent, new() { Anchor = UIAnchor.Fill, Size = new(-2f * inset) });

    /// <summary>A white rounded border <paramref name="thickness"/> pixels wide on a clear middle.</summary>
    private static Texture2D Border(int size, int thickness, int radius, string name)
    {
        var pixels = ProceduralTextures.RoundedRect(size, size, radius, name).GetPixels32();
        for (var y = thickness; y < size - thickness; y++)
            for (var x = thickness; x < size - thickness; x++)
            {
                var white = pixels[x + y * size];
                pixels[x + y * size] = new Color32(white.r, white.g, white.b, 0);
            }
        var border = new Texture2D(size, size, name);
        border.SetPixels32(pixels);
        border.Apply();
        return border;
    }
}
