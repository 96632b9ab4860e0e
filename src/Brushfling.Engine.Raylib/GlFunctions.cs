using System.Runtime.InteropServices;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// The few OpenGL calls raylib does not wrap, reached through the function pointers raylib's own GL
/// loader keeps (exported by the raylib library on Windows, macOS and Linux alike, so no system GL
/// library is named here). Where each pointer lives is looked up once; what it holds is read at every
/// call, since the loader fills it only when the window's GL context exists. A pointer the library
/// does not offer is 0, and its call is not made.
/// </summary>
internal static unsafe class GlFunctions
{
    private const uint Renderer = 0x1F01;
    private const uint RenderbufferTarget = 0x8D41;
    private const uint ColorBufferBit = 0x4000;
    private const uint Nearest = 0x2600;
    private const uint UnpackRowLength = 0x0CF2;

    private static readonly nint Library = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
    private static readonly nint* GetString = Slot("glad_glGetString");
    private static readonly nint* GenRenderbuffers = Slot("glad_glGenRenderbuffers");
    private static readonly nint* BindRenderbuffer = Slot("glad_glBindRenderbuffer");
    private static readonly nint* RenderbufferStorageMultisample = Slot("glad_glRenderbufferStorageMultisample");
    private static readonly nint* DeleteRenderbuffers = Slot("glad_glDeleteRenderbuffers");
    private static readonly nint* BlitFramebuffer = Slot("glad_glBlitFramebuffer");
    private static readonly nint* PixelStore = Slot("glad_glPixelStorei");

    /// <summary>The GL renderer string ("llvmpipe (LLVM 15.0.6, 256 bits)", a card's name); null when the driver gives none.</summary>
    public static string? RendererName()
    {
        var getString = (delegate* unmanaged<uint, byte*>)Function(GetString);
        if (getString == null) return null;
        var text = getString(Renderer);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    /// <summary>Whether renderbuffers (multisampled or not) can be made and copied out of.</summary>
    public static bool CanDrawOffscreen =>
        Function(GenRenderbuffers) != 0 && Function(BindRenderbuffer) != 0 &&
        Function(RenderbufferStorageMultisample) != 0 && Function(DeleteRenderbuffers) != 0 &&
        Function(BlitFramebuffer) != 0;

    /// <summary>A renderbuffer of <paramref name="samples"/> samples a pixel in a GL internal format (RGBA8, DEPTH_COMPONENT24).</summary>
    public static uint MultisampledRenderbuffer(int samples, uint format, int width, int height)
    {
        uint id;
        ((delegate* unmanaged<int, uint*, void>)Function(GenRenderbuffers))(1, &id);
        ((delegate* unmanaged<uint, uint, void>)Function(BindRenderbuffer))(RenderbufferTarget, id);
        ((delegate* unmanaged<uint, int, uint, int, int, void>)Function(RenderbufferStorageMultisample))(RenderbufferTarget, samples, format, width, height);
        ((delegate* unmanaged<uint, uint, void>)Function(BindRenderbuffer))(RenderbufferTarget, 0);
        return id;
    }

    /// <summary>Copies the colour of the read framebuffer's corner of this size into the draw framebuffer's (resolving its samples).</summary>
    public static void BlitColor(int width, int height) =>
        ((delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Function(BlitFramebuffer))(
            0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);

    /// <summary>
    /// How many pixels a row of the pictures sent next holds (0: as many as the block sent), so a block
    /// can be sent straight out of the whole picture's rows. False when the driver does not offer the call.
    /// </summary>
    public static bool SetUnpackRowLength(int pixels)
    {
        var pixelStore = (delegate* unmanaged<uint, int, void>)Function(PixelStore);
        if (pixelStore == null) return false;
        pixelStore(UnpackRowLength, pixels);
        return true;
    }

    public static void DeleteRenderbuffer(uint id) => ((delegate* unmanaged<int, uint*, void>)Function(DeleteRenderbuffers))(1, &id);

    private static nint Function(nint* slot) => slot == null ? 0 : *slot;

    private static nint* Slot(string name) => NativeLibrary.TryGetExport(Library, name, out var slot) ? (nint*)slot : null;
}
