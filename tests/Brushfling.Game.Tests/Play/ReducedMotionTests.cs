/*
 * Starts the shake and the brush's zoom with the reduced-motion setting off and on, and checks
 * that the animators enter the same states either way while only the unreduced run moves the
 * camera and scales the brush.
 */
using Brushfling.Game.Flow;
using Brushfling.Game.Play;

namespace Brushfling.Game.Tests.Play;

public sealed class ReducedMotionTests : IDisposable
{
    private readonly GameFixture game = new(1080, 1920);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_reduced_motion_the_shake_and_the_zoom_still_play_but_the_camera_and_the_brush_stay_still(bool reduced)
    {
        PlayerSettings.Change(v => v with { ReduceMotion = reduced });
        GameplayRig.Start(game);
        var rig = game.Host.Scenes.Find("Camera rig")!;
        var camera = game.Host.Scenes.Find("Main Camera")!.Transform;
        var shakes = rig.GetComponent<MainCameraContainer>()!.animator;
        var brush = Slingshot.instance!.TurnOfBrushes[0];

        shakes.SetTrigger(MainCameraContainer.hardShakeTrigger);
        brush.zoom();
        // The check must fall while both animations are under way: with the setting off, the
        // camera has to be away from zero and the brush away from its normal scale at this very
        // frame.
        game.Step(6);

        Assert.Equal(MainCameraContainer.hardShakeTrigger, shakes.CurrentState);
        Assert.Equal("Zoom", brush.MeshAnimator!.CurrentState);
        Assert.Equal(reduced, camera.LocalPosition == Vector3.Zero);
        Assert.Equal(reduced, brush.MeshAnimator.Transform.LocalScale == Vector3.One);
    }
}
