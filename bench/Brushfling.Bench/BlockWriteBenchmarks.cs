/*
 * Times one frame's worth of texture block writes against a plain memory copy of equal size. Both
 * benchmarks work on buffers allocated once as fields, so neither measured method creates arrays
 * of its own.
 */
using BenchmarkDotNet.Attributes;
using Brushfling.Engine;

namespace Brushfling.Bench;

/// <summary>One frame's block write during a flight (1/8 of the canvas rows, into both textures) next to a plain copy of the same bytes.</summary>
[MemoryDiagnoser]
public class BlockWriteBenchmarks
{
    private const int Rows = SplatFixture.Canvas / 8;
    private readonly Color[] canvas = new Color[SplatFixture.Canvas * SplatFixture.Canvas];
    private readonly Color[] stencil = new Color[SplatFixture.Canvas * SplatFixture.Canvas];
    private readonly Texture2D canvasTexture = new(SplatFixture.Canvas, SplatFixture.Canvas);
    private readonly Texture2D stencilTexture = new(SplatFixture.Canvas, SplatFixture.Canvas);
    private readonly Color32[] source = new Color32[Rows * SplatFixture.Canvas * 2];
    /// <summary>
    /// Holds two blocks, one for each texture that BlockWrite fills, so source and target must keep
    /// the factor 2 for the ratio to compare equal pixel counts.
    /// </summary>
    private readonly Color32[] target = new Color32[Rows * SplatFixture.Canvas * 2];

    [Benchmark(Description = "block write, both textures")]
    public void BlockWrite()
    {
        // The block begins at row 3 * Rows, so the span's offset is that row times the canvas
        // width.
        var start = 3 * Rows * SplatFixture.Canvas;
        var count = Rows * SplatFixture.Canvas;
        stencilTexture.SetPixels(0, 3 * Rows, SplatFixture.Canvas, Rows, stencil.AsSpan(start, count));
        canvasTexture.SetPixels(0, 3 * Rows, SplatFixture.Canvas, Rows, canvas.AsSpan(start, count));
    }

    [Benchmark(Baseline = true, Description = "plain copy of the same bytes")]
    public void PlainCopy() => source.AsSpan().CopyTo(target);
}
