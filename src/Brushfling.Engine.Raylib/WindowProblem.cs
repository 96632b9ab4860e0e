using System.Text.RegularExpressions;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// What the window library's errors while the window opens mean for the player, in one line that
/// names the cause and what to do. The library reports each error as a code and a description
/// ("GLFW: Error: 65550 Description: X11: The DISPLAY environment variable is missing"); some of them
/// mean the window will not open at all.
/// </summary>
internal static partial class WindowProblem
{
    private const int PlatformUnavailable = 65550;
    private const int ApiUnavailable = 65542;
    private const int VersionUnavailable = 65543;
    private const int PlatformError = 65544;
    private const int FormatUnavailable = 65545;

    /// <summary>The line for a window that cannot open on Linux because no display is named: what the player needs.</summary>
    public static string NoDisplay(Func<string, string?> environment) =>
        environment("WAYLAND_DISPLAY") is { Length: > 0 }
            ? "No display: Brushfling needs an X11 or XWayland display (DISPLAY is not set; turn on XWayland for this Wayland desktop)"
            : "No display: Brushfling needs an X11 or XWayland display (DISPLAY is not set)";

    /// <summary>The code and description of a library error line, or none for any other line.</summary>
    public static (int Code, string Description)? Error(string line) =>
        ErrorLine().Match(line) is { Success: true } match ? (int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), match.Groups[2].Value.Trim()) : null;

    /// <summary>Whether an error while the window opens means it will not open: the platform, the graphics API, its version or a pixel format missing, or the window or display not made.</summary>
    public static bool Fatal(int code, string description) =>
        code is PlatformUnavailable or ApiUnavailable or VersionUnavailable or FormatUnavailable
        || (code == PlatformError && (description.Contains("Failed to create", StringComparison.OrdinalIgnoreCase) || description.Contains("Failed to open", StringComparison.OrdinalIgnoreCase)));

    /// <summary>The player's line for an error that keeps the window from opening.</summary>
    public static string Describe(int code, string description, Func<string, string?> environment)
    {
        if (description.Contains("DISPLAY environment variable is missing", StringComparison.Ordinal)) return NoDisplay(environment);
        if (description.StartsWith("X11: Failed to open display", StringComparison.Ordinal))
            return $"No display: Brushfling cannot open the X11 display {environment("DISPLAY")} (is the X server running, and may this user use it?)";
        if (code is ApiUnavailable or VersionUnavailable or FormatUnavailable)
            return $"No OpenGL 3.3: Brushfling needs a graphics driver with OpenGL 3.3 or later ({description}); update the graphics driver";
        return $"The window cannot be opened ({description}); update the graphics driver, or start Brushfling from the desktop";
    }

    [GeneratedRegex(@"^GLFW: Error: (\d+) Description: (.*)$", RegexOptions.Singleline)]
    private static partial Regex ErrorLine();
}
