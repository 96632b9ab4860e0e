/*
 * Brings a headless game to one named screen, so that a test can measure it. Open picks the steps
 * by name and builds them from helpers: Wall and PicturesWall load the menu, Play starts a level,
 * End finishes it and Quit taps Escape. The loading helpers go through Begin, which writes a save
 * and prepares the game. What must hold when a scene comes up, such as the choice of wall, a
 * notice or refused writes, is therefore set before them, and objects are looked up by name after
 * them.
 */
using Brushfling.Game.Builders;
using Brushfling.Game.Content;
using Brushfling.Game.Core;
using Brushfling.Game.Gallery;
using Brushfling.Game.Options;
using Brushfling.Game.Outcome;
using Brushfling.Game.Pictures;
using Brushfling.Game.Play;
using Brushfling.Game.Progress;
using Brushfling.Game.Tests.Pictures;
using Brushfling.LevelKit;

namespace Brushfling.Game.Tests.Layout;

/// <summary>
/// Every screen of the game, each brought up in a fresh headless game the way a player gets there
/// (a store with seven pictures won, so the wall shows a locked chapter): by name, for the layout
/// test's table. A screen added to the game is added here.
/// </summary>
internal static class LayoutScreens
{
    /// <summary>The level the level's screens are shown on: a long name, a stencil of several parts.</summary>
    private const int Level = 70;

    /// <summary>
    /// Must stay low enough to leave a chapter with a locked level, which the locked chapter's note
    /// looks for.
    /// </summary>
    private const int Wins = 7;

    /// <summary>
    /// Each name needs a case of the same spelling in Open, which throws on a name it does not
    /// know.
    /// </summary>
    public static readonly string[] Names =
    [
        "wall", "wall with a locked chapter's note", "My pictures, empty", "My pictures", "picture removal card", "picture preview",
        "level", "level with its hint", "level won", "level golden", "level failed", "quit dialog in a level", "quit dialog at the wall",
        "options", "options in a level", "cloud page", "on-screen keyboard", "picture browser", "credits", "reset question", "tutorial",
        "level with a note that progress is not saved", "wall with a note that progress is not saved",
        "wall with the notice of a crash", "wall with the notice of a level that kept failing",
    ];

