namespace Brushfling.Engine;

/// <summary>Draws a sprite as a quad in the object's x-y plane, sized by the sprite's pixels per unit, tinted by <see cref="color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.White;
}
