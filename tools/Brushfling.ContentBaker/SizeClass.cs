namespace Brushfling.ContentBaker;

/// <summary>The brush size classes of the game: class number to splat cell size in pixels.</summary>
public static class SizeClass
{
    private static readonly int[] PixelsByClass = [32, 64, 128, 256, 384, 512, 1024];

    public static int Pixels(int sizeClass) => PixelsByClass[sizeClass];
}
