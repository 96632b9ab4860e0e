using Brushfling.LevelKit;

namespace Brushfling.Pictures;

/// <summary>A picture the command line asked to add: its file, and how its shape is found when that was said.</summary>
public sealed record PictureRequest(string Path, ShapeKind? Shape, float? Threshold);