    public static void Open(GameFixture game, string name)
    {
        switch (name)
        {
            case "wall":
                Wall(game);
                break;
            case "wall with a locked chapter's note":
                Wall(game);
                var wall = TilePlacer.instance!;
                // FindIndex gives -1 when no chapter has a locked level, so this step rests on the
                // save that Begin writes.
                var locked = Array.FindIndex(wall.chapters, c => c.levels.Any(l => l.GetState() == TilePlacer.LevelState.LOCKED));
                SceneObject.Find("Menu")!.GetComponent<LockedNote>()!.Say(wall, locked, new Rect(0, 0, 100, 100));
                break;
            case "My pictures, empty":
                // Chosen before Wall loads the menu. The store has been given no picture here,
                // unlike in PicturesWall.
                WallChoice.ShowPictures();
                Wall(game);
                break;
            case "My pictures":
                PicturesWall(game);
                break;
            case "picture removal card":
                var pictures = PicturesWall(game);
                var removal = SceneObject.Find("Menu")!.Transform.Find("Remove a picture")!.SceneObject.GetComponent<PictureRemoval>()!;
                // The first level is the disc picture that PicturesWall added; with an empty list
                // the index would throw.
                removal.Ask(PictureLevels.Levels(pictures)[0]);
                break;
            case "picture preview":
                Wall(game);
                var path = Path.Combine(game.DataDir, "cut-out.png");
                File.WriteAllBytes(path, TestPictures.TransparentPng());
                // The file arrives as a drop on the window, through the same input queue as a
                // player's.
                game.Backend.Enqueue(new InputState { DroppedFiles = [path] });
                var preview = SceneObject.Find("GameController")!.GetComponent<PictureDrop>()!.preview;
                // The mask and its sprite take some frames to come, so a fixed number of steps
                // could measure a half-filled preview.
                StepUntil(game, () => preview.Draft?.Mask is not null && preview.stencilImage.sprite is not null, "the picture's preview");
                break;
            case "level":
                Play(game);
                break;
            case "level with its hint":
                Play(game);
                // 360 more frames without any input bring up the hint.
                game.Step(6 * 60);
                break;
            case "level won":
                // Halfway between the two thresholds is enough to win and too little for gold:
                // with 0.8 and 0.9, say, it would be 0.85.
                End(game, level => (level.progressSettings.progressToComplete + level.progressSettings.progressToGold) / 2f, lastBrush: true);
                break;
            case "level golden":
                // Fully painted with brushes left over: gold ends the level without waiting for
                // the last brush.
                End(game, _ => 1f, lastBrush: false);
                break;
            case "level failed":
                // With no brush left and a twentieth painted, the level ends short of its goal.
                End(game, _ => 0.05f, lastBrush: true);
                break;
            case "quit dialog in a level":
                Play(game);
                Quit(game);
                break;
            case "wall with the notice of a crash":
                // The notice is set before the menu scene loads, so it is there when the wall
                // comes up.
                Brushfling.Game.Utilities.RunNotice.Show(Brushfling.Game.Utilities.RunNotice.CrashedLastTime("crash-20270105-041500-2.txt"), game.DataDir);
                Wall(game);
                break;
            case "wall with the notice of a level that kept failing":
                Brushfling.Game.Utilities.RunNotice.Show(Brushfling.Game.Utilities.RunNotice.LevelKeptFailing);
                Wall(game);
                break;
            case "quit dialog at the wall":
                Wall(game);
                Quit(game);
                break;
            case "options":
                Wall(game);
                Options().Show();
                break;
            case "options in a level":
                Play(game);
                Options().Show();
                break;
            case "cloud page":
                Wall(game);
                Options().Show();
                Options().ShowCloud();
                break;
            case "on-screen keyboard":
                Wall(game);
                Options().Show();
                Options().ShowCloud();
                game.Step(2);
                // Fills the field without raising its change event, so the long path is there to
                // be laid out but is not taken as a player's entry.
                Options().cloudFolder.SetWithoutNotify("/home/me/Sync/brushfling");
                Options().cloudFolder.OnSubmit();
                SceneObject.Find(KeyboardBuilder.Name)!.GetComponent<UIKeyboard>()!.Open(Options().cloudFolder);
                break;
            case "picture browser":
                Wall(game);
                var folder = Directory.CreateDirectory(game.Host.Folders.PicturesPath).FullName;
                Directory.CreateDirectory(Path.Combine(folder, "Holidays by the sea, summer 2024"));
                File.WriteAllBytes(Path.Combine(folder, "a photo with a rather long name.jpg"), TestPictures.PhotoJpeg());
                // This file and the next cannot become ordinary thumbnails: one claims 30000 by
                // 30000 pixels, the other holds plain words under a picture's name.
                File.WriteAllBytes(Path.Combine(folder, "huge.png"), TestPictures.PngHeader(30000, 30000));
                File.WriteAllBytes(Path.Combine(folder, "notes.png"), "just some words"u8.ToArray());
                var browser = SceneObject.Find(PictureBrowserBuilder.Name)!.GetComponent<PictureBrowser>()!;
                browser.Show();
                // The folder was given four entries, one subfolder and three files, so the wait
                // lasts until none of the first four tiles still shows the "…" mark.
                StepUntil(game, () => browser.Folder is not null && browser.tiles.Take(4).All(t => t.mark.text != "…"), "the folder's thumbnails");
                break;
            case "credits":
                Wall(game);
                Options().Show();
                Options().ShowCredits();
                break;
            case "reset question":
                Wall(game);
                Options().Show();
                Options().AskReset();
                break;
            case "tutorial":
                // The save lacks the tutorial's completed flag here, as for a player who has yet
                // to go through it.
                Begin(game, tutorialDone: false);
                game.Host.Scenes.LoadNow(TutorialScene.BuildIndex);
                game.Step(60);
                break;
            case "level with a note that progress is not saved":
                // A second game on the data folder saves nothing, and says so.
                game.Host.Store.RefuseWrites();
                // Writes are refused before this, so the store is already in that state when the
                // level starts.
                Play(game);
                break;
            case "wall with a note that progress is not saved":
                game.Host.Store.RefuseWrites();
                Wall(game);
                break;
            default:
                throw new ArgumentException($"No screen is called {name}.", nameof(name));
        }
        // A few frames more let whatever the last call opened settle before it is measured.
        game.Step(3);
    }

