using System.Runtime.InteropServices;

namespace Brushfling.Engine;

/// <summary>
/// The languages the user's system is set to, most preferred first, read from the system itself
/// (the release runs with invariant globalisation, which knows no culture): the user's interface
/// languages on Windows, the preferred languages on macOS, and on Linux the locale of messages
/// (LC_ALL, else LC_MESSAGES, else LANG) with, as gettext does, LANGUAGE's list before it unless
/// that locale is "C" or "POSIX". Tags come as the system writes them ("de-DE", "pt_BR.UTF-8");
/// nothing when the system says nothing or cannot be asked.
/// </summary>
internal static class SystemLanguages
{
    public static IReadOnlyList<string> Of(DesktopPlatform.OS system, Func<string, string?> environment)
    {
        try
        {
            return system switch
            {
                DesktopPlatform.OS.Windows => Windows(),
                DesktopPlatform.OS.MacOS => MacOS(),
                _ => Posix(environment),
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            Log.Warning($"The system's languages cannot be read ({e.Message}): the game shows English.");
            return [];
        }
    }

    // The variables that name the locale of messages, the first one set winning.
    private static readonly string[] MessageLocale = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static IReadOnlyList<string> Posix(Func<string, string?> environment)
    {
        var locale = MessageLocale.Select(environment).FirstOrDefault(v => !string.IsNullOrWhiteSpace(v))?.Trim();
        if (locale is null or "C" or "POSIX" || locale.StartsWith("C.", StringComparison.Ordinal)) return [];
        var preferred = environment("LANGUAGE")?.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) ?? [];
        return [.. preferred, locale];
    }

    private static IReadOnlyList<string> Windows()
    {
        const uint languageNames = 0x8;
        uint count = 0, length = 0;
        if (!GetUserPreferredUILanguages(languageNames, out count, null, ref length) || length == 0) return [];
        var buffer = new char[length];
        if (!GetUserPreferredUILanguages(languageNames, out count, buffer, ref length)) return [];
        // A list of names, each ended by a nul, the list by another.
        return new string(buffer, 0, (int)length).Split('\0', StringSplitOptions.RemoveEmptyEntries);
    }

    private static IReadOnlyList<string> MacOS()
    {
        var array = CFLocaleCopyPreferredLanguages();
        if (array == 0) return [];
        try
        {
            var tags = new List<string>();
            var count = CFArrayGetCount(array);
            var buffer = new byte[256];
            for (nint i = 0; i < count; i++)
            {
                var tag = CFArrayGetValueAtIndex(array, i);
                const uint utf8 = 0x08000100;
                if (tag != 0 && CFStringGetCString(tag, buffer, buffer.Length, utf8))
                    tags.Add(System.Text.Encoding.UTF8.GetString(buffer, 0, Array.IndexOf(buffer, (byte)0) is var end and >= 0 ? end : buffer.Length));
            }
            return tags;
        }
        finally
        {
            CFRelease(array);
        }
    }

    [DllImport("kernel32.dll", CharSet = CharSet.Unicode, SetLastError = true)]
    private static extern bool GetUserPreferredUILanguages(uint flags, out uint count, char[]? buffer, ref uint length);

    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";

    [DllImport(CoreFoundation)]
    private static extern nint CFLocaleCopyPreferredLanguages();

    [DllImport(CoreFoundation)]
    private static extern nint CFArrayGetCount(nint array);

    [DllImport(CoreFoundation)]
    private static extern nint CFArrayGetValueAtIndex(nint array, nint index);

    [DllImport(CoreFoundation)]
    private static extern bool CFStringGetCString(nint text, byte[] buffer, nint size, uint encoding);

    [DllImport(CoreFoundation)]
    private static extern void CFRelease(nint value);
}
