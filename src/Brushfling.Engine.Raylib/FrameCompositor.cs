using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// Puts a frame together in a picture kept from frame to frame and shows it in the window. The play
/// area gets the scene (drawn again into the scene's target, or that target's last picture) and the
/// user interface over it; on a window wider than the play area the area is drawn into a texture of
/// its own and laid between the decorated sides. A frame whose interface changed only within one
/// part of the screen (see <see cref="FramePicture.Damage"/>) is drawn again within that part alone,
/// over the kept picture: a small breathing badge costs a small redraw, not a whole frame.
/// <para>
/// Where the window's buffer can be shown in part (<see cref="SubBufferCopy"/>, on a driver that
/// draws in software, where every pixel filled costs the processor) the window's back buffer is
/// itself the kept picture: it is never swapped, and only the part drawn is copied to the screen.
/// Elsewhere (what a back buffer holds after a swap is not defined) the picture is kept in a texture
/// of the window's size, copied whole into the back buffer for every frame shown, which a graphics
/// card does in no time, and the buffers are swapped.
/// </para>
/// </summary>
internal sealed class FrameCompositor(SceneDrawer scene, UIDrawer ui, ISceneTarget? sceneTarget, SubBufferCopy? subBuffer) : IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;

    /// <summary>Pixels added round a changed part: a texture's filtering reaches a pixel past its edge.</summary>
    private const int DamageMargin = 2;

    private readonly SideDecoration sides = new();
    private RenderTexture2D? frame;
    private RenderTexture2D? letterbox;
    private bool sceneDrawn;
    private ScreenSize composed;

    /// <summary>The size of the window the screen last showed a swapped frame of.</summary>
    private ScreenSize swapped;

    /// <summary>The part of the window (y downward) drawn since the window was last shown; none when nothing was.</summary>
    private Rectangle? unshown;

    /// <summary>How frames reach the window, for the log.</summary>
    public string Description => subBuffer is null
        ? "kept in a texture and copied whole into the window"
        : "kept in the window's back buffer, each frame's changed part shown alone";

    /// <summary>
    /// Draws the frame into the kept picture. <paramref name="redrawScene"/> false shows the scene's
    /// last picture again; <paramref name="damage"/> (the interface's coordinates, y upward) limits
    /// the drawing to the part that changed, when the picture kept is of the same window.
    /// </summary>
    public void Draw(Host host, IReadOnlyList<UIDrawItem> items, ScreenSize size, bool redrawScene, Rect? damage)
    {
        var area = PlayArea.Fit(size);
        var whole = composed != size || damage is null;
        if (sceneTarget is not null && (redrawScene || !sceneDrawn))
        {
            sceneTarget.Begin(area.Size);
            scene.Draw(host, area.Size);
            sceneTarget.End();
            sceneDrawn = true;
            whole = true;
        }
        var part = whole ? new Rectangle(0, 0, area.Width, area.Height) : OnScreen(damage!.Value, area);
        if (area.FillsWindow(size))
        {
            BeginFrame(size);
            DrawPlayArea(host, items, size, area, part, whole);
            EndFrame();
        }
        else
        {
            letterbox = Sized(letterbox, area.Size, TextureFilter.Bilinear);
            BeginTextureMode(letterbox.Value);
            DrawPlayArea(host, items, size, area, part, whole);
            EndTextureMode();
            BeginFrame(size);
            LayInWindow(host, items, size, area, part, whole);
            EndFrame();
        }
        composed = size;
        var drawn = whole ? new Rectangle(0, 0, size.Width, size.Height) : part with { X = part.X + area.X, Y = part.Y + area.Y };
        unshown = Union(unshown, drawn);
        if (subBuffer is null) CopyIntoWindow(size);
    }

    /// <summary>The kept picture is of a window of this size, so it can be shown again as it is.</summary>
    public bool Holds(ScreenSize size) => composed == size && (subBuffer is not null || frame is not null);

    /// <summary>The kept picture, whole, to be shown again at the next <see cref="Show"/>.</summary>
    public void ShowAgain(ScreenSize size)
    {
        unshown = new Rectangle(0, 0, size.Width, size.Height);
        if (subBuffer is null) CopyIntoWindow(size);
    }

    /// <summary>Puts what was drawn since the last time on the screen.</summary>
    public void Show()
    {
        if (unshown is not { } part) return;
        unshown = null;
        if (subBuffer is null)
        {
            SwapScreenBuffer();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        if (composed != swapped)
        {
            // A window of a new size (resized, fullscreen) has buffers of that size only once it swaps: copying a
            // part of the old ones fails. Its first frame is swapped whole, and the next drawn whole again into
            // the new back buffer, from which parts are copied from then on.
            SwapScreenBuffer();
            swapped = composed;
            composed = default;
            return;
        }
        subBuffer.Show((int)part.X, composed.Height - (int)(part.Y + part.Height), (int)part.Width, (int)part.Height);
    }

    public void Dispose()
    {
        if (frame is { } kept) UnloadRenderTexture(kept);
        if (letterbox is { } target) UnloadRenderTexture(target);
        sides.Dispose();
    }

    /// <summary>Starts drawing into the kept picture: the back buffer, or the texture that keeps it.</summary>
    private void BeginFrame(ScreenSize size)
    {
        if (subBuffer is not null) return;
        frame = Sized(frame, size);
        BeginTextureMode(frame.Value);
    }

    private void EndFrame()
    {
        if (subBuffer is null) EndTextureMode();
    }

    /// <summary>The scene and the interface over it, within <paramref name="part"/> of the play area (raylib's coordinates, y downward).</summary>
    private void DrawPlayArea(Host host, IReadOnlyList<UIDrawItem> items, ScreenSize window, PlayArea area, Rectangle part, bool whole)
    {
        if (!whole) BeginScissorMode((int)part.X, (int)part.Y, (int)part.Width, (int)part.Height);
        if (sceneTarget is null) scene.Draw(host, area.Size);
        else sceneTarget.Present();
        ui.Draw(items, window, area);
        if (!whole) EndScissorMode();
    }

    /// <summary>The decorated sides, the play area's picture between them (or its changed part) and the window-covering images' parts beside it.</summary>
    private void LayInWindow(Host host, IReadOnlyList<UIDrawItem> items, ScreenSize size, PlayArea area, Rectangle part, bool whole)
    {
        var target = letterbox!.Value;
        if (whole) sides.Draw(size, area, host.Graphics.MainCamera?.backgroundColor ?? Color.Black);
        else BeginScissorMode(area.X + (int)part.X, area.Y + (int)part.Y, (int)part.Width, (int)part.Height);
        // Render textures are stored bottom row first: a negative source height turns them upright.
        // Copied without blending: the scene's blended draws leave its alpha below 1 here and there,
        // and the picture must not let the sides show through.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawTexturePro(target.Texture, new Rectangle(0, 0, area.Width, -area.Height),
            new Rectangle(area.X, area.Y, area.Width, area.Height), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (whole) ui.DrawBeside(items, size, area);
        else EndScissorMode();
    }

    /// <summary>The kept texture into the window's back buffer, pixel for pixel.</summary>
    private void CopyIntoWindow(ScreenSize size)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, frame!.Value.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        GlFunctions.BlitColor(size.Width, size.Height);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    /// <summary>A changed part of the interface (y upward) as whole pixels of the play area (y downward), a margin round it, cut to the area.</summary>
    private static Rectangle OnScreen(Rect damage, PlayArea area)
    {
        var left = Math.Max(0, (int)MathF.Floor(damage.X) - DamageMargin);
        var right = Math.Min(area.Width, (int)MathF.Ceiling(damage.X + damage.Width) + DamageMargin);
        var top = Math.Max(0, (int)MathF.Floor(area.Height - (damage.Y + damage.Height)) - DamageMargin);
        var bottom = Math.Min(area.Height, (int)MathF.Ceiling(area.Height - damage.Y) + DamageMargin);
        return new Rectangle(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private static Rectangle Union(Rectangle? a, Rectangle b)
    {
        if (a is not { } r) return b;
        var left = Math.Min(r.X, b.X);
        var top = Math.Min(r.Y, b.Y);
        return new Rectangle(left, top, Math.Max(r.X + r.Width, b.X + b.Width) - left, Math.Max(r.Y + r.Height, b.Y + b.Height) - top);
    }

    private static RenderTexture2D Sized(RenderTexture2D? texture, ScreenSize size, TextureFilter? filter = null)
    {
        if (texture is { } current && current.Texture.Width == size.Width && current.Texture.Height == size.Height) return current;
        if (texture is { } old) UnloadRenderTexture(old);
        var made = LoadRenderTexture(size.Width, size.Height);
        if (filter is { } chosen) SetTextureFilter(made.Texture, chosen);
        return made;
    }
}
