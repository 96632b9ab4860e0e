/*
 * Covers counting, aiming, refusals to throw, auto throw and the idle hint by queuing pointer
 * input and reading the slingshot's state. Start changes the level's brush numbers and gold
 * threshold before the scene opens, and each test then pulls and waits for the splat. The wait
 * matters, since a pull made while a brush is in flight throws nothing.
 */
using Brushfling.Game.Core;

namespace Brushfling.Game.Tests.Play;

/// <summary>The slingshot in the real gameplay scene of level 0, worked through the shoot zone as a mouse would.</summary>
public sealed class SlingshotTests : IDisposable
{
    private readonly GameFixture game = new(1080, 1920);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The defaults give 3 + 2 = 5 brushes, the number the assertions below count down from. The
    /// high gold threshold keeps a golden frame from ending a test early.
    /// </summary>
    private GameplayRig Start(int brushes = 3, int additional = 2, float gold = 0.99f) =>
        GameplayRig.Start(game, adjust: level =>
        {
            level.brushListParam.brushesNumber = brushes;
            level.brushListParam.additionalBrushesNumber = additional;
            level.progressSettings = new SO_LevelInfo.ProgressStruct(level.progressSettings.progressToComplete, gold);
        });

    [Fact]
    public void Every_brush_is_counted_and_the_last_splat_ends_the_brushes()
    {
        var rig = Start();
        Assert.Equal("5", rig.Slingshot.counter!.text);

        rig.Pull(new Vector2(0, -200));
        Assert.Equal("4", rig.Slingshot.counter.text);
        for (var thrown = 1; thrown < 5; thrown++)
        {
            rig.AwaitSplat(thrown);
            Assert.Equal(0, rig.BrushesOver);
            // The sideways offset runs through -40, 0, 40 and 80, so these splats do not land on
            // one spot.
            rig.Pull(new Vector2(40 * thrown - 80, -200));
        }
        rig.AwaitSplat(5);

        Assert.Equal(1, rig.BrushesOver);
        Assert.Equal(5, rig.Drawer.Positions.Count);
        Assert.False(rig.Slingshot.counter.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(-300f, 0f)]
    [InlineData(300f, 0f)]
    [InlineData(0f, -300f)]
    [InlineData(0f, 300f)]
    [InlineData(300f, -300f)]
    public void A_pull_past_an_edge_keeps_the_marker_on_the_canvas_and_paints_at_its_pixel(float x, float y)
    {
        var rig = Start();
        rig.Press(GameplayRig.ZonePoint);
        // Two drag events: the apex a pull sets takes effect from the next one.
        rig.Hold(GameplayRig.ZonePoint + new Vector2(x - 1, y));
        rig.Hold(GameplayRig.ZonePoint + new Vector2(x, y));
        game.Step(3);
        // In the canvas's local space its edges lie at -0.5 and 0.5, whatever its size in the
        // world. The marker is read while the pull is still held, before the release throws the
        // brush.
        var marker = rig.Drawer.canvasRenderer.Transform.InverseTransformPoint(rig.Slingshot.aimRenderer.circle.Transform.Position);

        rig.Release(GameplayRig.ZonePoint + new Vector2(x, y));
        rig.AwaitSplat(1);

        Assert.InRange(marker.X, -0.5f, 0.5f);
        Assert.InRange(marker.Y, -0.5f, 0.5f);
        // Held at the edge the pull went past, not pulled back toward the middle.
        Assert.True(MathF.Max(MathF.Abs(marker.X), MathF.Abs(marker.Y)) > 0.45f, $"the marker stopped at {marker}");
        var canvas = rig.Drawer.CanvasTexture;
        // Adding 0.5 turns local coordinates into fractions of the canvas, and the row is then
        // multiplied by the width to give the same kind of index as Positions. A local x of 0.25
        // becomes column 0.75 x width.
        var pixel = (int)MathF.Round((marker.X + 0.5f) * canvas.Width) + (int)MathF.Round((marker.Y + 0.5f) * canvas.Height) * canvas.Width;
        Assert.Equal(pixel, rig.Drawer.Positions[^1]);
    }

    [Fact]
    public void A_path_that_meets_no_canvas_throws_nothing()
    {
        var rig = Start();
        var canvas = rig.Drawer.canvasRenderer.GetComponent<BoxCollider>()!;
        // Without its collider the canvas cannot be hit, so the throw is refused and the brush
        // stays in the count.
        canvas.Enabled = false;
        rig.Pull(new Vector2(0, -200));
        // Long enough for a brush in flight to have landed, so the empty percent list is not just
        // a matter of checking too soon.
        game.Step(120);

        Assert.Equal(5, rig.Slingshot.brushesLeft);
        Assert.Empty(rig.Percents);
        canvas.Enabled = true;
        rig.Pull(new Vector2(0, -200));
        rig.AwaitSplat(1);
        Assert.Equal(4, rig.Slingshot.brushesLeft);
    }

    [Fact]
    public void A_pull_while_a_brush_flies_throws_nothing()
    {
        var rig = Start();
        rig.Pull(new Vector2(0, -200));

        // The first pull runs only six frames, so its brush is still in the air here.
        rig.Pull(new Vector2(100, -250));
        rig.AwaitSplat(1);

        Assert.Equal(4, rig.Slingshot.brushesLeft);
        Assert.Single(rig.Percents);
        Assert.False(rig.Slingshot.aim.ActiveSelf);
    }

    [Fact]
    public void A_press_during_a_flight_aims_with_the_first_drag_after_the_splat()
    {
        var rig = Start();
        rig.Pull(new Vector2(0, -200));
        rig.Press(GameplayRig.ZonePoint);
        game.Step();
        rig.StepUntil(() => rig.Percents.Count == 1, what: "the splat");
        game.Step(30);
        // The press alone, made during the flight, does not begin an aim even once the next brush
        // is ready.
        Assert.False(rig.Slingshot.AimingBegun);

        rig.Hold(GameplayRig.ZonePoint + new Vector2(30, -120));
        game.Step();

        Assert.True(rig.Slingshot.AimingBegun);
        Assert.True(rig.Slingshot.aim.ActiveSelf);
    }

    [Fact]
    public void A_release_with_no_aim_throws_the_front_brush_from_its_rest()
    {
        var rig = Start();
        rig.Pull(new Vector2(0, -200));
        // This press falls within the flight and is never followed by a drag, so there is no aim
        // when the release comes. The release still throws, leaving 5 - 2 = 3 brushes.
        rig.Press(GameplayRig.ZonePoint);
        game.Step();
        rig.AwaitSplat(1);

        rig.Release(GameplayRig.ZonePoint);
        game.Step();

        Assert.Equal(3, rig.Slingshot.brushesLeft);
        Assert.False(rig.Slingshot.AimingBegun);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void The_vertical_pull_sets_the_aim_and_apex_and_inverted_input_flips_it(bool invert, float usedY)
    {
        var rig = Start();
        rig.Slingshot.invertInput = invert;

        rig.Press(GameplayRig.ZonePoint);
        rig.Hold(GameplayRig.ZonePoint + new Vector2(90, 300));
        game.Step(2);

        var max = rig.Slingshot.maxBrushPosition;
        // A drag of 300 px is the full travel: 90 px sideways gives 0.3 of the maximum x and 300
        // px up gives all of y and z. Inverted input flips z but leaves x as it is.
        Assert.Equal(new Vector3(0.3f * max.X, max.Y, usedY * max.Z), rig.Slingshot.aim.Transform.LocalPosition);
        var h = rig.Slingshot.HMinMax;
        Assert.Equal(usedY > 0 ? h.X : h.Y, rig.Slingshot.aimRenderer.H);
    }

    [Fact]
    public void A_golden_frame_end_stops_aiming_until_the_player_continues()
    {
        // With gold at 0.0001, even the first splat passes the threshold and ends the round.
        var rig = Start(gold: 0.0001f);
        rig.Pull(new Vector2(0, -30));
        rig.AwaitSplat(1);

        Assert.False(rig.Slingshot.CanAim);
        Assert.False(rig.Slingshot.counter!.SceneObject.ActiveSelf);
        Assert.False(rig.Slingshot.TurnOfBrushes[0].SceneObject.ActiveSelf);
        rig.Pull(new Vector2(0, -30));
        // The count stays at 5 - 1 = 4 because the second pull is refused. Only after ContinueGame
        // does a pull bring it to 3.
        Assert.Equal(4, rig.Slingshot.brushesLeft);

        rig.Slingshot.ContinueGame();
        rig.Pull(new Vector2(0, -30));

        Assert.True(rig.Slingshot.counter.SceneObject.ActiveSelf);
        Assert.Equal(3, rig.Slingshot.brushesLeft);
    }

    [Fact]
    public void Holding_with_auto_throw_throws_after_each_splat_until_the_release()
    {
        var rig = Start();
        rig.Slingshot.autoHit = true;
        rig.Slingshot.startAutoHitDelay = 0.5f;
        rig.Slingshot.autoHitDelay = 0.3f;

        var pulled = GameplayRig.ZonePoint + new Vector2(0, -30);
        rig.Press(GameplayRig.ZonePoint);
        game.Step();
        // Twenty held frames are about a third of a second, short of the 0.5 s start delay, so no
        // brush may have left yet.
        for (var i = 0; i < 20; i++) { rig.Hold(pulled); game.Step(); }
        Assert.Equal(5, rig.Slingshot.brushesLeft);
        for (var i = 0; i < 600 && rig.Percents.Count < 2; i++) { rig.Hold(pulled); game.Step(); }
        Assert.Equal(2, rig.Percents.Count);

        rig.Release(pulled);
        game.Step();
        var left = rig.Slingshot.brushesLeft;
        game.Step(300);

        // Two splats leave 3 brushes, or 2 if a third was already on its way at the release. The
        // 300 frames that followed must not have changed the number.
        Assert.InRange(left, 2, 3);
        Assert.Equal(left, rig.Slingshot.brushesLeft);
    }

    [Fact]
    public void The_finger_hint_shows_after_five_idle_seconds_and_hides_when_a_brush_is_loaded()
    {
        var rig = Start();
        var finger = rig.Slingshot.finger!;
        // At 60 frames a second, 290 frames are about 4.8 s and the 20 after them pass the
        // five-second mark.
        game.Step(290);
        Assert.False(finger.ActiveSelf);
        game.Step(20);
        Assert.True(finger.ActiveSelf);

        rig.Press(GameplayRig.ZonePoint);
        game.Step();

        Assert.False(finger.ActiveSelf);
    }

    [Fact]
    public void Every_pull_to_the_zone_corners_meets_something_even_at_long_frames()
    {
        var rig = Start(brushes: 4, additional: 0);
        var corners = new[] { new Vector2(-300, -300), new Vector2(300, -300), new Vector2(-300, 300), new Vector2(300, 300) };

        for (var i = 0; i < corners.Length; i++)
        {
            rig.Pull(corners[i]);
            // After the six normal frames of the pull, the flight goes on in steps of 0.1 s. A
            // brush covers much more ground in such a step and could jump past a collider that is
            // only tested at its end points.
            for (var frame = 0; frame < 60 && rig.Percents.Count <= i; frame++) game.Host.Step(0.1f);
            Assert.True(rig.Percents.Count > i, $"the pull toward {corners[i]} met nothing");
            game.Step(30);
        }
    }
}
