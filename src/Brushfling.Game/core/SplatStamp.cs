using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Brushfling.Game.Core;

/// <summary>
/// The pixel work of one splat: stamps a splat mask into the canvas and stencil working copies.
/// Beside the colours the painter keeps one byte per pixel saying what the pixel is (masked by
/// the stencil, paintable and still unfilled, or paintable and painted), so the decisions and the
/// count run 32 pixels at a time and the colours are written in runs.
/// <para>
/// The working copies hold the 8-bit colours the textures show. Every decision is taken as on the
/// float colours the paint is given in: the kinds are kept by the float rules (a paint colour equal
/// to the unfilled one leaves its pixels unfilled, a fill without alpha frees a stencil pixel), and a
/// pixel no paint has touched still holds its picture's 8-bit colour, which converts exactly.
/// </para>
/// </summary>
internal static class SplatStamp
{
    public const byte Masked = 0;
    public const byte Unfilled = 1;
    public const byte Painted = 2;

    private static readonly ConditionalWeakTable<Texture2D, bool[]> Masks = new();

    /// <summary>Writes the kind of every pixel of the working copies into <paramref name="kinds"/>.</summary>
    public static void Classify(ReadOnlySpan<Color32> canvas, ReadOnlySpan<Color32> stencil, Color unfilled, Span<byte> kinds)
    {
        for (var i = 0; i < kinds.Length; i++)
            kinds[i] = stencil[i].a > 0 ? Masked : (Color)canvas[i] == unfilled ? Unfilled : Painted;
    }

    /// <summary>The paint mask of an atlas, true where its alpha is above 0; made once per atlas and shared by every play.</summary>
    public static bool[] MaskOf(Texture2D atlas) => Masks.GetValue(atlas, static texture =>
    {
        var pixels = texture.Pixels32;
        var mask = new bool[pixels.Length];
        for (var k = 0; k < pixels.Length; k++) mask[k] = pixels[k].a > 0;
        return mask;
    });

    /// <summary>
    /// For each of <paramref name="rows"/> rows of <paramref name="columns"/> pixels, where the mask
    /// is set: a stencil pixel with alpha above 0 takes <paramref name="fill"/>; otherwise the canvas
    /// pixel takes <paramref name="paint"/>, counting it when it was still <paramref name="unfilled"/>.
    /// Returns the count of newly painted canvas pixels.
    /// </summary>
    public static int Paint(Color32[] canvas, Color32[] stencil, byte[] kinds, int canvasWidth, int canvasIndex,
                            bool[] mask, int maskWidth, int maskIndex, int columns, int rows,
                            Color paint, Color fill, Color unfilled)
    {
        // A fill without alpha would make masked pixels paintable; that rare case takes the pixel-by-pixel road.
        if (!(fill.a > 0f))
            return PaintEachPixel(canvas, stencil, kinds, canvasWidth, canvasIndex, mask, maskWidth, maskIndex, columns, rows, paint, fill, unfilled);

        var after = paint == unfilled ? Unfilled : Painted;
        var paint32 = (Color32)paint;
        var fill32 = (Color32)fill;
        var maskBytes = MemoryMarshal.AsBytes(mask.AsSpan());
        var newlyPainted = 0;
        for (var row = 0; row < rows; row++)
        {
            var c = canvasIndex + row * canvasWidth;
            var a = maskIndex + row * maskWidth;
            var l = 0;
            if (Vector256.IsHardwareAccelerated)
            {
                var masked = Vector256.Create(Masked);
                var unfilledV = Vector256.Create(Unfilled);
                var afterV = Vector256.Create(after);
                for (; l + 32 <= columns; l += 32)
                {
                    var m = Vector256.GreaterThan(Vector256.Create<byte>(maskBytes.Slice(a + l, 32)), Vector256<byte>.Zero);
                    var k = Vector256.Create<byte>(kinds.AsSpan(c + l, 32));
                    var onStencil = m & Vector256.Equals(k, masked);
                    var onCanvas = m & ~Vector256.Equals(k, masked);
                    newlyPainted += BitOperations.PopCount(Vector256.ExtractMostSignificantBits(m & Vector256.Equals(k, unfilledV)));
                    Vector256.ConditionalSelect(onCanvas, afterV, k).CopyTo(kinds.AsSpan(c + l, 32));
                    FillRuns(canvas, c + l, Vector256.ExtractMostSignificantBits(onCanvas), paint32);
                    FillRuns(stencil, c + l, Vector256.ExtractMostSignificantBits(onStencil), fill32);
                }
            }
            for (; l < columns; l++)
            {
                if (!mask[a + l]) continue;
                if (kinds[c + l] == Masked)
                {
                    stencil[c + l] = fill32;
                    continue;
                }
                if (kinds[c + l] == Unfilled) newlyPainted++;
                canvas[c + l] = paint32;
                kinds[c + l] = after;
            }
        }
        return newlyPainted;
    }

    /// <summary>Writes the colour at the pixels whose bits are set, a run of neighbours at a time.</summary>
    private static void FillRuns(Color32[] pixels, int start, uint bits, Color32 color)
    {
        while (bits != 0)
        {
            var first = BitOperations.TrailingZeroCount(bits);
            var run = BitOperations.TrailingZeroCount(~(bits >> first));
            pixels.AsSpan(start + first, run).Fill(color);
            bits = run + first >= 32 ? 0 : bits & ~((1u << (first + run)) - 1);
        }
    }

    /// <summary>
    /// The road of a fill without alpha: a stencil pixel it lands on is no longer masked, and the canvas
    /// pixel beneath (never painted while masked, so still the blank's colour) decides its kind.
    /// </summary>
    private static int PaintEachPixel(Color32[] canvas, Color32[] stencil, byte[] kinds, int canvasWidth, int canvasIndex,
                                      bool[] mask, int maskWidth, int maskIndex, int columns, int rows,
                                      Color paint, Color fill, Color unfilled)
    {
        var after = paint == unfilled ? Unfilled : Painted;
        var paint32 = (Color32)paint;
        var fill32 = (Color32)fill;
        var newlyPainted = 0;
        for (var row = 0; row < rows; row++)
        {
            var c = canvasIndex + row * canvasWidth;
            var a = maskIndex + row * maskWidth;
            for (var l = 0; l < columns; l++)
            {
                if (!mask[a + l]) continue;
                var i = c + l;
                if (kinds[i] == Masked)
                {
                    stencil[i] = fill32;
                    kinds[i] = (Color)canvas[i] == unfilled ? Unfilled : Painted;
                    continue;
                }
                if (kinds[i] == Unfilled) newlyPainted++;
                canvas[i] = paint32;
                kinds[i] = after;
            }
        }
        return newlyPainted;
    }
}
