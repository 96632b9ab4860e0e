namespace Brushfling.Game.Play;

/// <summary>
/// Frames the level for the screen's shape, from the camera's rig: on a portrait screen from where
/// the camera was made; on a landscape one from farther back with a narrower view, so the canvas
/// takes <see cref="landscapeShare"/> of the height while the slingshot stays in view at the bottom
/// and the width beside the canvas is the interface's. On a landscape screen too narrow to keep
/// <see cref="sideRoom"/> free on each side of that canvas, the view widens just enough to keep it,
/// so the canvas shrinks smoothly as the window nears a square. The room, the easel and every throw
/// stay where they are: only the view changes, the moment the screen does.
/// </summary>
public sealed class CameraFraming : Component
{
    public Camera camera = null!;
    public Vector3 portraitPosition;
    public Vector3 portraitTarget;
    public float portraitFieldOfView = 50f;
    public Vector3 landscapePosition;
    public Vector3 landscapeTarget;

    /// <summary>The world height to frame (the canvas's side) and the share of the screen's height it takes on a landscape screen.</summary>
    public float framedHeight = 16f;
    public float landscapeShare = 0.566f;

    /// <summary>The width kept free on each side of the framed height, as a share of the screen's height.</summary>
    public float sideRoom;

    protected override void OnEnabled()
    {
        Frame();
        Host.ScreenChanged += Frame;
    }

    protected override void OnDisabled() => Host.ScreenChanged -= Frame;

    /// <summary>The share of the height the framed height takes on a landscape screen of this shape.</summary>
    public float LandscapeShare(ScreenSize screen) => Math.Clamp(screen.Aspect - 2f * sideRoom, 0.05f, landscapeShare);

    /// <summary>Places the rig and aims the camera for the screen's shape now.</summary>
    public void Frame()
    {
        var screen = Host.Screen;
        if (!screen.IsLandscape)
        {
            Transform.Position = portraitPosition;
            camera.Transform.LookAt(portraitTarget);
            camera.fieldOfView = portraitFieldOfView;
            return;
        }
        Transform.Position = landscapePosition;
        camera.Transform.LookAt(landscapeTarget);
        var distance = Vector3.Distance(landscapePosition, landscapeTarget);
        camera.fieldOfView = 2f * MathF.Atan(framedHeight / (2f * distance * LandscapeShare(screen))) * 180f / MathF.PI;
    }
}
