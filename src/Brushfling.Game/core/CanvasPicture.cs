using System.Runtime.InteropServices;

namespace Brushfling.Game.Core;

/// <summary>
/// The canvas and the stencil over it as one picture, drawn as one opaque surface while the stencil
/// rests on the canvas. Drawn as two, every pixel of the canvas is filled twice, the second time
/// blended, and on a software renderer that is a sixth of the frame. The picture holds exactly what
/// the two surfaces show: the stencil's pixels tinted by its colour and laid over the canvas by
/// their alpha, as the blend does. While the stencil is anywhere else or in another colour (it
/// lifts and fades at a level's end and drops back after a continue) the two surfaces show as
/// they are. The painter lays the block a splat changed here band by band and reveals it at the hit.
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
        Show(0, 0, canvasTexture.Width, canvasTexture.Height);
    }

    /// <summary>Lays the stencil's block of <paramref name="width"/> x <paramref name="height"/> pixels at (x, y) over the canvas's, as the textures hold them, and shows it.</summary>
    public void Show(int x, int y, int width, int height)
    {
        Lay(x, y, width, height);
        Reveal(x, y, width, height);
    }

    /// <summary>Shows a block laid before: its pixels go up at the next draw.</summary>
    public void Reveal(int x, int y, int width, int height)
    {
        if (picture is null || width <= 0 || height <= 0) return;
        picture.Apply(x, y, width, height);
    }

    /// <summary>
    /// Lays the stencil's block over the canvas's into the picture without showing it yet: the painter
    /// lays a splat's rows while its brush flies, a band a frame, and reveals them at the hit, so the
    /// hit's frame does not read and write the whole block at once.
    /// </summary>
    public void Lay(int x, int y, int width, int height)
    {
        if (canvas is null || stencil is null || picture is null || width <= 0 || height <= 0) return;
        var pitch = canvas.Width;
        var tint = (Color32)restColour;
        var into = row.AsSpan(0, width);
        for (var r = y; r < y + height; r++)
        {
            Compose(canvas.Pixels32.Slice(x + r * pitch, width), stencil.Pixels32.Slice(x + r * pitch, width), tint, into);
            picture.SetPixels32(x, r, width, 1, into);
        }
    }

    /// <summary>
    /// The stencil pixels tinted and blended over the canvas pixels as the renderer does it: colour
    /// times tint, then source alpha over one minus source alpha, alpha included, rounded to 8 bits.
    /// An open stencil pixel and a closed one under an opaque tint, nearly all of them, take the
    /// short ways (a hit lays a few hundred thousand pixels while its frame is drawn).
    /// </summary>
    public static void Compose(ReadOnlySpan<Color32> under, ReadOnlySpan<Color32> over, Color32 tint, Span<Color32> into)
    {
        if (tint.a == 0)
        {
            under[..into.Length].CopyTo(into);
            return;
        }
        var i = tint.a == 255 && Vector.IsHardwareAccelerated ? ComposeByVectors(under, over, tint, into) : 0;
        for (; i < into.Length; i++) into[i] = Pixel(under[i], over[i], tint);
    }

    private static Color32 Pixel(Color32 c, Color32 s, Color32 tint) =>
        s.a == 0 ? c
        : s.a == 255 && tint.a == 255 ? new Color32(Times(s.r, tint.r), Times(s.g, tint.g), Times(s.b, tint.b), 255)
        : Blend(c, s, tint);

    /// <summary>
    /// A vector of pixels at a time (8 with AVX2, 4 with SSE or NEON) where each is open (the canvas)
    /// or closed (the stencil times the opaque tint, rounded as <see cref="Times"/> does); a vector with
    /// an edge pixel among them goes one by one. Returns how many pixels it did (all but the last few
    /// of a row that is not a multiple of the vector's width).
    /// </summary>
    private static int ComposeByVectors(ReadOnlySpan<Color32> under, ReadOnlySpan<Color32> over, Color32 tint, Span<Color32> into)
    {
        var below = MemoryMarshal.Cast<Color32, uint>(under);
        var above = MemoryMarshal.Cast<Color32, uint>(over);
        var result = MemoryMarshal.Cast<Color32, uint>(into);
        Span<ushort> pattern = stackalloc ushort[Vector<ushort>.Count];
        for (var k = 0; k < pattern.Length; k += 4) (pattern[k], pattern[k + 1], pattern[k + 2], pattern[k + 3]) = (tint.r, tint.g, tint.b, tint.a);
        var tints = new Vector<ushort>(pattern);
        var alphaBits = new Vector<uint>(0xFF000000u);
        var half = new Vector<ushort>(128);
        var width = Vector<uint>.Count;
        var i = 0;
        for (; i + width <= result.Length; i += width)
        {
            var s = new Vector<uint>(above.Slice(i, width));
            var alpha = s & alphaBits;
            var open = Vector.Equals(alpha, Vector<uint>.Zero);
            if (!Vector.EqualsAll(open | Vector.Equals(alpha, alphaBits), Vector<uint>.AllBitsSet))
            {
                for (var k = i; k < i + width; k++) into[k] = Pixel(under[k], over[k], tint);
                continue;
            }
            Vector.Widen(Vector.AsVectorByte(s), out var low, out var high);
            var times = Vector.AsVectorUInt32(Vector.Narrow(Rounded(low * tints, half), Rounded(high * tints, half)));
            Vector.ConditionalSelect(open, new Vector<uint>(below.Slice(i, width)), times).CopyTo(result.Slice(i, width));
        }
        return i;
    }

    /// <summary>Products of two bytes over 255, rounded to the nearest: exact for every pair.</summary>
    private static Vector<ushort> Rounded(Vector<ushort> product, Vector<ushort> half)
    {
        var x = product + half;
        return (x + Vector.ShiftRightLogical(x, 8)) >> 8;
    }

    /// <summary>a x b / 255, rounded.</summary>
    private static byte Times(byte a, byte b) => (byte)((a * b * 2 + 255) / 510);

    private static Color32 Blend(Color32 c, Color32 s, Color32 tint)
    {
        var a = s.a * tint.a / (255f * 255f);
        var keep = 1f - a;
        return new Color32(
            Channel(s.r * tint.r / (255f * 255f) * a + c.r / 255f * keep),
            Channel(s.g * tint.g / (255f * 255f) * a + c.g / 255f * keep),
            Channel(s.b * tint.b / (255f * 255f) * a + c.b / 255f * keep),
            Channel(a * a + c.a / 255f * keep));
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
