using System.Runtime.InteropServices;

namespace Brushfling.Engine;

/// <summary>A colour of four bytes, the form textures keep their pixels in.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct Color32(byte r, byte g, byte b, byte a);
