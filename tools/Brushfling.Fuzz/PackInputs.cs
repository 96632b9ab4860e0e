using System.Buffers.Binary;
using Brushfling.Engine;
using Brushfling.Game.Core;
using FsCheck;
using FsCheck.Fluent;

namespace Brushfling.Fuzz;

/// <summary>
/// Stencil packs to feed the reader: raw bytes, and packs built field by field (sizes, run counts
/// and runs from small values and the edges of int) then cut short, lengthened or with a byte changed.
/// </summary>
internal static class PackInputs
{
    private static readonly int[] EdgeInts = [0, 1, -1, 2, 4, 7, 16, 255, 256, 65535, 65536, 4096 * 4096, 4096 * 4096 + 1, int.MaxValue, int.MinValue, int.MaxValue - 7];

    private static Gen<int> Number(int small) => Gen.Frequency((3, Gen.Choose(0, small)), (1, Gen.Elements(EdgeInts)), (1, ArbMap.Default.GeneratorFor<int>()));

    private static readonly Gen<byte[]> Raw = ArbMap.Default.GeneratorFor<byte[]>();

    private static readonly Gen<byte[]> Built =
        from width in Number(40)
        from height in Number(40)
        from opaque in Number(6).SelectMany(count => Gen.ArrayOf(Gen.Two(Number(200)), Math.Clamp(count, 0, 12)).Select(runs => (count, runs)))
        from clear in Number(6).SelectMany(count => Gen.ArrayOf(Gen.Two(Number(200)), Math.Clamp(count, 0, 12)).Select(runs => (count, runs)))
        select Write(width, height, opaque, clear);

    // A real pack, of a random mask, as the game writes it.
    private static readonly Gen<byte[]> Packed =
        from width in Gen.Choose(1, 24)
        from height in Gen.Choose(1, 24)
        from alphas in Gen.ArrayOf(Gen.Elements<byte>(0, 0, 255, 1), width * height)
        select Pack(width, height, alphas);

    private static readonly Gen<byte[]> Damaged = ByteDamage.Of(Gen.OneOf(Built, Packed));

    public static Arbitrary<byte[]> Any => Gen.OneOf(Raw, Built, Packed, Damaged).ToArbitrary();

    private static byte[] Pack(int width, int height, byte[] alphas)
    {
        var texture = new Texture2D(width, height);
        texture.SetPixels32(alphas.Select(a => new Color32(255, 255, 255, a)).ToArray());
        return TextureCompressor.Pack(texture);
    }

    private static byte[] Write(int width, int height, (int Count, (int, int)[] Runs) opaque, (int Count, (int, int)[] Runs) clear)
    {
        var bytes = new List<byte>();
        void Int(int value)
        {
            var four = new byte[4];
            BinaryPrimitives.WriteInt32BigEndian(four, value);
            bytes.AddRange(four);
        }
        Int(width);
        Int(height);
        foreach (var (count, runs) in new[] { opaque, clear })
        {
            Int(count);
            foreach (var (start, length) in runs)
            {
                Int(start);
                Int(length);
            }
        }
        return bytes.ToArray();
    }
}
