using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Brushfling.Engine;

/// <summary>Float colours to 8-bit ones, vectorised where the machine allows: clamp to 0..1, times 255, round half up.</summary>
internal static class PixelConversion
{
    public static void ToColor32(ReadOnlySpan<Color> source, Span<Color32> target)
    {
        var floats = MemoryMarshal.Cast<Color, float>(source);
        var bytes = MemoryMarshal.Cast<Color32, byte>(target);
        var n = Math.Min(floats.Length, bytes.Length);
        var i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var scale = Vector256.Create(255f);
            var half = Vector256.Create(0.5f);
            var zero = Vector256<float>.Zero;
            var one = Vector256<float>.One;
            ref var src = ref MemoryMarshal.GetReference(floats);
            for (; i + 32 <= n; i += 32)
            {
                var a = Convert(Vector256.LoadUnsafe(ref src, (nuint)i), zero, one, scale, half);
                var b = Convert(Vector256.LoadUnsafe(ref src, (nuint)(i + 8)), zero, one, scale, half);
                var c = Convert(Vector256.LoadUnsafe(ref src, (nuint)(i + 16)), zero, one, scale, half);
                var d = Convert(Vector256.LoadUnsafe(ref src, (nuint)(i + 24)), zero, one, scale, half);
                Narrow(a, b, c, d).CopyTo(bytes.Slice(i, 32));
            }
        }
        for (; i < n; i++) bytes[i] = Color.ToByte(floats[i]);
    }

    private static Vector256<byte> Narrow(Vector256<int> a, Vector256<int> b, Vector256<int> c, Vector256<int> d) =>
        Vector256.Narrow(Vector256.Narrow(a.AsUInt32(), b.AsUInt32()), Vector256.Narrow(c.AsUInt32(), d.AsUInt32()));

    private static Vector256<int> Convert(Vector256<float> v, Vector256<float> zero, Vector256<float> one, Vector256<float> scale, Vector256<float> half)
    {
        // The native min and max (no NaN rules) are several times faster; taking the max with zero
        // first still turns NaN into 0 on x86, as the scalar path does (the tests hold it to that).
        var clamped = Vector256.MinNative(Vector256.MaxNative(v, zero), one);
        return Vector256.ConvertToInt32Native(clamped * scale + half);
    }
}
