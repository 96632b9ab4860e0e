namespace Brushfling.ContentBaker.Catalog;

/// <summary>
/// The room a chapter's levels are painted in: the wall's colour and its wallpaper ("plain",
/// "stripes", "dots" or "diamonds"), the floor's wood, the tint of the canvas round the picture,
/// the easel's wood and the light's colour, each as r, g, b from 0 to 1.
/// </summary>
public sealed record ChapterRoom(float[] Wall, string Wallpaper, float[] Floor, float[] Canvas, float[] Easel, float[] Light);
