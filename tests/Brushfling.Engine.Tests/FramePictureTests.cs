/*
 * Checks how a host's `Picture` tells a changed frame from a still one, and that the backend draws
 * only when it must. The constructor builds the scene and steps it until it is still; a test then
 * applies one named change through `Make`, steps, and compares the picture's flags, its damaged
 * rectangle or the backend's count of drawn frames. The count must be read before the change,
 * since the tests look at how far it grew. xUnit makes a new instance for each case, so no change
 * carries over to the next.
 */
namespace Brushfling.Engine.Tests;

/// <summary>
/// A small frame on a 1080 x 1920 screen (one screen pixel per reference pixel), drawn by a backend
/// that leaves still frames undrawn: a camera, a light, a textured cube, a 3D text and, in a canvas,
/// a 100 px image at the centre (490..590 across, 910..1010 up) and a label of 40-point text in a
/// 200 x 50 strip 300 px below it (635..685 up).
/// </summary>
public sealed class FramePictureTests : IDisposable
{
    /// <summary>
    /// Kept beside the game because tests read its drawn count, queue input and resize its window
    /// directly.
    /// </summary>
    private readonly HeadlessBackend backend = new(1080, 1920) { SkipsStillFrames = true };
    private readonly TestGame game;
    private readonly MeshRenderer cube;
    private readonly Texture2D texture = new(4, 4, "cube");
    private readonly TextMesh sign;
    private readonly UIRect box;
    private readonly UIImage image;
    private readonly UIText label;

    public FramePictureTests()
    {
        game = new TestGame(backend);
        game.Add<Camera>(game.Create("camera"));
        game.Add<Light>(game.Create("sun"));
        cube = game.Add<MeshRenderer>(game.Create("cube"), r => r.material = new Material("cube", Color.White, texture));
        sign = game.Add<TextMesh>(game.Create("sign"), t => t.text = "Hello");
        var canvas = game.Create("canvas");
        game.Add<UICanvas>(canvas);
        var boxObject = game.Create("box", canvas.Transform);
        // Left at its default size and place: 50 px either side of the canvas centre (540, 960).
        box = game.Add<UIRect>(boxObject);
        image = game.Add<UIImage>(boxObject);
        var labelObject = game.Create("label", canvas.Transform);
        // The strip's centre is at 960 - 300 = 660, so a height of 50 covers 635..685.
        game.Add<UIRect>(labelObject, r => (r.anchoredPosition, r.sizeDelta) = (new Vector2(0, -300), new Vector2(200, 50)));
        label = game.Add<UIText>(labelObject, t => (t.text, t.fontSize) = ("Ready", 40f));
        // Settles the new scene, so that a further step with nothing changed draws nothing.
        game.Step(2);
    }

