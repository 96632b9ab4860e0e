using SkiaSharp;

namespace Brushfling.IconBaker;

/// <summary>
/// Writes the icon set: the PNGs the game and the Linux desktop use (content/icons), the Windows
/// .ico and the macOS .icns (release/icons). Every size is drawn afresh from the same design,
/// so small icons stay sharp rather than blurred copies of the large one.
/// </summary>
public static class IconBake
{
    /// <summary>The PNGs that ship in content/icons: the window's icon and the desktop's.</summary>
    public static readonly int[] ContentSizes = [64, 128, 256, 512];

    /// <summary>Windows picks from these for the taskbar, Explorer and the title bar.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    public static int Run(string root)
    {
        var atlas = Path.Combine(root, "content", "atlases", "splats_256.png");
        if (!File.Exists(atlas))
        {
            Console.Error.WriteLine($"No splat atlas at {atlas}: run from the repository's root or give --root.");
            return 2;
        }
        using var splats = SKBitmap.Decode(atlas);
        var painter = new IconPainter(splats);
        var pngs = new Dictionary<int, byte[]>();
        byte[] Png(int size) => pngs.TryGetValue(size, out var png) ? png : pngs[size] = painter.Png(size);

        var content = Directory.CreateDirectory(Path.Combine(root, "content", "icons")).FullName;
        foreach (var size in ContentSizes) File.WriteAllBytes(Path.Combine(content, $"brushfling-{size}.png"), Png(size));
        var release = Directory.CreateDirectory(Path.Combine(root, "release", "icons")).FullName;
        File.WriteAllBytes(Path.Combine(release, "brushfling.ico"), IcoFile.Write(IcoSizes.Select(size => (size, Png(size)))));
        File.WriteAllBytes(Path.Combine(release, "brushfling.icns"), IcnsFile.Write(IcnsFile.Types.Select(type => (type.Code, Png(type.Size)))));
        Console.WriteLine($"Wrote {ContentSizes.Length} PNGs to {content}, brushfling.ico and brushfling.icns to {release}.");
        return 0;
    }
}
