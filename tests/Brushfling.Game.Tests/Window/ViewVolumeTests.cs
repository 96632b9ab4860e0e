using System.Numerics;
using Brushfling.Engine.Raylib;

namespace Brushfling.Game.Tests.Window;

/// <summary>
/// Which boxes the window leaves undrawn: only those wholly outside the view, including long, flat
/// ones (the room's walls) whose bounding spheres reach into it.
/// </summary>
public sealed class ViewVolumeTests
{
    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        // what; middle; size along x, y and z (the camera stands at the origin looking along -z, 60 degrees high, 9:16); seen
        { "a wall ahead", new Vector3(0, 0, -50), new Vector3(100, 100, 1), true },
        { "a wall just behind the camera", new Vector3(0, 0, 10), new Vector3(100, 100, 1), false },
        { "a wall beside the view", new Vector3(10, 0, -10), new Vector3(1, 10, 20), false },
        { "the same wall moved into the view's edge", new Vector3(5, 0, -10), new Vector3(1, 10, 20), true },
        { "a ceiling above the view", new Vector3(0, 20, -15), new Vector3(40, 1, 30), false },
        { "a bar whose middle is beside the view and one end in it", new Vector3(20, 0, -20), new Vector3(30, 1, 1), true },
        { "a box past the far clip", new Vector3(0, 0, -600), new Vector3(2, 2, 2), false },
    };

    [Theory, MemberData(nameof(Boxes))]
    public void A_box_is_drawn_only_when_some_of_it_is_in_view(string what, Vector3 middle, Vector3 size, bool seen)
    {
        using var game = new GameFixture();
        var camera = new SceneObject(game.Host, "Camera").AddComponent<Camera>();
        var view = new ViewVolume(camera, new ScreenSize(540, 960));

        var half = size / 2f;
        Assert.True(view.Sees(middle, new Vector3(half.X, 0, 0), new Vector3(0, half.Y, 0), new Vector3(0, 0, half.Z)) == seen, what);
    }
}
