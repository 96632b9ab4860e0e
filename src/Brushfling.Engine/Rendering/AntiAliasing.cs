namespace Brushfling.Engine;

/// <summary>
/// How the edges of the 3D scene are smoothed. <see cref="Auto"/> asks the graphics driver: 4x
/// multisampling on a graphics card, where it is nearly free, and the smoothing filter on a software
/// renderer, where multisampling about doubles the cost of a frame.
/// </summary>
public enum AntiAliasing
{
    Auto,

    /// <summary>4x multisampling: every edge sampled four times a pixel.</summary>
    Msaa,

    /// <summary>A pass over the finished picture that softens stair-stepped edges along their direction.</summary>
    Filter,

    Off,
}

/// <summary>The anti-aliasing as the settings file writes it ("auto", "msaa", "filter" or "off"), and the choice "auto" makes.</summary>
public static class AntiAliasingSetting
{
    /// <summary>
    /// The smoothing to use: what was asked, with "auto" made 4x multisampling unless the renderer
    /// (the driver's GL renderer string) draws in software; none when the driver cannot give the scene
    /// the framebuffer of its own that both kinds draw into.
    /// </summary>
    public static AntiAliasing Resolve(AntiAliasing asked, string? renderer, bool canDrawOffscreen)
    {
        var software = SoftwareRenderer.Named(renderer);
        var chosen = asked == AntiAliasing.Auto ? software ? AntiAliasing.Filter : AntiAliasing.Msaa : asked;
        return canDrawOffscreen ? chosen : AntiAliasing.Off;
    }

    public static string Name(AntiAliasing mode) => mode.ToString().ToLowerInvariant();

    /// <summary>The mode a setting names (any case); <see cref="AntiAliasing.Auto"/> for anything else.</summary>
    public static AntiAliasing Parse(string? setting) =>
        Enum.TryParse<AntiAliasing>(setting, ignoreCase: true, out var mode) && Enum.IsDefined(mode) && !int.TryParse(setting, out _)
            ? mode
            : AntiAliasing.Auto;
}
