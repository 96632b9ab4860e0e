namespace Brushfling.Game.Core;

/// <summary>
/// The canvas and the stencil over it as one picture, drawn as one opaque surface while the stencil
/// rests on the canvas. Drawn as two, every pixel of the canvas is filled twice, the second time
/// blended, and on a software renderer that is a fifth of a frame. The picture holds exactly what
/// the two surfaces show: the stencil's pixels tinted by its colour and laid over the canvas by
/// their alpha, as the blend does. While the stencil is anywhere else or in another colour (it
/// lifts and fades at a level's end and drops back after a continue) the two surfaces show as
/// they are. The painter sends the rows it shows here as it shows them.
/// </summary>
public sealed class CanvasPicture : Component
{
    public MeshRenderer canvasRenderer = null!;
    public MeshRenderer stencilRenderer = null!;
    public MeshRenderer pictureRenderer = null!;

    private Texture2D? canvas, stencil, picture;
    private Vector3 restPosition;
    private Color restColour;
    private Color32[] row = [];
    private bool shown;

    /// <summary>Starts the picture from the painter's textures, with the stencil where it lies now as its rest.</summary>
    public void Begin(Texture2D canvasTexture, Texture2D stencilTexture, Texture2D pictureTexture)
    {
        (canvas, stencil, picture) = (canvasTexture, stencilTexture, pictureTexture);
        restPosition = stencilRenderer.Transform.LocalPosition;
        restColour = stencilRenderer.material.Color;
        if (row.Length != canvasTexture.Width) row = new Color32[canvasTexture.Width];
        pictureRenderer.material.SetTexture(Material.MainTexture, pictureTexture);
        Show(0, canvasTexture.Height);
    }

    /// <summary>Lays the stencil's rows [first, first + count) over the canvas's, as the textures hold them, and applies them.</summary>
    public void Show(int first, int count)
    {
        if (canvas is null || stencil is null || picture is null || count <= 0) return;
        var width = canvas.Width;
        var tint = (Color32)restColour;
        for (var y = first; y < first + count; y++)
        {
            Compose(canvas.Pixels32.Slice(y * width, width), stencil.Pixels32.Slice(y * width, width), tint, row);
            picture.SetPixels32(0, y, width, 1, row);
        }
        picture.Apply(first, count);
    }

    /// <summary>
    /// The stencil pixels tinted and blended over the canvas pixels as the renderer does it: colour
    /// times tint, then source alpha over one minus source alpha, alpha included, rounded to 8 bits.
    /// </summary>
    public static void Compose(ReadOnlySpan<Color32> under, ReadOnlySpan<Color32> over, Color32 tint, Span<Color32> into)
    {
        for (var i = 0; i < into.Length; i++)
        {
            var s = over[i];
            var c = under[i];
            if (s.a == 0 || tint.a == 0)
            {
                into[i] = c;
                continue;
            }
            var a = s.a * tint.a / (255f * 255f);
            var keep = 1f - a;
            into[i] = new Color32(
                Channel(s.r * tint.r / (255f * 255f) * a + c.r / 255f * keep),
                Channel(s.g * tint.g / (255f * 255f) * a + c.g / 255f * keep),
                Channel(s.b * tint.b / (255f * 255f) * a + c.b / 255f * keep),
                Channel(a * a + c.a / 255f * keep));
        }
    }

    /// <summary>After the animators: one picture while the stencil rests on the canvas in its own colour, else the two surfaces.</summary>
    protected override void AfterUpdates()
    {
        if (picture is null) return;
        var resting = stencilRenderer.SceneObject.ActiveInHierarchy && canvasRenderer.SceneObject.ActiveInHierarchy
            && stencilRenderer.Transform.LocalPosition == restPosition && stencilRenderer.material.Color == restColour;
        if (resting == shown) return;
        shown = resting;
        pictureRenderer.Enabled = resting;
        canvasRenderer.Enabled = !resting;
        stencilRenderer.Enabled = !resting;
    }

    private static byte Channel(float v) => (byte)(int)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
