namespace Brushfling.Engine;

/// <summary>
/// Which addresses the game may hand to the desktop's opener: absolute http or https addresses
/// with a host, written without spaces or control characters. Everything else (files, scripts,
/// relative paths, other schemes) is refused, so a link in the game can only ever open a web page.
/// </summary>
public static class WebAddress
{
    public static bool TryParse(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || address.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }
}
