namespace Brushfling.ContentBaker;

/// <summary>A brush the levels can hand out: a paint colour (RGBA, 0..1) and a splat size class.</summary>
public sealed record BrushTemplate(string Name, float[] Color, int Size);
