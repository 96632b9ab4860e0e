using Brushfling.Game.Tests.Play;

namespace Brushfling.Game.Tests.Window;

/// <summary>
/// The gameplay scene of level 0 through the seam the window draws by: a backend that, as the
/// window does, leaves undrawn every frame that would look as the last one drawn. Left alone the
/// level rests (the game's time and updates still run), and what comes after the rest is drawn in
/// the very frame it comes: the player's press, and the finger hint that shows by itself.
/// </summary>
public sealed class IdleFrameTests : IDisposable
{
    private readonly GameFixture game = new(1080, 1920);

    public IdleFrameTests() => game.Backend.SkipsStillFrames = true;

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_press_after_the_level_rested_is_drawn_in_the_frame_it_comes()
    {
        var rig = GameplayRig.Start(game);
        game.Step(120);
        var rested = game.Backend.FramesDrawn;
        var time = game.Host.Time.TimeAsDouble;
        game.Step(60);
        Assert.Equal(rested, game.Backend.FramesDrawn);
        Assert.Equal(time + 1.0, game.Host.Time.TimeAsDouble, 3);

        rig.Press(GameplayRig.ZonePoint);
        game.Step();
        Assert.Equal(rested + 1, game.Backend.FramesDrawn);
        // The pull that follows moves the brush and the aim: every frame of it is drawn.
        for (var i = 1; i <= 5; i++)
        {
            rig.Hold(GameplayRig.ZonePoint + new Vector2(0, -40 * i));
            game.Step();
            Assert.Equal(rested + 1 + i, game.Backend.FramesDrawn);
        }
    }

    [Fact]
    public void The_finger_hint_shows_by_itself_after_the_rest_and_every_frame_of_its_animation_is_drawn()
    {
        var rig = GameplayRig.Start(game);
        var finger = rig.Slingshot.finger!;
        rig.StepUntil(() => game.Backend.FramesDrawn > 0 && !game.Host.Picture.Changed, what: "the level to rest");
        var rested = game.Backend.FramesDrawn;
        rig.StepUntil(() => finger.ActiveSelf, what: "the finger hint");

        Assert.Equal(rested + 1, game.Backend.FramesDrawn);
        game.Step(60);
        Assert.Equal(rested + 61, game.Backend.FramesDrawn);
        // Only the hint moves: each of its frames is drawn in part, over the level's last picture.
        Assert.False(game.Host.Picture.SceneChanged);
        Assert.NotNull(game.Host.Picture.Damage);
    }
}
