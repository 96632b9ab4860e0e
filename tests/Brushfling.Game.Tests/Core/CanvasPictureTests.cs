using Brushfling.Game.Core;
using Brushfling.Game.Tests.Play;

namespace Brushfling.Game.Tests.Core;

public sealed class CanvasPictureTests : IDisposable
{
    private readonly GameFixture game = new(1080, 1920);

    public void Dispose() => game.Dispose();

    /// <summary>Canvas pixel, stencil pixel, the stencil's tint, and what the blend of the two surfaces leaves on screen.</summary>
    public static TheoryData<Color32, Color32, Color32, Color32> Blends => new()
    {
        // An open stencil pixel shows the canvas as it is.
        { new(10, 20, 30, 255), new(200, 100, 50, 0), new(255, 255, 255, 255), new(10, 20, 30, 255) },
        // A closed one shows the stencil, times its tint.
        { new(10, 20, 30, 255), new(200, 100, 50, 255), new(128, 255, 255, 255), new(100, 100, 50, 255) },
        // Half-covered (a smoothed edge): half of each, and the alpha the blend leaves.
        { new(0, 0, 0, 255), new(255, 255, 255, 128), new(255, 255, 255, 255), new(128, 128, 128, 191) },
        // A stencil faded out all the way shows nothing.
        { new(10, 20, 30, 255), new(200, 100, 50, 255), new(255, 255, 255, 0), new(10, 20, 30, 255) },
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void The_picture_holds_what_the_stencil_blended_over_the_canvas_shows(Color32 canvas, Color32 stencil, Color32 tint, Color32 expected)
    {
        var into = new Color32[1];
        CanvasPicture.Compose([canvas], [stencil], tint, into);
        Assert.Equal(expected, into[0]);
    }

    [Fact]
    public void A_row_is_laid_a_vector_of_pixels_at_a_time_exactly_as_one_by_one()
    {
        var random = new Random(7);
        Color32 Any(byte alpha) => new((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), alpha);
        // Runs of open and closed pixels (five long, so a vector holds both), a few edges among them,
        // and a length that is not a multiple of any vector's width.
        var alphas = Enumerable.Range(0, 4099).Select(i => (byte)(i % 97 == 0 ? random.Next(1, 255) : i / 5 % 2 * 255)).ToArray();
        var canvas = alphas.Select(_ => Any(255)).ToArray();
        var stencil = alphas.Select(Any).ToArray();
        var tint = new Color32(231, 224, 250, 255);
        var row = new Color32[alphas.Length];
        CanvasPicture.Compose(canvas, stencil, tint, row);
        for (var i = 0; i < row.Length; i++)
        {
            var one = new Color32[1];
            CanvasPicture.Compose(canvas.AsSpan(i, 1), stencil.AsSpan(i, 1), tint, one);
            Assert.Equal(one[0], row[i]);
        }
    }

    [Fact]
    public void The_picture_shows_while_the_stencil_rests_follows_every_splat_and_gives_way_while_the_stencil_is_lifted()
    {
        var rig = GameplayRig.Start(game);
        var drawer = rig.Drawer;
        var picture = drawer.picture!;
        AssertShown(picture, asOne: true);
        AssertHoldsBoth(drawer, picture);

        // The splat's bands are laid into the picture while the brush flies, but none shows before the hit.
        var shown = picture.pictureRenderer.material.MainTex!;
        var version = shown.Version;
        rig.Pull(new Vector2(0, -30));
        game.Step(4);
        Assert.Empty(rig.Percents);
        Assert.Equal(version, shown.Version);
        rig.AwaitSplat(1);
        AssertShown(picture, asOne: true);
        AssertHoldsBoth(drawer, picture);

        var stencil = picture.stencilRenderer.SceneObject.GetComponent<Animator>()!;
        stencil.SetTrigger("Lift");
        game.Step(2);
        AssertShown(picture, asOne: false);
        game.Step(60);
        AssertShown(picture, asOne: false);

        stencil.SetTrigger("Drop");
        game.Step(60);
        AssertShown(picture, asOne: true);
    }

    private static void AssertShown(CanvasPicture picture, bool asOne)
    {
        Assert.Equal(asOne, picture.pictureRenderer.Enabled);
        Assert.Equal(!asOne, picture.canvasRenderer.Enabled);
        Assert.Equal(!asOne, picture.stencilRenderer.Enabled);
    }

    private static void AssertHoldsBoth(Drawer drawer, CanvasPicture picture)
    {
        var shown = picture.pictureRenderer.material.MainTex!;
        var expected = new Color32[shown.Width * shown.Height];
        CanvasPicture.Compose(drawer.CanvasTexture.Pixels32, drawer.StencilTexture.Pixels32, (Color32)picture.stencilRenderer.material.Color, expected);
        Assert.True(expected.AsSpan().SequenceEqual(shown.Pixels32), "the picture differs from the canvas and stencil it shows");
    }
}
