using System.Text;
using FsCheck;
using FsCheck.Fluent;
using SkiaSharp;

namespace Brushfling.Fuzz;

/// <summary>
/// Picture files to feed the picture path: real small pictures in every format the game reads, SVG
/// texts built from pieces (references inside and out, nesting, styles), then cut short, lengthened,
/// with a byte changed or with their announced size changed; and raw bytes.
/// </summary>
internal static class PictureInputs
{
    private static readonly SKEncodedImageFormat[] Formats = [SKEncodedImageFormat.Png, SKEncodedImageFormat.Jpeg, SKEncodedImageFormat.Webp, SKEncodedImageFormat.Gif, SKEncodedImageFormat.Bmp];

    private static readonly string[] SvgPieces =
    [
        """<rect x="10" y="10" width="60" height="50"/>""", """<circle id="c" cx="50" cy="50" r="30"/>""", """<use href="#c"/>""", """<use href="#g"/>""",
        """<g id="g">""", "</g>", "<g>", """<path d="M10 10 L90 10 L50 90 Z"/>""", """<image href="file:///etc/hostname"/>""",
        """<rect fill="url(#p)" width="9" height="9"/>""", """<pattern id="p"><use href="#p"/></pattern>""", "<style>rect{fill:red}</style>",
        """<text>hello</text>""", "<script>x()</script>", """<path d="M0 0 Q 1e30 1e30 50 50"/>""", "&amp;", "<!-- -->",
    ];

    private static readonly Gen<byte[]> Raster =
        from width in Gen.Choose(1, 96)
        from height in Gen.Choose(1, 96)
        from format in Gen.Elements(Formats)
        from clear in ArbMap.Default.GeneratorFor<bool>()
        from seed in ArbMap.Default.GeneratorFor<int>()
        select Encode(width, height, format, clear, seed);

    private static readonly Gen<byte[]> Svg =
        from pieces in Gen.Choose(0, 20).SelectMany(count => Gen.ArrayOf(Gen.Elements(SvgPieces), count))
        from viewBox in Gen.Elements("0 0 100 100", "0 0 0 0", "-1e9 0 1e9 1", "0 0 100", "")
        select Encoding.UTF8.GetBytes($"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="{viewBox}">{string.Concat(pieces)}</svg>""");

    // Formats keep their sizes within the first 30 bytes (a JPEG's frame header comes later, anywhere).
    private static readonly Gen<byte[]> Damaged = ByteDamage.Of(Gen.OneOf(Raster, Svg), headerBytes: 30);

    public static Arbitrary<byte[]> Any => Gen.OneOf(ArbMap.Default.GeneratorFor<byte[]>(), Raster, Svg, Damaged).ToArbitrary();

    private static byte[] Encode(int width, int height, SKEncodedImageFormat format, bool clear, int seed)
    {
        var random = new Random(seed);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(clear ? SKColors.Transparent : SKColors.White);
            using var paint = new SKPaint { Color = new SKColor((uint)random.Next() | 0xFF000000) };
            canvas.DrawCircle(random.Next(width), random.Next(height), random.Next(1, Math.Max(2, width)), paint);
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(format, 80) ?? image.Encode(SKEncodedImageFormat.Png, 80);
        return data.ToArray();
    }
}