    private static LevelCatalog Begin(GameFixture game, bool tutorialDone = true)
    {
        // Of 136 level records, the first seven (0 to 6) carry the flag and the rest have none;
        // none has painted canvas positions.
        var won = Enumerable.Range(0, 136).Select(i => new SaveLoad.LevelStruct { flags = i < Wins ? (int)SaveLoad.Flags.CAN_BE_LOAD : 0, canvasPositions = [] }).ToArray();
        // The save has to be in the store before Prepare sets the game up.
        game.Host.Store.SetString(SaveLoad.saveDataName, SavedForm.Write(tutorialDone ? (int)SaveLoad.SettingFlags.TUTORIAL_COMPLETED : 0, tutorialDone ? Wins : 0, won));
        return GameSetup.Prepare(game.Host);
    }

    private static void Wall(GameFixture game)
    {
        Begin(game);
        game.Host.Scenes.LoadNow(MenuScene.BuildIndex);
        game.Step(3);
    }

    private static LevelCatalog PicturesWall(GameFixture game)
    {
        var catalog = Begin(game);
        // The picture is built from the catalog, so Begin comes first, and it is stored before the
        // menu loads, so the wall can show it.
        Assert.True(PictureStore.Add(TestPictures.DiscEntry(catalog), StencilPack.Pack(TestPictures.DiscMask())));
        WallChoice.ShowPictures();
        game.Host.Scenes.LoadNow(MenuScene.BuildIndex);
        game.Step(3);
        return catalog;
    }

    private static void Play(GameFixture game)
    {
        // Level 70 lies far beyond the seven flagged in the save. If it could not be started the
        // assert stops here, before some other screen is measured in its place.
        Assert.True(GameSetup.StartLevel(game.Host, Begin(game), Level));
        game.Step(30);
    }

    /// <summary>
    /// The painter reports the share painted, as after the last brush's splat (<paramref name="lastBrush"/>)
    /// or as a golden frame reached early; the end's panel shows once its animation is over.
    /// </summary>
    private static void End(GameFixture game, Func<SO_LevelInfo, float> painted, bool lastBrush)
    {
        Play(game);
        // The share is worked out after Play, since the thresholds come from the level now
        // running.
        var percent = painted(SaveLoad.curLevelInfo!);
        // Set before the share is reported, because whether the level is over depends on the
        // brushes left at that moment.
        if (lastBrush) Slingshot.instance!.brushesLeft = 0;
        EndLevelController.instance!.PercentRecalc(percent);
        Drawer.RaiseNewPercent(percent);
        // 300 frames leave time for the end's animation, after which the panel is up.
        game.Step(5 * 60);
    }

    private static void Quit(GameFixture game)
    {
        // One tap of Escape, sent as input, opens the dialog in a level and at the wall alike.
        game.Backend.Enqueue(InputState.Tapped(Key.Escape));
        game.Step(30);
    }

    /// <summary>
    /// Looked up afresh at each call, so a scene holding the options screen must be loaded first;
    /// without one the lookup finds nothing and the call throws.
    /// </summary>
    private static OptionsScreen Options() => SceneObject.Find(OptionsBuilder.ScreenName)!.GetComponent<OptionsScreen>()!;

    private static void StepUntil(GameFixture game, Func<bool> done, string what)
    {
        // Stops after 1800 frames at the latest, and then fails with the last five log lines, so a
        // screen that does not come cannot hang the test.
        for (var frame = 0; frame < 60 * 30 && !done(); frame++) game.Step();
        Assert.True(done(), $"no {what}; the log ends: {string.Join(" | ", game.Lines.TakeLast(5))}");
    }
}
