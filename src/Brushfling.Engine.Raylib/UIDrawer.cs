using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// Draws the user interface over the scene, in 2D. Our rectangles have y upward from the bottom
/// of the screen and our textures store their bottom row first; raylib's 2D has y downward and
/// shows a texture's first row at the top, so rectangles are turned over here and textures are
/// read with a negative source height. An image that covers the window is stretched over the
/// whole window: inside the play area the part of it that falls there, and, once the play area is
/// in place, the parts that fall on the sides beside it.
/// </summary>
internal sealed class UIDrawer(TextureCache textures, GameFont font)
{
    public void Draw(IReadOnlyList<UIDrawItem> items, ScreenSize window, PlayArea area)
    {
        var screen = area.Size;
        foreach (var item in items)
        {
            if (item.Text is { } text)
            {
                font.Draw(text, item.Rect, item.FontSize, item.Alignment, item.Color, item.Outline, screen.Height);
                continue;
            }
            if (item.CoversWindow)
            {
                // The window's picture, of which the play area shows its own part at its own place.
                DrawImage(item, new Rectangle(-area.X, -area.Y, window.Width, window.Height), new Rectangle(0, 0, screen.Width, screen.Height));
                continue;
            }
            var r = item.Rect;
            // An invisible image (a touch zone, a faded panel) or one of no size would cost a blended fill for nothing.
            if (item.Color.a <= 0f || r.Width <= 0f || r.Height <= 0f) continue;
            var onScreen = new Rectangle(r.X, screen.Height - (r.Y + r.Height), r.Width, r.Height);
            DrawImage(item, onScreen, onScreen);
        }
    }

    /// <summary>The parts of the window-covering images that fall beside the play area, in their order.</summary>
    public void DrawBeside(IReadOnlyList<UIDrawItem> items, ScreenSize window, PlayArea area)
    {
        var whole = new Rectangle(0, 0, window.Width, window.Height);
        var left = new Rectangle(0, 0, area.X, window.Height);
        var right = new Rectangle(area.X + area.Width, 0, window.Width - area.X - area.Width, window.Height);
        foreach (var item in items)
        {
            if (!item.CoversWindow) continue;
            DrawImage(item, whole, left);
            DrawImage(item, whole, right);
        }
    }

    /// <summary>Draws the part of an image laid over <paramref name="placed"/> (screen pixels, y downward) that falls inside <paramref name="part"/>.</summary>
    private void DrawImage(UIDrawItem item, Rectangle placed, Rectangle part)
    {
        if (part.Width <= 0 || part.Height <= 0 || placed.Width <= 0 || placed.Height <= 0) return;
        var tint = ColorMath.ToRaylib(item.Color);
        if (item.Sprite is not { } sprite || textures.Current(sprite.Texture) is not { } texture)
        {
            DrawRectangleRec(part, tint);
            return;
        }
        // The part's share of the placed rectangle picks the same share of the sprite. With a
        // negative height raylib shows the source's last row at the top: our rows run bottom first,
        // so the source starts at the row under the part's lower edge.
        var u0 = (part.X - placed.X) / placed.Width;
        var u1 = (part.X + part.Width - placed.X) / placed.Width;
        var v0 = (part.Y - placed.Y) / placed.Height;
        var v1 = (part.Y + part.Height - placed.Y) / placed.Height;
        var s = sprite.Rect;
        var source = new Rectangle(s.X + u0 * s.Width, s.Y + (1f - v1) * s.Height, (u1 - u0) * s.Width, -(v1 - v0) * s.Height);
        DrawTexturePro(texture, source, part, Vector2.Zero, 0f, tint);
    }
}
