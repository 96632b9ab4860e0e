/*
 * Drives the aim with held keys or a gamepad stick in the real level 0 scene and reads the aim
 * point after each frame. The rig is started once per test in the constructor, with a 1080 x 1920
 * window as its helpers expect. One queued input is consumed by one step, so a way stays held only
 * while each frame gets its own input.
 */
using Brushfling.Game.Input;

namespace Brushfling.Game.Tests.Play;

public sealed class KeyAimTests : IDisposable
{
    private readonly GameFixture game = new(1080, 1920);
    private readonly GameplayRig rig;

    public KeyAimTests() => rig = GameplayRig.Start(game);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("Right", 1f, 0.5f)]
    [InlineData("A", 0f, 0.5f)]
    [InlineData("Up", 0.5f, 1f)]
    [InlineData("Down Left", 0f, 0f)]
    [InlineData("stick", 1f, 1f)]
    public void Holding_a_way_glides_the_aim_ever_faster_to_the_canvas_edge_and_the_slingshot_aims_there(string held, float x, float y)
    {
        var aim = KeyAimOf(game);
        var path = new List<Vector2>();
        for (var frame = 0; frame < 240; frame++)
        {
            game.Backend.Enqueue(Holding(held, first: frame == 0));
            game.Step();
            path.Add(aim.Point);
        }

        Assert.Equal(new Vector2(x, y), path[^1]);
        Assert.All(path, p => Assert.InRange(p.X, 0f, 1f));
        Assert.All(path, p => Assert.InRange(p.Y, 0f, 1f));
        // Two spans of ten frames are compared, the later one having to cover more than twice the
        // distance. That only works while the aim has not yet reached the edge.
        Assert.True(Vector2.Distance(path[30], path[40]) > 2f * Vector2.Distance(path[0], path[10]), "the aim did not speed up while held");
        Assert.True(rig.Slingshot.AimingBegun);
        Assert.True(rig.Slingshot.aim.ActiveSelf);
    }

    [Fact]
    public void Space_throws_where_the_aim_is_and_the_next_brush_comes_back_to_the_same_point()
    {
        var aim = KeyAimOf(game);
        var brushes = rig.Slingshot.brushesLeft;
        for (var frame = 0; frame < 20; frame++)
        {
            game.Backend.Enqueue(Holding("Right", first: frame == 0));
            game.Step();
        }
        game.Backend.Enqueue(InputState.Tapped(Key.Space));
        game.Step();
        var point = aim.Point;

        Assert.Equal(brushes - 1, rig.Slingshot.brushesLeft);
        // The wait includes 30 frames after the splat, enough for the next brush to be aiming
        // again with no key held.
        rig.AwaitSplat(1);
        Assert.True(rig.Slingshot.AimingBegun);
        Assert.Equal(point, aim.Point);
    }

    private static KeyAim KeyAimOf(GameFixture game) => game.Host.Scenes.Find("Shoot zone")!.GetComponent<KeyAim>()!;

    private static InputState Holding(string held, bool first)
    {
        if (held == "stick") return new InputState { Gamepad = new GamepadState { Connected = true, LeftStick = new Vector2(0.7f, 0.7f) } };
        var keys = held.Split(' ').Select(Enum.Parse<Key>).ToHashSet();
        // A key is reported as pressed in its first frame only, and as held in that frame and all
        // later ones.
        return new InputState { KeysHeld = keys, KeysPressed = first ? keys : new HashSet<Key>() };
    }
}
