using Brushfling.Engine;
using Brushfling.Game.Core;
using StbImageSharp;

namespace Brushfling.Bench;

/// <summary>
/// The real pictures a splat is painted with: level 0's stencil and a cell of the shipped atlas of a
/// size class, at the 1024 x 1024 canvas; with the painter's working copies of a blank canvas and the stencil.
/// </summary>
internal sealed class SplatFixture
{
    public const int Canvas = 1024;
    public static readonly Color32 Blank = new(252, 249, 240, 255);
    public static readonly Color Paint = new(0.95f, 0.36f, 0.33f, 1f);
    public static readonly Color Fill = new(0.7f, 0.11f, 0.08f, 1f);

    private readonly Color32[] canvasColors = new Color32[Canvas * Canvas];
    private readonly Color32[] stencilColors;
    private readonly byte[] kinds = new byte[Canvas * Canvas];

    public SplatFixture(int cell)
    {
        Cell = cell;
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        TextureCompressor.TryRead(File.ReadAllBytes(Path.Combine(content, "myTextures", "cat.bytes")), out var pack, out _);
        Stencil = TextureCompressor.Rebuild(pack);
        var image = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(content, "atlases", $"splats_{cell}.png")), ColorComponents.RedGreenBlueAlpha);
        Atlas = Texture2D.FromTopDownRgba(image.Width, image.Height, image.Data);
        Mask = Atlas.Pixels32.ToArray().Select(p => p.a > 0).ToArray();
        // The splat sits at the middle of the picture, where the stencil has both kinds of pixel.
        CanvasIndex = (Canvas / 2 - cell / 2) * (Canvas + 1);
        Array.Fill(canvasColors, Blank);
        stencilColors = Stencil.GetPixels32();
        SplatStamp.Classify(canvasColors, stencilColors, Blank, kinds);
    }

    public int Cell { get; }
    public Texture2D Stencil { get; }
    public Texture2D Atlas { get; }
    public bool[] Mask { get; }
    public int CanvasIndex { get; }

    /// <summary>The game's painting step of one splat of this size at the middle of the canvas; the newly painted pixels.</summary>
    public int PainterStep() =>
        SplatStamp.Paint(canvasColors, stencilColors, kinds, Canvas, CanvasIndex, Mask, Atlas.Width, 0, Cell, Cell, Paint, Fill, Blank);
}
