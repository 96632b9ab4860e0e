using System.Runtime.InteropServices;

namespace Brushfling.Engine;

/// <summary>A colour of four bytes, the form textures keep their pixels in.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct Color32
{
    public readonly byte r;
    public readonly byte g;
    public readonly byte b;
    public readonly byte a;

    public Color32(byte r, byte g, byte b, byte a) => (this.r, this.g, this.b, this.a) = (r, g, b, a);
}
