using System.Numerics;
using Brushfling.Game.Builders;
using Brushfling.Game.Content;
using Brushfling.Game.Core;
using Brushfling.Game.Flow;
using Brushfling.Game.Gallery;
using Brushfling.Game.Options;
using Brushfling.Game.Pictures;
using Brushfling.Game.Progress;
using Brushfling.Game.Tests.Pictures;
using Brushfling.LevelKit;

namespace Brushfling.Game.Tests.Flow;

/// <summary>
/// The whole game past its tutorial, with one picture of the player's own on the wall, in a
/// portrait window 1080 x 1920 (as the levels' pulls want it), and a player who has one device only: the mouse (it clicks what it sees), the
/// keys (arrows, Enter and Escape) or a gamepad (D-pad, A, B and Start). Asked to find the way back
/// to the wall, the player presses, of the buttons a press could reach, the one that leads out
/// soonest; with nothing of the kind in reach, the keys and the gamepad try the back key. The mouse
/// has no back key: where it finds no way out, it is stranded.
/// </summary>
internal sealed class WayBackRig : IDisposable
{
    private const int SettleLimit = 60 * 10;
    private const int ActionLimit = 12;
    private const int MoveLimit = 40;

    /// <summary>The buttons that lead back toward the wall, the surest first.</summary>
    private static readonly string[] WaysOut =
    [
        QuitDialogBuilder.BackLabel, EndPanelsBuilder.MenuLabel, MenuScene.OtherWallLabel(pictures: true),
        OptionsBuilder.DoneLabel, OptionsBuilder.BackLabel, OptionsBuilder.KeepProgressLabel,
        PicturePreviewBuilder.CancelLabel, PictureRemovalBuilder.KeepLabel, QuitDialogBuilder.StayLabel, HudBuilder.PauseLabel,
    ];

    public WayBackRig(int width = 1080, int height = 1920)
    {
        Game = new GameFixture(width, height);
        Game.Host.Store.SetString(SaveLoad.saveDataName, SavedForm.Write((int)SaveLoad.SettingFlags.TUTORIAL_COMPLETED, 0, []));
        Catalog = GameSetup.Prepare(Game.Host);
        TestPictures.AddDisc(Catalog);
    }

    public GameFixture Game { get; }
    public LevelCatalog Catalog { get; }
    public Host Host => Game.Host;

    /// <summary>The wall of the shipped levels, settled, with nothing over it.</summary>
    public bool AtWall =>
        Host.Scenes.Active.BuildIndex == MenuScene.BuildIndex && !WallChoice.ShowsPictures && !Loading
        && Find(QuitDialogBuilder.Dialog) is null && !OptionsScreen.IsOpen && !PicturePreview.TakesBackKey
        && Find(PictureRemovalBuilder.Card) is null;

    private bool Loading => Find("GameController")?.GetComponent<PublicNextLevel>() is { } loader
                            && (loader.AnyPending || loader.BlackScreen?.SceneObject.ActiveInHierarchy == true);

    public void OpenWall(bool pictures = false)
    {
        if (pictures) WallChoice.ShowPictures();
        Host.Scenes.LoadNow(MenuScene.BuildIndex);
        Settle();
    }

    public void OpenLevel(int levelNum = 0, Action<SO_LevelInfo>? adjust = null)
    {
        adjust?.Invoke(Catalog.Level(levelNum)!);
        Assert.True(GameSetup.StartLevel(Host, Catalog, levelNum));
        Settle();
    }

    /// <summary>Runs frames until no scene is loading, no fade is under way and a moment has passed.</summary>
    public void Settle(int atLeast = 30)
    {
        Game.Step(atLeast);
        for (var i = 0; i < SettleLimit && Loading; i++) Game.Step();
        Game.Step(atLeast);
    }

