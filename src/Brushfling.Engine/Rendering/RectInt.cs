namespace Brushfling.Engine;

/// <summary>A rectangle of whole pixels.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height);
