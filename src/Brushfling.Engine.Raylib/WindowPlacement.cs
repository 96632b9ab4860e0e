namespace Brushfling.Engine.Raylib;

/// <summary>The window's place on the desktop when not fullscreen, in window units: top left corner and size.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height);
