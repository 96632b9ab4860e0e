using System.Numerics;
using System.Runtime.InteropServices;

namespace Brushfling.Engine;

/// <summary>A colour of four 32-bit floats, nominally 0 to 1; values outside that range are kept as they are.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color White => new(1, 1, 1, 1);
    public static Color Black => new(0, 0, 0, 1);
    public static Color Clear => new(0, 0, 0, 0);

    public Vector4 ToVector4() => new(r, g, b, a);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color Lerp(Color from, Color to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(from.r + (to.r - from.r) * t, from.g + (to.g - from.g) * t, from.b + (to.b - from.b) * t, from.a + (to.a - from.a) * t);
    }

    public static Color operator *(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a * k);

    /// <summary>
    /// Game equality: the sum of the squares of the four channel differences is below 1e-10
    /// (as a 32-bit float, 9.9999994e-11). Exact equality of floats would miss colours that went
    /// through arithmetic.
    /// </summary>
    public static bool operator ==(Color x, Color y)
    {
        float dr = x.r - y.r, dg = x.g - y.g, db = x.b - y.b, da = x.a - y.a;
        return dr * dr + dg * dg + db * db + da * da < 9.9999994e-11f;
    }

    public static bool operator !=(Color x, Color y) => !(x == y);

    public bool Equals(Color other) => this == other;
    public override bool Equals(object? obj) => obj is Color other && this == other;
    public override int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override string ToString() => $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";

    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    /// <summary>To 8 bits per channel: clamped to 0..1, times 255, rounded half up.</summary>
    public static explicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    internal static byte ToByte(float v) => (byte)(int)(Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f) * 255f + 0.5f);
}
