namespace Brushfling.Engine;

/// <summary>Tells an OpenGL driver that draws on the processor by its renderer string, where every pixel a frame fills costs the processor's time.</summary>
public static class SoftwareRenderer
{
    /// <summary>Words in the renderer names of OpenGL drivers that draw on the processor.</summary>
    private static readonly string[] Words = ["llvmpipe", "softpipe", "swiftshader", "software", "gdi generic"];

    public static bool Named(string? renderer) =>
        renderer is not null && Words.Any(word => renderer.Contains(word, StringComparison.OrdinalIgnoreCase));
}
