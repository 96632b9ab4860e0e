using System.ComponentModel;
using System.Diagnostics;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// Opens a web address with the desktop's opener. The address is passed as one argument to
/// xdg-open, never through a shell, so nothing in it is ever run as a command.
/// </summary>
internal static class AddressOpener
{
    public static bool Open(Uri address)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var opener = Process.Start(start);
            return opener is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"The address {address.AbsoluteUri} cannot be opened: {e.Message}");
            return false;
        }
    }
}
