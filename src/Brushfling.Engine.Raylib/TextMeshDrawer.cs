using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// Draws the 3D texts, far to near, as one textured quad per glyph from the font's atlas, laid out
/// as raylib lays out a 2D line (same offsets, advances and widths, so alignment matches the
/// measured width). A text lies in its object's x-y plane, reading along +x with +y up, and goes
/// through the object's world transform, so it reads correctly to a camera in front of it (on +z).
/// </summary>
internal sealed class TextMeshDrawer
{
    private readonly List<(float Depth, TextMesh Text)> order = new();

    public void Draw(IReadOnlyList<TextMesh> texts, GameFont font, Vector3 eye, Vector3 forward)
    {
        order.Clear();
        for (var i = 0; i < texts.Count; i++)
            if (texts[i] is { text.Length: > 0, color.a: > 0f } text) order.Add((Vector3.Dot(text.Transform.Position - eye, forward), text));
        if (order.Count == 0) return;
        order.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));

        Rlgl.SetTexture(font.Font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var (_, text) in order) DrawText(text, font);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    private static void DrawText(TextMesh text, GameFont font)
    {
        var size = text.characterSize;
        var world = text.Transform.LocalToWorld;
        if (text.outline.a > 0f)
        {
            // The rim: the text in the rim's colour, moved a little in eight directions and set a hair
            // behind it; it fades with the text.
            var reach = size * GameFont.OutlineShare;
            for (var k = 0; k < 8; k++)
            {
                var angle = k * MathF.PI / 4f;
                var shift = Matrix4x4.CreateTranslation(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, -reach * 0.2f);
                DrawLines(text, font, shift * world, text.outline.WithAlpha(text.outline.a * text.color.a));
            }
        }
        DrawLines(text, font, world, text.color);
    }

    private static void DrawLines(TextMesh text, GameFont font, Matrix4x4 world, Color color)
    {
        var size = text.characterSize;
        var c = (Color32)color;
        Rlgl.Color4ub(c.r, c.g, c.b, c.a);
        var lines = TextLines.Of(text.text);
        var top = lines.Length * size / 2f;
        for (var i = 0; i < lines.Length; i++)
        {
            var width = font.MeasureWidth(lines[i], size);
            var left = text.alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => -width,
                _ => -width / 2f,
            };
            DrawLine(lines[i], font.Font, new Vector2(left, top - i * size), size, world);
        }
    }

    /// <summary>One line whose top-left corner is <paramref name="topLeft"/> in the object's plane.</summary>
    private static void DrawLine(string line, Font font, Vector2 topLeft, float size, Matrix4x4 world)
    {
        var scale = size / font.BaseSize;
        var texture = new Vector2(font.Texture.Width, font.Texture.Height);
        var pen = topLeft.X;
        foreach (var rune in line.EnumerateRunes())
        {
            var glyph = GetGlyphInfo(font, rune.Value);
            var atlas = GetGlyphAtlasRec(font, rune.Value);
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                // As raylib's own text drawing: the glyph's rectangle grown by the atlas padding, placed by its offsets from the line's top-left.
                float pad = font.GlyphPadding;
                var x0 = pen + (glyph.OffsetX - pad) * scale;
                var y0 = topLeft.Y - (glyph.OffsetY - pad) * scale;
                var x1 = x0 + (atlas.Width + 2f * pad) * scale;
                var y1 = y0 - (atlas.Height + 2f * pad) * scale;
                // The atlas stores its top row first: the glyph's top edge has the smaller v.
                var uv0 = new Vector2(atlas.X - pad, atlas.Y - pad) / texture;
                var uv1 = new Vector2(atlas.X + atlas.Width + pad, atlas.Y + atlas.Height + pad) / texture;
                Corner(world, x0, y0, uv0.X, uv0.Y);
                Corner(world, x0, y1, uv0.X, uv1.Y);
                Corner(world, x1, y1, uv1.X, uv1.Y);
                Corner(world, x1, y0, uv1.X, uv0.Y);
            }
            pen += (glyph.AdvanceX == 0 ? atlas.Width : glyph.AdvanceX) * scale;
        }
    }

    private static void Corner(Matrix4x4 world, float x, float y, float u, float v)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
