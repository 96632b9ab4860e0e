/*
 * Times three ways of stamping one square splat at four sizes. The fixture supplies the mask, the
 * stencil and the place on the canvas; the two 8-bit versions work on arrays that Setup derives
 * from it. They apply the same rule to each masked pixel: where the stencil is opaque it takes the
 * fill colour, elsewhere the canvas takes the paint, and the pixels that were blank until then are
 * counted.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using BenchmarkDotNet.Attributes;
using Brushfling.Engine;

namespace Brushfling.Bench;

/// <summary>
/// The painting step of one splat (stamp through the stencil and count the newly painted pixels)
/// next to two baselines over the same splat on 8-bit pixels: a straightforward loop and a
/// vectorised one.
/// </summary>
[MemoryDiagnoser]
public class PaintingStepBenchmarks
{
    private SplatFixture fixture = null!;
    private Color32[] canvas32 = [], stencil32 = [];
    private byte[] mask8 = [];
    private uint[] mask32 = [];

    /// <summary>
    /// Vectorised handles whole groups of eight columns and has no loop for a remainder, so each
    /// size must be a multiple of 8.
    /// </summary>
    [Params(128, 256, 384, 512)]
    public int Cell { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        fixture = new SplatFixture(Cell);
        canvas32 = Enumerable.Repeat(SplatFixture.Blank, SplatFixture.Canvas * SplatFixture.Canvas).ToArray();
        stencil32 = fixture.Stencil.GetPixels32();
        mask8 = fixture.Mask.Select(b => b ? (byte)1 : (byte)0).ToArray();
        // All ones or all zeros per pixel, so the vector loop can AND a mask lane directly with
        // its other comparison results.
        mask32 = fixture.Mask.Select(b => b ? uint.MaxValue : 0u).ToArray();
    }

    [Benchmark(Description = "painter step")]
    public int PainterStep() => fixture.PainterStep();

    [Benchmark(Baseline = true, Description = "plain loop, 8-bit")]
    public int PlainLoop()
    {
        var painted = 0;
        var paint32 = (Color32)SplatFixture.Paint;
        var fill32 = (Color32)SplatFixture.Fill;
        for (var row = 0; row < Cell; row++)
        {
            // The canvas and the mask have different row widths, so each has its own row start;
            // the mask is read from the atlas's first pixel.
            var c = fixture.CanvasIndex + row * SplatFixture.Canvas;
            var a = row * fixture.Atlas.Width;
            for (var l = 0; l < Cell; l++)
            {
                if (mask8[a + l] == 0) continue;
                // A stencil pixel with any alpha shields the canvas below it: it is filled and the
                // canvas pixel is neither painted nor counted.
                if (stencil32[c + l].a > 0) { stencil32[c + l] = fill32; continue; }
                // The blank test must come before the write on the next line, which overwrites the
                // value it reads.
                if (canvas32[c + l] == SplatFixture.Blank) painted++;
                canvas32[c + l] = paint32;
            }
        }
        return painted;
    }

    [Benchmark(Description = "vectorised, 8-bit")]
    public int Vectorised()
    {
        var painted = 0;
        // The colours are reinterpreted as words the same way as the pixel arrays, so a whole
        // pixel can be compared or written as one uint.
        var paint32 = MemoryMarshal.Cast<Color32, uint>([(Color32)SplatFixture.Paint])[0];
        var fill32 = MemoryMarshal.Cast<Color32, uint>([(Color32)SplatFixture.Fill])[0];
        var blank = MemoryMarshal.Cast<Color32, uint>([SplatFixture.Blank])[0];
        var canvasWords = MemoryMarshal.Cast<Color32, uint>(canvas32.AsSpan());
        var stencilWords = MemoryMarshal.Cast<Color32, uint>(stencil32.AsSpan());
        var paintV = Vector256.Create(paint32);
        var fillV = Vector256.Create(fill32);
        var blankV = Vector256.Create(blank);
        var alphaMask = Vector256.Create(0xFF000000u);
        for (var row = 0; row < Cell; row++)
        {
            var c = fixture.CanvasIndex + row * SplatFixture.Canvas;
            var a = row * fixture.Atlas.Width;
            var l = 0;
            for (; l + 8 <= Cell; l += 8)
            {
                var masked = Vector256.Create<uint>(mask32.AsSpan(a + l, 8));
                var s = Vector256.Create<uint>(stencilWords.Slice(c + l, 8));
                var cv = Vector256.Create<uint>(canvasWords.Slice(c + l, 8));
                // Any non-zero top byte makes the whole lane ones, the counterpart of the plain
                // loop's alpha test.
                var opaque = Vector256.GreaterThan(s & alphaMask, Vector256<uint>.Zero);
                var toStencil = masked & opaque;
                var toCanvas = masked & ~opaque;
                // Each lane that is masked, unshielded and still blank gives one bit, so three
                // such pixels among the eight add 3. It uses cv as loaded, before the paint is
                // stored.
                painted += BitOperations.PopCount(Vector256.ExtractMostSignificantBits(toCanvas & Vector256.Equals(cv, blankV)));
                Vector256.ConditionalSelect(toStencil, fillV, s).CopyTo(stencilWords.Slice(c + l, 8));
                Vector256.ConditionalSelect(toCanvas, paintV, cv).CopyTo(canvasWords.Slice(c + l, 8));
            }
        }
        return painted;
    }
}
