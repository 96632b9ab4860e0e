namespace Brushfling.Game.Core;

/// <summary>
/// What the painter needs the size of the canvas: the working copies of the canvas and stencil
/// pixels, the kind of every pixel, its two textures and the picture of both together. They are kept from one level to the next:
/// a painter takes them at set-up and gives them back when its scene ends, so playing level after
/// level makes no new canvas-sized memory. The textures keep their picture on the graphics side
/// too, and the next level only sends its own pixels into it.
/// </summary>
internal sealed class PainterWorkspace
{
    /// <summary>One set waits for the next level of the run; a set of another size replaces it.</summary>
    private sealed class Spare
    {
        public PainterWorkspace? set;
    }

    private static Spare Kept => GameRun.Current.Part<Spare>();

    private PainterWorkspace(int width, int height)
    {
        Width = width;
        Height = height;
        Canvas = new Color32[width * height];
        Stencil = new Color32[width * height];
        Kinds = new byte[width * height];
        CanvasTexture = new Texture2D(width, height, "canvas");
        StencilTexture = new Texture2D(width, height, "stencil");
        PictureTexture = new Texture2D(width, height, "canvas picture");
    }

    public int Width { get; }
    public int Height { get; }
    public Color32[] Canvas { get; }
    public Color32[] Stencil { get; }
    public byte[] Kinds { get; }
    public Texture2D CanvasTexture { get; }
    public Texture2D StencilTexture { get; }
    public Texture2D PictureTexture { get; }

    /// <summary>The spare set when it has this size, else a new one.</summary>
    public static PainterWorkspace Take(int width, int height)
    {
        var spare = Kept;
        lock (spare)
        {
            if (spare.set is { } kept && kept.Width == width && kept.Height == height)
            {
                spare.set = null;
                return kept;
            }
        }
        return new PainterWorkspace(width, height);
    }

    /// <summary>Keeps this set for the next level; the set it replaces frees its textures.</summary>
    public void GiveBack()
    {
        PainterWorkspace? replaced;
        var spare = Kept;
        lock (spare)
        {
            replaced = spare.set;
            spare.set = this;
        }
        replaced?.Free();
    }

    private void Free()
    {
        CanvasTexture.Destroy();
        StencilTexture.Destroy();
        PictureTexture.Destroy();
    }
}
