using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// 4x multisampling in a framebuffer of its own: colour and depth kept four times a pixel, resolved
/// into the framebuffer being drawn by one copy. The window itself is not multisampled, so the choice
/// can wait until the driver is known.
/// </summary>
internal sealed class MultisampledTarget : ISceneTarget
{
    private const int Samples = 4;
    private const uint Rgba8 = 0x8058;
    private const uint Depth24 = 0x81A6;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;

    private uint framebuffer, color, depth;
    private ScreenSize size;

    public string Description => "4x multisampling";

    public void Begin(ScreenSize area)
    {
        if (framebuffer == 0 || area != size) Make(area);
        // raylib draws into any framebuffer it is given as a render texture of that size.
        BeginTextureMode(new RenderTexture2D { Id = framebuffer, Texture = new Raylib_cs.Texture2D { Width = size.Width, Height = size.Height } });
    }

    public void End() => EndTextureMode();

    public void Present()
    {
        Rlgl.DrawRenderBatchActive();
        var target = Rlgl.GetActiveFramebuffer();
        Rlgl.BindFramebuffer(ReadFramebuffer, framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, target);
        GlFunctions.BlitColor(size.Width, size.Height);
        Rlgl.BindFramebuffer(ReadFramebuffer, target);
    }

    public void Dispose() => Free();

    private void Make(ScreenSize area)
    {
        Free();
        size = area;
        framebuffer = Rlgl.LoadFramebuffer();
        color = GlFunctions.MultisampledRenderbuffer(Samples, Rgba8, size.Width, size.Height);
        depth = GlFunctions.MultisampledRenderbuffer(Samples, Depth24, size.Width, size.Height);
        Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        if (!Rlgl.FramebufferComplete(framebuffer)) Log.Warning("The multisampled framebuffer is incomplete: the scene may not show.");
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