    /// <summary>Finds the way back to the wall with the one device, failing where the player would be stranded.</summary>
    public void WayBack(InputDevice device, string from)
    {
        var trail = new List<string>();
        for (var action = 0; action < ActionLimit && !AtWall; action++)
        {
            var way = WaysOut.Select(Reachable).FirstOrDefault(o => o is not null);
            if (device == InputDevice.Mouse)
            {
                Assert.True(way is not null, $"From {from}, the mouse finds no way out (after {Trail(trail)}); it sees: {string.Join(", ", ReachableNames())}");
                trail.Add(way!.Name);
                Click(way);
            }
            else if (way is not null && FocusOn(way, device))
            {
                trail.Add(way.Name);
                Press(device);
            }
            else
            {
                trail.Add("back key");
                BackKey(device);
            }
            Settle();
        }
        Assert.True(AtWall, $"From {from}, the {device} did not reach the wall (after {Trail(trail)})");
    }

    private static string Trail(List<string> trail) => trail.Count == 0 ? "nothing" : string.Join(" → ", trail);

    /// <summary>The active object of that name that a press could reach, if any.</summary>
    public SceneObject? Reachable(string name) => All().FirstOrDefault(o => o.Name == name && Host.UIFocus.IsReachable(o));

    private IEnumerable<string> ReachableNames() => All().Where(Host.UIFocus.IsReachable).Select(o => o.Name);

    public static SceneObject? Find(string name) => SceneObject.Find(name);

    private IEnumerable<SceneObject> All()
    {
        IEnumerable<SceneObject> Walk(Transform t) => t.SceneObject.ActiveSelf ? t.Children.SelectMany(Walk).Prepend(t.SceneObject) : [];
        return Host.Scenes.Active.Roots.Concat(Host.Scenes.Persistent.Roots).SelectMany(r => Walk(r.Transform)).ToList();
    }

    public void Click(SceneObject target)
    {
        var rect = Rect(target);
        Game.Backend.EnqueueClick(rect.Min + rect.Size / 2f);
        Game.Step(3);
    }

    /// <summary>Moves the focus onto the object, each move the way it lies; false when the focus stops short of it.</summary>
    private bool FocusOn(SceneObject target, InputDevice device)
    {
        var focus = Host.UIFocus;
        var tries = 0;
        for (var moves = 0; moves < MoveLimit; moves++)
        {
            if (focus.Focused == target && focus.RingShown) return true;
            var before = focus.Focused;
            var way = focus.Focused is { } from ? Toward(Rect(from), Rect(target), tries) : MoveDirection.Down;
            Move(device, way);
            tries = focus.Focused == before ? tries + 1 : 0;
            if (tries > 3) return false;
        }
        return false;
    }

    /// <summary>As a player goes: to the target's row first, then along it; a try that moved nothing goes the other way round.</summary>
    private static MoveDirection Toward(Rect from, Rect to, int tries)
    {
        var d = to.Min + to.Size / 2f - (from.Min + from.Size / 2f);
        var vertical = MathF.Abs(d.Y) > to.Height / 2f;
        if (tries % 2 == 1) vertical = !vertical;
        return vertical ? d.Y > 0 ? MoveDirection.Up : MoveDirection.Down : d.X > 0 ? MoveDirection.Right : MoveDirection.Left;
    }

    private static Rect Rect(SceneObject obj) => obj.GetComponent<UIRect>()!.GetScreenRect();

    public void Move(InputDevice device, MoveDirection way)
    {
        if (device == InputDevice.Keyboard) Key(way switch { MoveDirection.Up => Engine.Key.Up, MoveDirection.Down => Engine.Key.Down, MoveDirection.Left => Engine.Key.Left, _ => Engine.Key.Right });
        else Pad(way switch { MoveDirection.Up => PadButton.DPadUp, MoveDirection.Down => PadButton.DPadDown, MoveDirection.Left => PadButton.DPadLeft, _ => PadButton.DPadRight });
    }

    public void Press(InputDevice device)
    {
        if (device == InputDevice.Keyboard) Key(Engine.Key.Enter);
        else Pad(PadButton.A);
    }

    private void BackKey(InputDevice device)
    {
        if (device == InputDevice.Keyboard) Key(Engine.Key.Escape);
        else Pad(PadButton.B);
    }

    public void Key(Key key) => Game.Tap(key);

    public void Pad(PadButton button) => Game.Tap(button);

    public void Dispose() => Game.Dispose();
}
