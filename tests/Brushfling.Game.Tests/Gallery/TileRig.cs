using Brushfling.Game.Builders;
using Brushfling.Game.Content;
using Brushfling.Game.Core;
using Brushfling.Game.Flow;
using Brushfling.Game.Gallery;
using Brushfling.Game.Progress;
using Brushfling.Game.Tests.Flow;

namespace Brushfling.Game.Tests.Gallery;

/// <summary>
/// The menu scene of a small build (its launcher and scene loader from <see cref="FlowRig"/>) with
/// the shipped levels, the saved progress given, and tiles cloned from the tile template the way
/// the wall clones them, under a screen canvas.
/// </summary>
internal sealed class TileRig : IDisposable
{
    public TileRig(params (int Level, int Flags, int Seed, int[] Positions)[] saved)
    {
        Flow = new FlowRig(LevelSelect.mainSceneIndex);
        if (saved.Length > 0)
        {
            var records = new string[saved.Max(s => s.Level) + 1];
            Array.Fill(records, ProgressRecord(0, 0, []));
            foreach (var (level, flags, seed, positions) in saved) records[level] = ProgressRecord(flags, seed, positions);
            Game.Host.Store.SetString(SaveLoad.saveDataName, $$"""{"settingFlags":1,"levelsCompleted":0,"levelStructs":[{{string.Join(",", records)}}]}""");
        }
        Catalog = LevelCatalog.Load(Game.Host);
        using (Game.Host.Lifecycle.Construction())
        {
            new SceneObject("Store").AddComponent<SaveLoad>().LoadLevelsInfo(false);
            var canvas = new SceneObject("Menu");
            canvas.AddComponent<UICanvas>();
            var screen = canvas.AddComponent<UIRect>();
            screen.SetLayout(new() { Anchor = UIAnchor.Fill });
            Screen = canvas.Transform;
            Template = TileTemplateBuilder.BuildTile(Screen);
        }
        Game.Step();
    }

    public FlowRig Flow { get; }
    public GameFixture Game => Flow.Game;
    public LevelCatalog Catalog { get; }
    public Transform Screen { get; }
    public SceneObject Template { get; }

    public SO_LevelInfo Level(int levelNum) => Catalog.Level(levelNum)!;

    /// <summary>A copy of the template, placed and activated as the wall does, and started.</summary>
    public TileController NewTile()
    {
        var tile = SceneObject.Instantiate(Template, Screen);
        tile.SetActive(true);
        Game.Step();
        return tile.GetComponent<TileController>()!;
    }

    /// <summary>A press on the tile's centre, moved by <paramref name="drag"/> screen pixels, then released there.</summary>
    /// <summary>A press on the tile and its release, over frames; <paramref name="instant"/>: both in one frame, as a tap between two frames comes.</summary>
    public void Press(TileController tile, Vector2 drag = default, bool instant = false)
    {
        var rect = tile.GetComponent<UIRect>()!.GetScreenRect();
        var at = rect.Min + rect.Size * 0.5f;
        if (instant)
        {
            Frame(at, pressed: true, held: false, released: true);
            return;
        }
        Frame(at, pressed: true);
        if (drag != Vector2.Zero) Frame(at + drag);
        Frame(at + drag, held: false, released: true);
    }

    public void Dispose() => Flow.Dispose();

    private void Frame(Vector2 at, bool pressed = false, bool held = true, bool released = false)
    {
        Game.Backend.Enqueue(new InputState { PointerPosition = at, PointerPressed = pressed, PointerHeld = held, PointerReleased = released });
        Game.Step();
    }

    private static string ProgressRecord(int flags, int seed, int[] positions) =>
        "\"" + $$"""{"flags":{{flags}},"seed":{{seed}},"canvasPositions":[{{string.Join(",", positions)}}]}""".Replace("\"", "\\\"") + "\"";
}
