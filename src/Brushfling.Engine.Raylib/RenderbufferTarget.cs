using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// A framebuffer of the scene's own, of renderbuffers (colour and depth), copied into the framebuffer
/// being drawn by one blit. With 4 samples a pixel it is 4x multisampling, resolved by that copy; the
/// window itself is not multisampled, so the choice can wait until the driver is known. With one it
/// is what the smoothing filter draws the scene into: on Mesa's software renderer drawing into
/// renderbuffers and copying is cheaper than drawing into a texture, even than drawing into the window.
/// </summary>
internal sealed class RenderbufferTarget(int samples) : ISceneTarget
{
    private const uint Rgba8 = 0x8058;
    private const uint Depth24 = 0x81A6;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;

    private uint framebuffer, color, depth;
    private ScreenSize size;

    public string Description => $"{samples}x multisampling";

    public void Begin(ScreenSize area)
    {
        if (framebuffer == 0 || area != size) Make(area);
        // raylib draws into any framebuffer it is given as a render texture of that size.
        BeginTextureMode(new RenderTexture2D { Id = framebuffer, Texture = new Raylib_cs.Texture2D { Width = size.Width, Height = size.Height } });
    }

    public void End() => EndTextureMode();

    public void Present() => CopyInto(Rlgl.GetActiveFramebuffer());

    /// <summary>Copies the picture into a framebuffer of the same size (0: the window), resolving its samples.</summary>
    public void CopyInto(uint target)
    {
        Rlgl.DrawRenderBatchActive();
        var bound = Rlgl.GetActiveFramebuffer();
        Rlgl.BindFramebuffer(ReadFramebuffer, framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, target);
        GlFunctions.BlitColor(size.Width, size.Height);
        Rlgl.BindFramebuffer(ReadFramebuffer, bound);
        Rlgl.BindFramebuffer(DrawFramebuffer, bound);
    }

    public void Dispose() => Free();

    private void Make(ScreenSize area)
    {
        Free();
        size = area;
        framebuffer = Rlgl.LoadFramebuffer();
        color = GlFunctions.MultisampledRenderbuffer(samples, Rgba8, size.Width, size.Height);
        depth = GlFunctions.MultisampledRenderbuffer(samples, Depth24, size.Width, size.Height);
        Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        if (!Rlgl.FramebufferComplete(framebuffer)) Log.Warning("The scene's framebuffer is incomplete: the scene may not show.");
    }

    private void Free()
    {
        if (framebuffer == 0) return;
        GlFunctions.DeleteRenderbuffer(color);
        // raylib frees the framebuffer's depth attachment with it.
        Rlgl.UnloadFramebuffer(framebuffer);
        framebuffer = color = depth = 0;
    }
}
