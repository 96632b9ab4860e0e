/*
 * Exercises a single tile cloned from the template, and the chapter header, outside any wall. The
 * constructor subscribes to the TileSelect events and the fields collect what they report, so a
 * tap test presses the tile and then reads those fields, SaveLoad.curLevelInfo and the loader's
 * pending load. The state tests look at which child objects are active. The header test builds its
 * own content area and checks the layout one frame after the text is set.
 */
using Brushfling.Game.Builders;
using Brushfling.Game.Flow;
using Brushfling.Game.Gallery;
using Brushfling.Game.Progress;
using State = Brushfling.Game.Gallery.TilePlacer.LevelState;

namespace Brushfling.Game.Tests.Gallery;

/// <summary>
/// xunit makes a new instance for each test case, so the rig, the lists and the counter start fresh
/// every time.
/// </summary>
public sealed class TilesTests : IDisposable
{
    private readonly TileRig rig = new();
    private readonly List<string> said = new();
    private readonly List<TileSelect> lockedTaps = new();
    private int selected;

    public TilesTests()
    {
        TileSelect.MessageEvent += said.Add;
        TileSelect.LockedTappedEvent += lockedTaps.Add;
        // Checks the order inside a tap: the chosen level is already stored when the event is
        // raised, and the scene load is not yet requested. Because of the level compared here, a
        // test that taps an open tile must give it level 3.
        TileSelect.LevelSelectedEvent += () =>
        {
            Assert.Same(SaveLoad.curLevelInfo, rig.Level(3));
            Assert.Null(rig.Flow.Loader.PendingLoad);
            selected++;
        };
    }

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(0, "1")]
    [InlineData(16, "17")]
    [InlineData(135, "136")]
    public void A_tile_is_numbered_from_one_in_wall_order_whatever_its_level(int wallIndex, string shown)
    {
        var tile = rig.NewTile();

        // The level stays the same while the wall index varies, so the number can only come from
        // the index: 135 shows as 136.
        tile.Init(rig.Level(3), wallIndex, State.AVAILABLE);

        Assert.Equal(shown, tile.levelNumb!.text);
        Assert.Same(rig.Level(3), tile.frame!.GetLevelInfo());
    }

    [Theory]
    [InlineData(State.DEFAULT, false, false, false)]
    [InlineData(State.AVAILABLE, false, false, false)]
    [InlineData(State.PLAYED, false, true, false)]
    [InlineData(State.GOLDEN_FRAME, false, true, true)]
    [InlineData(State.LOCKED, true, false, false)]
    public void Each_state_shows_its_own_objects_on_the_tile_and_never_on_the_template(State state, bool locked, bool painting, bool golden)
    {
        var tile = rig.NewTile();
        // Passing through golden and locked first leaves objects to switch off, so a state that
        // only turned its own objects on would fail.
        tile.Init(rig.Level(0), 0, State.GOLDEN_FRAME);
        tile.Init(rig.Level(0), 0, State.LOCKED);

        tile.StateUpdate(state);

        Assert.Equal(state, tile.frame!.CurState);
        Assert.Equal([locked, painting, golden], Looks(tile.SceneObject));
        // The clone must switch its own children; touching the template's would change the tiles
        // cloned later.
        Assert.Equal([false, false, false], Looks(rig.Template));
    }

    [Fact]
    public void Showing_the_state_already_shown_changes_nothing()
    {
        var tile = rig.NewTile();
        tile.StateUpdate(State.GOLDEN_FRAME);
        var golden = tile.SceneObject.Transform.Find("Golden frame")!.SceneObject;
        // Hidden by hand as a telltale: if the repeated state were applied again, the frame would
        // come back on.
        golden.SetActive(false);

        tile.StateUpdate(State.GOLDEN_FRAME);

        Assert.False(golden.ActiveSelf);
    }

    [Theory]
    [InlineData(State.LOCKED, false)]
    [InlineData(State.AVAILABLE, false)]
    [InlineData(State.PLAYED, false)]
    [InlineData(State.GOLDEN_FRAME, false)]
    [InlineData(State.LOCKED, true)]
    [InlineData(State.AVAILABLE, true)]
    public void A_tap_on_a_locked_tile_only_says_so_and_wiggles_the_lock_and_one_on_an_open_tile_starts_its_level(State state, bool instant)
    {
        var tile = rig.NewTile();
        tile.Init(rig.Level(3), 3, state);
        var select = tile.GetComponent<TileSelect>()!;

        // With instant set, press and release arrive in the same frame, and the tap must still
        // count.
        rig.Press(tile, instant: instant);
        rig.Game.Step();

        var isLocked = state == State.LOCKED;
        Assert.Equal(isLocked ? [TileSelect.LockedMessage] : [], said);
        Assert.Equal(isLocked ? [select] : [], lockedTaps);
        Assert.Equal(isLocked, select.lockAnimator!.CurrentState == TileSelect.WiggleTrigger);
        Assert.Equal(isLocked ? null : rig.Level(3), SaveLoad.curLevelInfo);
        Assert.Equal(isLocked ? 0 : 1, selected);
        Assert.Equal(isLocked ? 0 : 1, select.tapSound!.PlayCount);
        // An open tile leaves the gameplay scene waiting in the loader, while a locked one asks
        // for no load at all.
        Assert.Equal(isLocked ? null : LevelSelect.gameplayLevelIndex, rig.Flow.Loader.PendingLoad?.BuildIndex);
    }

    /// <summary>
    /// A count of 1 takes the singular "picture" in the note; the caption's wording has no plural
    /// to change.
    /// </summary>
    [Theory]
    [InlineData(1, "Fruit & Food", "Fruit & Food · win 1 more to open", "Win 1 more picture\nto open Fruit & Food.")]
    [InlineData(9, "Nature", "Nature · win 9 more to open", "Win 9 more pictures\nto open Nature.")]
    [InlineData(16, "Holidays & Party", "Holidays & Party · win 16 more to open", "Win 16 more pictures\nto open Holidays & Party.")]
    public void A_locked_chapter_says_what_its_count_means_and_how_many_wins_open_it(int wins, string chapter, string caption, string note)
    {
        Assert.Equal(caption, LockedNote.Caption(GameFixture.English, chapter, wins));
        Assert.Equal(note, LockedNote.Text(GameFixture.English, wins, chapter));
    }

    [Fact]
    public void A_press_that_becomes_a_drag_of_the_wall_is_no_tap()
    {
        var tile = rig.NewTile();
        tile.Init(rig.Level(3), 3, State.AVAILABLE);

        // One pixel beyond the threshold is the shortest whole-pixel move that must count as a
        // drag.
        rig.Press(tile, new Vector2(0, UIInput.DragThreshold + 1));

        Assert.Null(SaveLoad.curLevelInfo);
        Assert.Equal(0, selected);
        Assert.Null(rig.Flow.Loader.PendingLoad);
    }

    [Theory]
    [InlineData("Animals")]
    [InlineData("7 / 20")]
    [InlineData("Things we ride and fly")]
    public void A_header_shows_its_text_and_runs_each_line_from_its_edge_to_a_gap_short_of_the_text(string text)
    {
        HeaderConrtoller header;
        using (rig.Game.Host.Lifecycle.Construction())
        {
            var content = SceneParts.Rect("Content", rig.Screen, new() { Anchor = UIAnchor.Top, Size = new(1000, 1800) });
            header = TileTemplateBuilder.BuildHeader(content.Transform);
            // Five percent of the 1000 wide content is the gap of 50 on either side of the text.
            header.offsetPercentSize = 5f;
            header.SceneObject.SetActive(true);
        }
        rig.Game.Step();
        // Two names are set in the same frame, so the lines must be measured from the later text
        // and not from this longer one.
        header.SetName("A much longer text that goes first");
        header.SetName(text);
        // The lines have no length until the next frame lays them out.
        Assert.Equal(0f, header.leftBorder!.sizeDelta.X);

        rig.Game.Step();

        var textWidth = header.nameText!.PreferredWidth;
        // What the text and its two gaps leave is shared by the two lines: a text 300 wide gives
        // (1000 - 400) / 2 = 300 each. Each line's centre then lies half its length, 150, in from
        // its own edge, which makes the right one negative.
        var line = (1000f - (2f * 50f + textWidth)) / 2f;
        Assert.Equal(text, header.nameText.text);
        Assert.Equal(textWidth, header.rTText!.sizeDelta.X);
        Assert.Equal((line, line * 0.5f), (header.leftBorder.sizeDelta.X, header.leftBorder.anchoredPosition.X), Near);
        Assert.Equal((line, -line * 0.5f), (header.rightBorder!.sizeDelta.X, header.rightBorder.anchoredPosition.X), Near);
    }

    /// <summary>
    /// Allows for float rounding in both numbers of a pair. No hash function is given, so this
    /// comparer cannot serve a set or a dictionary.
    /// </summary>
    private static readonly IEqualityComparer<(float, float)> Near =
        EqualityComparer<(float, float)>.Create((a, b) => MathF.Abs(a.Item1 - b.Item1) < 0.01f && MathF.Abs(a.Item2 - b.Item2) < 0.01f);

    /// <summary>Whether the lock, the painting and the golden frame are shown.</summary>
    private static bool[] Looks(SceneObject tile) =>
    [
        tile.Transform.Find("Locked")!.SceneObject.ActiveSelf,
        tile.Transform.Find("Picture")!.Find("Painting")!.SceneObject.ActiveSelf,
        tile.Transform.Find("Golden frame")!.SceneObject.ActiveSelf,
    ];
}