    private FramePicture Picture => game.Host.Picture;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Each row holds a name that `Make` knows, then whether the scene and whether the interface
    /// should count as changed.
    /// </summary>
    public static TheoryData<string, bool, bool> Changes => new()
    {
        { "nothing", false, false },
        { "the cube moves", true, false },
        { "the cube's colour", true, false },
        { "the cube's texture is applied", true, false },
        { "the 3D text", true, false },
        { "the camera turns", true, false },
        { "the light dims", true, false },
        { "the image moves", false, true },
        { "the image fades", false, true },
        { "the label's text", false, true },
        { "the pointer moves", false, true },
        { "the screen's size", true, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_counts_as_changed_exactly_where_what_it_is_drawn_from_changed(string change, bool scene, bool ui)
    {
        var drawn = backend.FramesDrawn;
        Make(change);
        game.Step();

        Assert.Equal((scene, ui), (Picture.SceneChanged, Picture.InterfaceChanged));
        // A frame is drawn once even if both halves changed: the screen's size adds 1, not 2, and
        // "nothing" adds 0.
        Assert.Equal(drawn + (scene || ui ? 1 : 0), backend.FramesDrawn);
        // Once drawn, the same picture is not drawn again.
        game.Step();
        Assert.False(Picture.Changed);
    }

    [Theory]
    [InlineData("the image moves", 490f, 910f, 590f, 1110f)]
    [InlineData("the image fades", 490f, 910f, 590f, 1010f)]
    [InlineData("the label's text", 0f, 595f, 1080f, 725f)]
    public void A_change_of_the_interface_alone_names_the_part_it_touched(string change, float left, float bottom, float right, float top)
    {
        Make(change);
        game.Step();

        // For the moved image, 910..1010 joined with 1010..1110 gives 910..1110. For the label,
        // 635 - 40 = 595 and 685 + 40 = 725.
        var part = Assert.NotNull(Picture.Damage);
        // The image moved 100 px up: its old place and its new one. A text's band spans the screen, a font size above and below its strip.
        Assert.Equal((left, bottom, right, top), (part.X, part.Y, part.X + part.Width, part.Y + part.Height));
    }

    [Theory]
    [InlineData("the pointer moves")]
    [InlineData("the cube moves")]
    [InlineData("the screen's size")]
    public void Input_a_change_of_the_scene_or_of_the_screen_draws_the_whole_frame(string change)
    {
        Make(change);
        game.Step();

        Assert.True(Picture.Changed);
        // A changed picture without a damaged rectangle means the whole frame, even for the
        // pointer, which counts as a change of the interface alone.
        Assert.Null(Picture.Damage);
    }

    [Fact]
    public void Live_particles_draw_every_frame_and_the_frame_they_are_gone_once_more()
    {
        // Three particles at time 0, each living 0.1 s. They get no start speed, so it is their
        // being alive, not travel, that should keep frames drawn.
        var sparks = game.Add<ParticleEmitter>(game.Create("sparks"), e =>
        {
            e.startLifetime = new Vector2(0.1f, 0.1f);
            e.startSpeed = Vector2.Zero;
            e.bursts = [new ParticleBurst(0f, 3)];
        });
        game.Step();
        var drawn = backend.FramesDrawn;
        var frames = 0;
        // The pass that brings the count to 0 is counted too, so `frames` includes the first frame
        // without particles. If they vanish in the sixth pass, six more frames must have been
        // drawn.
        for (; sparks.ParticleCount > 0; frames++) game.Step();

        // Every frame they lived was drawn, and the first without them.
        Assert.Equal(drawn + frames, backend.FramesDrawn);
        game.Step(3);
        Assert.Equal(drawn + frames, backend.FramesDrawn);
    }

    [Fact]
    public void A_frame_with_a_screenshot_waiting_is_drawn_even_when_still()
    {
        var drawn = backend.FramesDrawn;
        var shot = Path.Combine(game.DataPath, "shot.png");
        // Only asks for the picture; the file is written by the step that follows, which would
        // otherwise be skipped as still.
        backend.CaptureScreen(shot);
        game.Step();

        Assert.Equal(drawn + 1, backend.FramesDrawn);
        Assert.True(File.Exists(shot));
    }

    /// <summary>
    /// Applies the change without stepping, so the caller decides which frame sees it. An unknown
    /// name throws, so a mistyped row fails instead of passing as "nothing".
    /// </summary>
    private void Make(string change)
    {
        switch (change)
        {
            case "nothing": break;
            case "the cube moves": cube.Transform.LocalPosition += new Vector3(0.01f, 0f, 0f); break;
            case "the cube's colour": cube.material.Color = new Color(1f, 0.5f, 0.5f); break;
            // No pixel is written here: applying the texture is enough to count as a change of the
            // scene.
            case "the cube's texture is applied": texture.Apply(); break;
            case "the 3D text": sign.text = "Hello!"; break;
            case "the camera turns": game.Host.Graphics.MainCamera!.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f); break;
            case "the light dims": game.Host.Graphics.MainLight!.intensity = 0.5f; break;
            case "the image moves": box.anchoredPosition += new Vector2(0, 100); break;
            case "the image fades": image.color = Color.White.WithAlpha(0.5f); break;
            case "the label's text": label.text = "Steady"; break;
            // Two inputs are queued because the first test steps twice, and its second frame must
            // find the pointer where the first left it.
            case "the pointer moves":
                // It moves there and stays.
                backend.Enqueue(new InputState { PointerPosition = new Vector2(10, 10) }, new InputState { PointerPosition = new Vector2(10, 10) });
                break;
            case "the screen's size": backend.Window = new ScreenSize(1080, 1800); break;
            default: throw new ArgumentException(change);
        }
    }
}
