using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// Draws the user interface over the scene, in 2D. Our rectangles have y upward from the bottom
/// of the screen and our textures store their bottom row first; raylib's 2D has y downward and
/// shows a texture's first row at the top, so rectangles are turned over here and textures are
/// read with a negative source height.
/// </summary>
internal sealed class UIDrawer(TextureCache textures, GameFont font)
{
    public void Draw(IReadOnlyList<UIDrawItem> items, ScreenSize screen)
    {
        foreach (var item in items)
        {
            if (item.Text is { } text)
            {
                font.Draw(text, item.Rect, item.FontSize, item.Alignment, item.Color, screen.Height);
                continue;
            }
            var r = item.Rect;
            // An invisible image (a touch zone, a faded panel) or one of no size would cost a blended fill for nothing.
            if (item.Color.a <= 0f || r.Width <= 0f || r.Height <= 0f) continue;
            var onScreen = new Rectangle(r.X, screen.Height - (r.Y + r.Height), r.Width, r.Height);
            var tint = ColorMath.ToRaylib(item.Color);
            if (item.Sprite is { } sprite && textures.Current(sprite.Texture) is { } texture)
            {
                var source = new Rectangle(sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Width, -sprite.Rect.Height);
                DrawTexturePro(texture, source, onScreen, Vector2.Zero, 0f, tint);
            }
            else
            {
                DrawRectangleRec(onScreen, tint);
            }
        }
    }
}
