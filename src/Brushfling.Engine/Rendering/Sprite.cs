using System.Numerics;

namespace Brushfling.Engine;

/// <summary>
/// A rectangle of a texture shown as an image. <see cref="Rect"/> is in pixels of the texture's
/// pixel array (y from row 0, the bottom); <see cref="Pivot"/> is relative to the rectangle, (0.5, 0.5)
/// being its centre; <see cref="PixelsPerUnit"/> sets its size in the world.
/// </summary>
public sealed class Sprite(Texture2D texture, RectInt rect, Vector2 pivot, float pixelsPerUnit = 100f)
{
    public Texture2D Texture { get; } = texture;
    public RectInt Rect { get; } = rect;
    public Vector2 Pivot { get; } = pivot;
    public float PixelsPerUnit { get; } = pixelsPerUnit;

    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public static Sprite Whole(Texture2D texture, float pixelsPerUnit = 100f) =>
        new(texture, new RectInt(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);
}
