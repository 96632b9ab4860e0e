using Brushfling.Game.Audio;
using Brushfling.Game.Autoplay;
using Brushfling.Game.Content;
using Brushfling.Game.Pictures;
using Brushfling.Game.Progress;
using Brushfling.Game.Utilities;

namespace Brushfling.Game.Builders;

/// <summary>
/// The main menu: the gallery wall of every level in its chapters, scrolled under a title bar; a
/// tap on an open tile plays its level through the scene changer.
/// </summary>
public sealed class MenuScene(LevelCatalog catalog, GameSettings settings)
{
    public const int BuildIndex = 1;

    /// <summary>The options' row where a picture's file is typed or pasted, at the wall.</summary>
    public const string AddPictureLabel = "Add a picture";

    /// <summary>The button in that row that opens the picture browser.</summary>
    public const string ChoosePictureLabel = "Choose a picture…";

    /// <summary>The header button's words: the wall it swaps to.</summary>
    public static string OtherWallLabel(bool pictures) => pictures ? "The wall" : "My pictures";

    /// <summary>The width of the bar's head on a landscape screen, from the left edge; the foot takes the rest.</summary>
    internal const float LandscapeHeadWidth = 1000f;

    public SceneDefinition Definition => new("Main menu", Build);

    private void Build(Scene scene, object? prepared)
    {
        var controller = scene.Create("GameController");
        controller.AddComponent<SaveLoad>().LoadLevelsInfo(false);
        FadeBuilder.Build(controller);
        SoundLibrary.AddMusic(scene.Create("Music"));
        var audio = scene.Create("Audio");
        var menuAudio = SoundLibrary.AddMenuAudio(audio);
        audio.AddComponent<MainMenu_AudioManager>().audioManager = menuAudio;

        var camera = scene.Create("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = Palette.Backdrop;

        var screen = SceneParts.Screen("Menu").Transform;
        var pictures = WallChoice.ShowsPictures;
        // Built first and shown over everything later: the card that asks before a picture leaves the wall.
        var removal = pictures ? PictureRemovalBuilder.Build(screen) : null;
        var wall = pictures ? GalleryBuilder.BuildPictures(screen, catalog, removal!) : GalleryBuilder.Build(screen, catalog, menuAudio);
        if (pictures && wall.chapters.Length == 0)
        {
            var hint = SceneParts.Rect("No pictures yet", screen, new() { Anchor = UIAnchor.Centre, Size = new(860, 400) });
            SceneParts.Text(hint, "Drop a picture on the window\n(or add one in Options)\nand paint it here.", 56f, Palette.Ink.WithAlpha(0.7f));
        }

        // Drawn after the wall, so rows scrolled past the top pass under it.
        var barPlace = new UILayout { Anchor = UIAnchor.TopStretch, Size = new(0, GalleryBuilder.TitleBarHeight) };
        var bar = SceneParts.Rect("Title bar", screen, barPlace, barPlace with { Size = new(0, GalleryBuilder.LandscapeTitleBarHeight) });
        SceneParts.Image(SceneParts.Panel(bar), Palette.Backdrop, receivesTouches: true);
        // The bar's head: the title, and the button that swaps the walls beside it, the title taking the
        // room the button leaves (at large text it is drawn smaller sooner than run into it); the bar's
        // foot is the options', with the sound-off icon at its end. On a landscape screen the two stand
        // side by side, the head from the left edge, the foot to the right one.
        var headPlace = new UILayout { Anchor = UIAnchor.TopStretch, Position = new(-3, -26), Size = new(-54, 104) };
        var head = SceneParts.Rect("Head", bar.Transform, headPlace,
            headPlace with { Anchor = UIAnchor.TopLeft, Position = new(24, -23), Size = new(LandscapeHeadWidth, 104) });
        var row = head.SceneObject.AddComponent<UIRow>();
        row.spacing = 15f;
        var title = SceneParts.Rect("Title", head.Transform, new() { Anchor = UIAnchor.Left, Size = new(0, 104) });
        var titleText = SceneParts.Text(title, pictures ? "My pictures" : "Brushfling", 100f, Palette.Ink, asWritten: !pictures);
        titleText.shrinkToFit = true;
        row.fill = title;
        // The other wall, from the header: the player's pictures are open from the start.
        var swapPlace = new UILayout { Anchor = UIAnchor.Left, Position = new(0, 12), Size = new(300, 84) };
        var swap = SceneParts.Button(head.Transform, OtherWallLabel(pictures), SceneParts.ButtonShape(), Palette.Secondary, swapPlace);
        SceneParts.Landscape(swap.GetComponent<UIRect>()!, swapPlace, swapPlace with { Position = Vector2.Zero });
        swap.onClick.AddListener(controller.AddComponent<WallChoice>().Swap);
        var (openOptions, soundOff) = OptionsBuilder.AddWallEntry(bar.Transform);
        // A thin shadow hanging below the bar.
        var shadow = SceneParts.Rect("Bar edge", bar.Transform, new() { Anchor = UIAnchor.BottomStretch with { Pivot = UIPivot.Top }, Size = new(0, 8) });
        SceneParts.Image(shadow, Palette.MenuBarEdge);
        GalleryBuilder.AddLockedNote(screen, wall);

        // Once a tile has chosen its level, nothing else takes a tap while that level loads.
        var blocker = SceneParts.Rect("Input blocker", screen, new() { Anchor = UIAnchor.Fill });
        blocker.SceneObject.AddComponent<RaycastBlocker>().blockImage = SceneParts.Image(blocker, Color.Clear);

        // Over the wall and the bar, under the quit dialog: the question before a picture leaves the
        // wall (made before the wall, whose tiles ask it) and the preview of a dropped picture.
        if (removal is not null)
        {
            removal.Transform.SetParent(null, keepWorld: false);
            removal.Transform.SetParent(screen, keepWorld: false);
        }
        // Pictures dropped on the window, or named in the options, open the preview over the wall.
        var preview = PicturePreviewBuilder.Build(screen, catalog, settings);
        controller.AddComponent<PictureDrop>().preview = preview;
        var browser = PictureBrowserBuilder.Build();
        var addPicture = new OptionsBuilder.Entry(AddPictureLabel, "Type or paste its file",
            typed => preview.Open(TypedPath.Resolve(typed, Host.Current.Folders.PicturesPath)), ChoosePictureLabel, browser.Show);
        // The sound-off icon at the right end of the bar's foot, clear of the title and the walls' button.
        var options = GameplayScene.AddScreenUtilities(screen, settings, menuAudio, atWall: true,
            soundOff: new() { Anchor = UIAnchor.Fill }, soundOffIn: soundOff, optionEntries: [addPicture]);
        openOptions.onClick.AddListener(options.Show);
        browser.onChosen.AddListener(path =>
        {
            options.Hide();
            preview.Open(path);
        });

        if (settings.Autoplay)
        {
            var bot = scene.Create("Autoplay").AddComponent<MenuAutoplay>();
            bot.wall = wall;
            bot.viewPort = wall.GetComponent<UIRect>()!;
        }
    }
}
